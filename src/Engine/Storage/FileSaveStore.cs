using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The save store on disk: one JSON file in the persistent folder, read once at creation and
/// rewritten whole, atomically, on every Save. Values live in memory, so loads never touch the disk.
/// </summary>
/// <remarks>
/// Layout: <c>{"format":1,"bool":{…},"int":{…},"float":{…},"text":{…},"map":{"key":{"0":3}}}</c>.
/// Grouping by type keeps an int and a float of the same number apart, so a value read as the
/// wrong type is recognised and gives the default.
/// </remarks>
public sealed class FileSaveStore : KeyValueSaveStore
{
    public const string FileName = "save.json";
    /// <summary>
    /// A file with any other number is still read, but is moved aside before the first write.
    /// </summary>
    const int FormatVersion = 1;

    readonly string what;
    /// <summary>
    /// False while a damaged file could not be moved aside, or one of unknown format could not;
    /// Persist then writes nothing until DeleteStorage resets it.
    /// </summary>
    bool writable;
    bool unreadable;
    bool reportedReadOnly;

    /// <summary>A file of a format this version does not know, to be set aside before it is first written over.</summary>
    string? keepAsideBeforeWrite;

    /// <param name="path">The save file; its folder is created on the first write.</param>
    public FileSaveStore(string path) : this(path, "save file") { }

    /// <param name="what">Names the file in log lines.</param>
    internal FileSaveStore(string path, string what)
    {
        this.what = what;
        this.path = Path.GetFullPath(path);
        var result = KeptFile.Load<Contents>(this.path, what, Decode);
        writable = result.writable;
        unreadable = result.outcome == KeptFile.Outcome.Unusable;
        if (result.value is not { } contents) return;
        foreach (var (key, value) in contents.values) values[key] = value;
        damagedKeys.UnionWith(contents.damaged);
        if (contents.unknownFormat is { } format)
        {
            keepAsideBeforeWrite = result.source;
            Log.Warning($"The {what} {result.source} has format {format}, which this version does not know; " +
                "what could be read is used, and the file is kept aside before it is first written over");
        }
    }

    public string path { get; }

    /// <summary>The file was there but neither it nor its backup could be read.</summary>
    public override bool isUnreadable => unreadable;

    sealed record Contents(Dictionary<string, object> values, HashSet<string> damaged, string? unknownFormat);

