/*
 * Serves reads from a folder on disk, with in-memory overrides that win over the files there, and
 * throws on each kind of write.
 */
using Engine;

namespace Brindlemark.Testing;

/// <summary>Shipped files from a folder on disk (the test's own copy of the data folder by default).</summary>
public sealed class FolderFiles : IFileSystem
{
    public FolderFiles(string dataPath) => this.dataPath = dataPath;

    /// <summary>
    /// Keyed by the exact relative path passed to ReadDataText; a null value makes a file that is
    /// on disk read as missing.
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
    public bool AppendText(string path, string text, out string error) => throw new NotSupportedException();
    public bool AppendToLog(string path, string text, out string error) => throw new NotSupportedException();
}
