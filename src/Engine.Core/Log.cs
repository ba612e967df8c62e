namespace Engine;

/// <summary>Single-line logs to standard error. Tests can capture them through <see cref="Sink"/>.</summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    /// <summary>Where log lines go; replaced by tests to capture them.</summary>
    public static Action<Level, string> Sink { get; set; } = WriteToStdErr;

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    static void Write(Level level, string message)
    {
        // One event, one line: embedded newlines would split a log record.
        var line = message.Replace('\r', ' ').Replace('\n', ' ');
        Sink(level, line);
    }

    public static void WriteToStdErr(Level level, string line)
    {
        var tag = level switch { Level.Warning => "WARN", Level.Error => "ERROR", _ => "INFO" };
        Console.Error.WriteLine($"[{tag}] {line}");
    }
}
