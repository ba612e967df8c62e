using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads a JSON object file written by <see cref="AtomicFile"/>, falling back to its backup. A file
/// that does not parse is moved aside, never reused and never overwritten.
/// </summary>
internal static class JsonFileLoader
{
    internal enum Outcome
    {
        /// <summary>Neither the file nor its backup exists: a fresh start.</summary>
        Missing,
        Loaded,
        LoadedFromBackup,
        /// <summary>Nothing usable was found; the defaults apply.</summary>
        Unusable,
    }

    internal readonly record struct Result(Outcome outcome, JsonDocument? document, bool writable);

    static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <param name="what">Names the file in log lines ("save file", "shared preferences").</param>
    internal static Result Load(string path, string what)
    {
        var backup = path + AtomicFile.BackupSuffix;
        var writable = true;
        var hadMain = File.Exists(path);

        if (hadMain)
        {
            switch (TryParse(path, what, out var document))
            {
                case Parse.Ok:
                    return new Result(Outcome.Loaded, document, true);
                case Parse.Unreadable:
                    // Not known to be broken, only not readable now: never write over it.
                    writable = false;
                    break;
                case Parse.Corrupt:
                    var aside = AtomicFile.MoveAside(path);
                    if (aside is null) writable = false;
                    else Log.Warning($"The {what} {path} could not be parsed; it was kept as {aside}");
                    break;
            }
        }

        if (File.Exists(backup))
        {
            switch (TryParse(backup, what, out var document))
            {
                case Parse.Ok:
                    Log.Warning($"The {what} was restored from its backup {backup}");
                    return new Result(Outcome.LoadedFromBackup, document, writable);
                case Parse.Corrupt:
                    var aside = AtomicFile.MoveAside(backup);
                    if (aside is not null) Log.Warning($"The {what} backup could not be parsed; it was kept as {aside}");
                    break;
            }
            Log.Warning($"The {what} could not be loaded; defaults are used");
            return new Result(Outcome.Unusable, null, writable);
        }

        if (!hadMain) return new Result(Outcome.Missing, null, true);
        Log.Warning($"The {what} could not be loaded; defaults are used");
        return new Result(Outcome.Unusable, null, writable);
    }

    enum Parse { Ok, Corrupt, Unreadable }

    static Parse TryParse(string path, string what, out JsonDocument? document)
    {
        document = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} {path} could not be read: {e.Message}");
            return Parse.Unreadable;
        }

        try
        {
            var doc = JsonDocument.Parse(SkipByteOrderMark(bytes), options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                return Parse.Corrupt;
            }
            document = doc;
            return Parse.Ok;
        }
        catch (JsonException)
        {
            return Parse.Corrupt;
        }
    }

    internal static ReadOnlyMemory<byte> SkipByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF
            ? bytes.AsMemory(3)
            : bytes.AsMemory();
}