    Contents? Decode(byte[] bytes, out string problem)
    {
        using var document = KeptFile.ParseObject(bytes, out problem);
        if (document is null) return null;
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var damaged = new HashSet<string>(StringComparer.Ordinal);
        string? unknownFormat = null;
        foreach (var group in document.RootElement.EnumerateObject())
        {
            var groupName = JsonText.NameOf(group);
            if (groupName is null)
            {
                Log.Warning($"The {what} {path}: a group name holds a broken character; the group was dropped");
                continue;
            }
            if (groupName == "format")
            {
                if (!(group.Value.ValueKind == JsonValueKind.Number && group.Value.TryGetInt32(out var f) && f == FormatVersion))
                    unknownFormat = group.Value.GetRawText();
                continue;
            }
            if (group.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"The {what} {path}: \"{groupName}\" is not a group of values; skipped");
                continue;
            }
            foreach (var entry in group.Value.EnumerateObject())
            {
                var name = JsonText.NameOf(entry);
                if (name is null)
                {
                    Log.Warning($"The {what} {path}: a key in \"{groupName}\" holds a broken character; the entry was dropped");
                    continue;
                }
                var value = ReadValue(groupName, name, entry.Value);
                if (value is null)
                {
                    Log.Warning($"The {what} {path}: \"{name}\" is not a valid {groupName}; its default will be used");
                    damaged.Add(name);
                }
                else
                {
                    read[name] = value;
                }
            }
        }
        // A key read well in one group is known, whatever another group held under its name.
        damaged.ExceptWith(read.Keys);
        return new Contents(read, damaged, unknownFormat);
    }

    /// <summary>
    /// The boxed type returned here is what Load later tests: 3 under "int" becomes an int, under
    /// "float" a float. A value that fails its guard, such as 3.5 or 3000000000 under "int", falls
    /// to the default case and gives null, as does an unknown group name.
    /// </summary>
    object? ReadValue(string kind, string name, JsonElement e)
    {
        switch (kind)
        {
            case "bool" when e.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return e.GetBoolean();
            case "int" when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i):
                return i;
            // A number too large for a float, such as 1e39, can parse as infinity, which Save also
            // refuses.
            case "float" when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f):
                return f;
            case "text" when e.ValueKind == JsonValueKind.String:
                return JsonText.TextOf(e);
            case "map" when e.ValueKind == JsonValueKind.Object:
                var map = new Dictionary<string, int>();
                foreach (var item in e.EnumerateObject())
                {
                    var itemName = JsonText.NameOf(item);
                    if (itemName is null) Log.Warning($"The {what} {path}: a key of map \"{name}\" holds a broken character; that entry was dropped");
                    else if (item.Value.ValueKind == JsonValueKind.Number && item.Value.TryGetInt32(out var n)) map[itemName] = n;
                    else Log.Warning($"The {what} {path}: map entry \"{itemName}\" is not an int; skipped");
                }
                return map;
            default:
                return null;
        }
    }

    protected override void Persist()
    {
        if (!writable)
        {
            if (!reportedReadOnly)
            {
                Log.Error($"The {what} {path} could not be set aside, so it is not written over; changes stay in memory");
                ReportWriteFailure(path, "the damaged file could not be set aside");
            }
            reportedReadOnly = true;
            return;
        }
        if (keepAsideBeforeWrite is { } unknown)
        {
            var aside = AtomicFile.MoveAside(unknown, "unknown-format");
            if (aside is null)
            {
                writable = false;
                Persist();
                return;
            }
            Log.Warning($"The {what} of an unknown format was kept as {aside}");
            keepAsideBeforeWrite = null;
        }
        try
        {
            AtomicFile.Write(path, Serialize().WrittenSpan, keepBackup: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} {path} could not be written: {e.Message}");
            ReportWriteFailure(path, e.Message);
        }
    }

    ArrayBufferWriter<byte> Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using var w = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by people and by this store, never put in a web page: keep letters readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        // A new value type needs a group here and a matching case in ReadValue, or it is lost on
        // the next load.
        WriteGroup<bool>(w, "bool", static (w, v) => w.WriteBooleanValue(v));
        WriteGroup<int>(w, "int", static (w, v) => w.WriteNumberValue(v));
        // The writer gives the shortest text that reads back to the same float.
        WriteGroup<float>(w, "float", static (w, v) => w.WriteNumberValue(v));
        WriteGroup<string>(w, "text", static (w, v) => w.WriteStringValue(v));
        WriteGroup<Dictionary<string, int>>(w, "map", static (w, map) =>
        {
            w.WriteStartObject();
            foreach (var (k, n) in map) w.WriteNumber(k, n);
            w.WriteEndObject();
        });
        w.WriteEndObject();
        w.Flush();
        return buffer;
    }

    void WriteGroup<T>(Utf8JsonWriter w, string name, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            // The test is on the boxed type without conversion, so an int 3 is written under "int"
            // only.
            if (value is not T typed) continue;
            w.WritePropertyName(key);
            write(w, typed);
        }
        w.WriteEndObject();
    }

    protected override void DeleteStorage()
    {
        // The backup must go too, or the next load would bring the deleted values back. Each file
        // has its own try, so one failure does not stop the rest.
        foreach (var file in new[] { path, path + AtomicFile.BackupSuffix, path + AtomicFile.TempSuffix })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not delete {file}: {e.Message}");
            }
        }
        // DeleteFile has already cleared the values; from here saves reach the disk again and an
        // absent key reads as missing, not unreadable.
        writable = true;
        unreadable = false;
        reportedReadOnly = false;
        keepAsideBeforeWrite = null;
    }
}
