using System.Text;

namespace Engine.Testing;

/// <summary>
/// The one file system of the tests. Shipped files come from a real folder (the test's copy of the
/// data folder by default), or from none at all for <see cref="Blank"/>; a file planted in
/// <see cref="planted"/> stands in front of the folder's. Every write stays in memory, under paths of
/// a persistent folder that is never created.
/// </summary>
public sealed class FakeFileSystem : IFileSystem
{
    readonly Dictionary<string, byte[]> written = new(StringComparer.Ordinal);
    readonly bool readsFolder;

    public FakeFileSystem() : this(Path.Combine(AppContext.BaseDirectory, "data")) { }

    public FakeFileSystem(string dataPath) : this(dataPath, readsFolder: true) { }

    FakeFileSystem(string dataPath, bool readsFolder)
    {
        this.dataPath = Path.GetFullPath(dataPath);
        this.readsFolder = readsFolder;
    }

    /// <summary>No shipped file at all but the planted ones.</summary>
    public static FakeFileSystem Blank() => new(Path.Combine(Path.GetTempPath(), "engine-fake-data"), readsFolder: false);

    public string dataPath { get; }
    public string persistentDataPath { get; } = Path.Combine(Path.GetTempPath(), "engine-fake-persistent");

    /// <summary>Shipped files by their relative path, read before the folder; null stands for a missing file.</summary>
    public readonly Dictionary<string, string?> planted = new(StringComparer.Ordinal);

    /// <summary>Every shipped file asked for, in order.</summary>
    public readonly List<string> reads = new();

    /// <summary>As the desktop's: null, with one logged line, when the file cannot be read.</summary>
    public string? ReadDataText(string relativePath)
    {
        var text = ReadDataText(relativePath, out var problem);
        if (text is null) Log.Error($"The data file \"{relativePath}\" could not be read: {problem}");
        return text;
    }

    public string? ReadDataText(string relativePath, out string problem)
    {
        reads.Add(relativePath);
        if (planted.TryGetValue(relativePath, out var text) || !readsFolder)
        {
            problem = text is null ? "the file is missing" : "";
            return text;
        }
        return DesktopFileSystem.ReadText(dataPath, relativePath, out problem);
    }

    public void WriteBytes(string path, byte[] bytes) => written[Full(path)] = bytes.ToArray();

    /// <summary>When set, every append fails with this reason and leaves what was written as it was.</summary>
    public string? failWrites;

    public bool AppendText(string path, string text, out string error)
    {
        if (failWrites is not null)
        {
            error = failWrites;
            return false;
        }
        var key = Full(path);
        var before = written.TryGetValue(key, out var b) ? b : Array.Empty<byte>();
        written[key] = before.Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        error = "";
        return true;
    }

    /// <summary>The same in memory: a log and a document differ only on a real disk.</summary>
    public bool AppendToLog(string path, string text, out string error) => AppendText(path, text, out error);

    /// <summary>What was written to <paramref name="path"/>, or null.</summary>
    public byte[]? ReadWritten(string path) => written.TryGetValue(Full(path), out var b) ? b : null;

    public string? ReadWrittenText(string path) => ReadWritten(path) is { } b ? Encoding.UTF8.GetString(b) : null;

    string Full(string path) => Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(persistentDataPath, path));
}
