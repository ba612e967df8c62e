/*
 * Replaces the global Log.Sink on construction and puts the one it found back on Dispose, so
 * nested captures must be disposed innermost first.
 */
using Engine;

namespace Brindlemark.Testing;

/// <summary>Captures log lines for the duration of a test.</summary>
public sealed class LogCapture : IDisposable
{
    readonly Action<Log.Level, string> previous = Log.Sink;
    public readonly List<(Log.Level level, string line)> lines = new();

    public LogCapture() => Log.Sink = (level, line) => lines.Add((level, line));

    public int Count(Log.Level level) => lines.Count(l => l.level == level);

    public void Clear() => lines.Clear();

    public void Dispose() => Log.Sink = previous;
}
