/*
 * Implements the platform's storage, file and log hooks so tests can control and inspect them. The
 * save store keeps values in memory and journals each access, the file system reads a real folder
 * unless a text is overridden, and the log capture replaces the global sink until it is disposed.
 */
using Engine;

namespace Brindlemark.Tests.Fakes;

/// <summary>A save store in memory that keeps a journal of reads and writes, and can fail its reads.</summary>
public sealed class RecordingSaveStore : ISaveStore
{
    public readonly Dictionary<string, object> values = new();
    public readonly List<string> journal = new();

    /// <summary>When set, every load throws, as a damaged save file would.</summary>
    public bool failLoads;

    /// <summary>
    /// The access is journalled before the failure is thrown, so failed reads show up too. A value
    /// stored under another type counts as absent: an int read as a float returns the default.
    /// </summary>
    T Get<T>(string key, T defaultValue)
    {
        journal.Add("load " + key);
        if (failLoads) throw new IOException("save file damaged");
        return values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;
    }

    void Put(string key, object value)
    {
        journal.Add("save " + key);
        values[key] = value;
    }

    public bool Load(string key, bool defaultValue) => Get(key, defaultValue);
    public int Load(string key, int defaultValue) => Get(key, defaultValue);
    public float Load(string key, float defaultValue) => Get(key, defaultValue);
    public string Load(string key, string defaultValue) => Get(key, defaultValue);

    public Dictionary<string, int> Load(string key, Dictionary<string, int> defaultValue)
    {
        var map = Get(key, defaultValue);
        // A stored map is copied on the way out, and Save copies it on the way in, so a caller
        // changing its own map cannot alter what is saved. The caller's default is returned as is.
        return ReferenceEquals(map, defaultValue) ? map : new Dictionary<string, int>(map);
    }

    public void Save(string key, bool value) => Put(key, value);
    public void Save(string key, int value) => Put(key, value);
    public void Save(string key, float value) => Put(key, value);
    public void Save(string key, string value) => Put(key, value);
    public void Save(string key, Dictionary<string, int> value) => Put(key, new Dictionary<string, int>(value));

    public bool Exists(string key)
    {
        journal.Add("exists " + key);
        if (failLoads) throw new IOException("save file damaged");
        return values.ContainsKey(key);
    }

    /// <summary>
    /// Only the values go; the journal keeps its history.
    /// </summary>
    public void DeleteFile() => values.Clear();

    /// <summary>
    /// Strips the five characters of "save ", leaving the keys in writing order, with repeats.
    /// </summary>
    public IEnumerable<string> Saves => journal.Where(j => j.StartsWith("save ", StringComparison.Ordinal)).Select(j => j[5..]);
}

/// <summary>Shipped files from a folder on disk (the test's own copy of the data folder by default).</summary>
public sealed class FolderFiles : IFileSystem
{
    public FolderFiles(string dataPath) => this.dataPath = dataPath;

    /// <summary>
    /// Checked before the disk, and a null entry makes a file that exists read as missing.
    /// </summary>
    public readonly Dictionary<string, string?> overrides = new();

    public string dataPath { get; }
    public string persistentDataPath => Path.GetTempPath();

    public string? ReadDataText(string relativePath)
    {
        if (overrides.TryGetValue(relativePath, out var text)) return text;
        var path = Path.Combine(dataPath, relativePath);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public void WriteBytes(string path, byte[] bytes) => throw new NotSupportedException();
    public void AppendText(string path, string text) => throw new NotSupportedException();
}

/// <summary>Captures log lines for the duration of a test.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the capture. Nested captures must be disposed in reverse order to restore it.
    /// </summary>
    readonly Action<Log.Level, string> previous = Log.Sink;
    public readonly List<(Log.Level level, string line)> lines = new();

    public LogCapture() => Log.Sink = (level, line) => lines.Add((level, line));

    public int Count(Log.Level level) => lines.Count(l => l.level == level);

    public void Dispose() => Log.Sink = previous;
}
