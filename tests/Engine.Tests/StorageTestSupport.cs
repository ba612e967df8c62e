/*
 * Gives a test its own folder on disk and a record of the lines the engine logs; both undo their
 * effect when disposed, so hold them in a using.
 */
namespace Engine.Tests;

/// <summary>A fresh folder per test, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "brindlemark-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }
    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; swallowing it keeps cleanup
        // from failing the test.
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Collects log lines while alive.</summary>
sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Read before the constructor body replaces the sink, so nested captures must be disposed
    /// innermost first.
    /// </summary>
    readonly Action<Log.Level, string> previous = Log.Sink;

    public LogCapture() => Log.Sink = (level, line) => { lock (lines) lines.Add((level, line)); };

    public List<(Log.Level level, string line)> lines { get; } = new();

    public IEnumerable<string> Warnings => lines.Where(l => l.level != Log.Level.Info).Select(l => l.line);

    public void Dispose() => Log.Sink = previous;
}
