using System.Text;

namespace Engine;

/// <summary>
/// The desktop's folders: shipped files in <c>data/</c> beside the executable (read-only), and the
/// persistent folder for what the game writes, created on first use.
/// </summary>
public sealed class DesktopFileSystem : IFileSystem
{
    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    readonly string persistentRoot;
    bool reportedUnusable;

    public DesktopFileSystem(AppIdentity app) : this(Path.Combine(AppContext.BaseDirectory, "data"), PersistentFolder.Resolve(app)) { }

    public DesktopFileSystem(string dataPath, string persistentDataPath)
    {
        this.dataPath = Path.GetFullPath(dataPath);
        persistentRoot = Path.GetFullPath(persistentDataPath);
    }

    public string dataPath { get; }

    /// <summary>The persistent folder, created when missing. One that cannot be made is said once; every write there then fails on its own.</summary>
    public string persistentDataPath
    {
        get
        {
            try
            {
                Directory.CreateDirectory(persistentRoot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!reportedUnusable)
                    Log.Error($"The data folder {persistentRoot} cannot be used ({e.Message}); progress is kept in memory for this run");
                reportedUnusable = true;
            }
            return persistentRoot;
        }
    }

    public string? ReadDataText(string relativePath) => ReadText(dataPath, relativePath);

    public string? ReadDataText(string relativePath, out string problem) => ReadText(dataPath, relativePath, out problem);

    /// <summary>
    /// Reads <paramref name="relativePath"/> under <paramref name="root"/>; an absolute path or one
    /// that climbs out of the root is refused, so a name from a file cannot reach elsewhere. Null,
    /// with one logged error, when the file cannot be read or is not valid UTF-8 text.
    /// </summary>
    public static string? ReadText(string root, string relativePath)
    {
        var text = ReadText(root, relativePath, out var problem);
        if (text is null) Log.Error($"The data file \"{relativePath}\" could not be read: {problem}");
        return text;
    }

    /// <summary>As <see cref="ReadText(string, string)"/>, with the reason handed back instead of logged.</summary>
    public static string? ReadText(string root, string relativePath, out string problem)
    {
        var full = ResolveInside(root, relativePath);
        if (full is null)
        {
            problem = "not a path inside the data folder";
            return null;
        }
        if (Directory.Exists(full))
        {
            problem = "it is a folder, not a file";
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message;
            return null;
        }
        return Utf8Text.TryDecode(bytes, out var text, out problem) ? text : null;
    }

    /// <summary>The full path of <paramref name="relativePath"/> inside <paramref name="root"/>, or null.</summary>
    public static string? ResolveInside(string root, string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains('\0')) return null;
        var parts = relativePath.Split('/', '\\');
        if (parts.Contains("..")) return null;
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(rootFull, relativePath));
        return full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Writes the whole file atomically. A relative path is taken inside the persistent folder.</summary>
    public void WriteBytes(string path, byte[] bytes)
    {
        var full = PersistentPath(path);
        if (full is null) return;
        try
        {
            AtomicFile.Write(full, bytes, keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {full}: {e.Message}");
        }
    }

    /// <summary>
    /// Appends UTF-8 text atomically, creating the file; the previous file stays as <c>.bak</c>.
    /// A relative path is taken inside the persistent folder.
    /// </summary>
    public bool AppendText(string path, string text, out string error)
    {
        var full = PersistentPath(path);
        if (full is null)
        {
            error = $"\"{path}\" is not a path inside the persistent folder";
            return false;
        }
        try
        {
            var before = File.Exists(full) ? File.ReadAllBytes(full) : [];
            var added = utf8.GetBytes(text);
            var bytes = new byte[before.Length + added.Length];
            before.CopyTo(bytes, 0);
            added.CopyTo(bytes, before.Length);
            AtomicFile.Write(full, bytes, keepBackup: true);
            error = "";
            return true;
        }
        // The caller hears why and decides what to tell: no line of its own here.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Appends UTF-8 text in place, creating the file. A relative path is taken inside the persistent folder.</summary>
    public bool AppendToLog(string path, string text, out string error)
    {
        var full = PersistentPath(path);
        if (full is null)
        {
            error = $"\"{path}\" is not a path inside the persistent folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.AppendAllText(full, text, utf8);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    string? PersistentPath(string path)
    {
        if (Path.IsPathRooted(path)) return Path.GetFullPath(path);
        var full = ResolveInside(persistentDataPath, path);
        if (full is null) Log.Error($"Refused to write \"{path}\": not a path inside the persistent folder");
        return full;
    }
}
