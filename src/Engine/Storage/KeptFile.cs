using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads a file that the game keeps in its persistent folder, falling back to its backup. A file
/// that cannot be decoded, whatever the reason, is damaged: it is moved aside, never reused and
/// never written over, and one log line names it with the reason. Nothing a file holds can make
/// the load throw.
/// </summary>
internal static class KeptFile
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

    /// <summary>Decodes the bytes of a file; null with the <paramref name="problem"/> when they do not make one.</summary>
    internal delegate T? Decoder<T>(byte[] bytes, out string problem) where T : class;

    /// <param name="source">The file the value came from (the file itself or its backup).</param>
    /// <param name="writable">False when a damaged file could not be moved aside: writing would destroy it.</param>
    internal readonly record struct Result<T>(Outcome outcome, T? value, bool writable, string? source) where T : class;

    enum State { Absent, Ok, Damaged }

    /// <param name="what">Names the file in log lines ("save file", "shared preferences").</param>
    internal static Result<T> Load<T>(string path, string what, Decoder<T> decode) where T : class
    {
        var backup = path + AtomicFile.BackupSuffix;
        var main = TryRead(path, decode, out var value, out var problem);
        if (main == State.Ok) return new Result<T>(Outcome.Loaded, value, true, path);

        var writable = true;
        var report = new List<string>();
        if (main == State.Damaged)
        {
            // Renaming leaves every byte as it was, so even a file that only failed to read now is safe aside.
            var aside = AtomicFile.MoveAside(path);
            writable = aside is not null;
            report.Add(aside is null
                ? $"The {what} {path} is damaged ({problem}) and could not be moved aside, so it is not written over"
                : $"The {what} {path} is damaged ({problem}); it was kept as {aside}");
        }

        var second = TryRead(backup, decode, out value, out problem);
        switch (second)
        {
            case State.Ok:
                report.Add(main == State.Absent
                    ? $"The {what} {path} is missing; its backup {backup} was used"
                    : $"its backup {backup} was used");
                Log.Warning(string.Join("; ", report));
                return new Result<T>(Outcome.LoadedFromBackup, value, writable, backup);
            case State.Damaged:
                var aside = AtomicFile.MoveAside(backup);
                var opening = main == State.Absent ? $"The {what} {path} is missing and its backup {backup} is damaged" : $"its backup {backup} is damaged too";
                report.Add(aside is null ? $"{opening} ({problem})" : $"{opening} ({problem}) and was kept as {aside}");
                break;
        }

        if (main == State.Absent && second == State.Absent) return new Result<T>(Outcome.Missing, null, true, null);
        report.Add("defaults are used");
        Log.Warning(string.Join("; ", report));
        return new Result<T>(Outcome.Unusable, null, writable, null);
    }

    static State TryRead<T>(string path, Decoder<T> decode, out T? value, out string problem) where T : class
    {
        value = null;
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return State.Damaged;
        }
        if (!File.Exists(path)) return State.Absent;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return State.Damaged;
        }

        try
        {
            value = decode(bytes, out problem);
        }
        catch (Exception e)
        {
            // A decoder checks what it can; whatever else a damaged file trips is still only a damaged file.
            value = null;
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        return value is null ? State.Damaged : State.Ok;
    }

    static readonly JsonDocumentOptions jsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>A JSON object in strict UTF-8 (a byte order mark is allowed); null with the reason otherwise.</summary>
    internal static JsonDocument? ParseObject(byte[] bytes, out string problem)
    {
        var start = bytes.Length - Utf8Text.WithoutByteOrderMark(bytes).Length;
        var body = bytes.AsMemory(start);
        if (body.Length == 0)
        {
            problem = "the file is empty";
            return null;
        }
        if (Utf8Text.Problem(body.Span) is { } encoding)
        {
            problem = encoding;
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, jsonOptions);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            problem = $"it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
            document.Dispose();
            return null;
        }
        problem = "";
        return document;
    }
}
