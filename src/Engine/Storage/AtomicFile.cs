using System.Globalization;

namespace Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file under the real name: the bytes go to a
/// temporary file beside it, are flushed to disk, the temporary file is renamed over the old one,
/// and the folder is flushed so that the rename itself survives a power cut. A reader therefore
/// sees either the old file or the new one, whatever happens mid-write.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="keepBackup"/>
    /// the previous file stays as <c>path.bak</c>. Throws on I/O failure; the old file is then untouched.
    /// Neither a temporary file left by a crash nor something else standing at the backup's name
    /// stops the write.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temp = FreeTempPath(path);
        try
        {
            WriteThrough(path, temp, bytes, keepBackup);
        }
        catch
        {
            // A write that failed leaves nothing behind: the old file stands as it was.
            TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(folder)) FolderFlush.Flush(folder);
    }

    static void WriteThrough(string path, string temp, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (keepBackup && File.Exists(path) && BackupSlotFree(path + BackupSuffix))
        {
            try
            {
                File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(temp))
            {
                // The backup could not be made; the new file still goes in, as it would without one.
                Log.Warning($"No backup of {path} was kept ({e.Message})");
                File.Move(temp, path, overwrite: true);
            }
        }
        else
        {
            File.Move(temp, path, overwrite: true);
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary file {file} could not be removed: {e.Message}");
        }
    }

    /// <summary>The temporary file's name; when a folder stands there, a name of this process's own.</summary>
    static string FreeTempPath(string path)
    {
        var temp = path + TempSuffix;
        if (!Directory.Exists(temp)) return temp;
        return temp + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when a backup can be written at <paramref name="backup"/>: a folder there is moved aside first.</summary>
    static bool BackupSlotFree(string backup)
    {
        if (!Directory.Exists(backup)) return true;
        var aside = MoveAside(backup);
        if (aside is null)
        {
            Log.Warning($"A folder stands at the backup's name {backup}; the file is written without a backup");
            return false;
        }
        Log.Warning($"A folder stood at the backup's name {backup}; it was kept as {aside}");
        return true;
    }

    /// <summary>
    /// Renames a file (or a folder standing at a file's name) that could not be read to
    /// <c>path.corrupt-yyyyMMddTHHmmss</c> so that nothing overwrites it; returns the new path, or
    /// null when the rename failed. <paramref name="label"/> replaces "corrupt" in the name.
    /// </summary>
    public static string? MoveAside(string path, string label = "corrupt")
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var stem = path + "." + label + "-" + stamp;
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move {path} aside: {e.Message}");
            return null;
        }
    }
}
