using System.Text;

namespace Engine.Testing;

/// <summary>
/// Reads the real shipped data folder but keeps every write in memory, under paths of a
/// persistent folder that is never created.
/// </summary>
public sealed class FakeFileSystem : IFileSystem
{
    readonly Dictionary<string, byte[]> written = new(StringComparer.Ordinal);

    public FakeFileSystem() : this(Path.Combine(AppContext.BaseDirectory, "data")) { }

    public FakeFileSystem(string dataPath) => this.dataPath = Path.GetFullPath(dataPath);

    public string dataPath { get; }
    public string persistentDataPath { get; } = Path.Combine(Path.GetTempPath(), "engine-fake-persistent");

    public string? ReadDataText(string relativePath) => DesktopFileSystem.ReadText(dataPath, relativePath);

    public string? ReadDataText(string relativePath, out string problem) => DesktopFileSystem.ReadText(dataPath, relativePath, out problem);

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
