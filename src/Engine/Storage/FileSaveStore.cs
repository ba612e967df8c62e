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
    const int FormatVersion = 1;

    readonly string what;
    bool writable;
    bool unreadable;
    bool reportedReadOnly;

    /// <param name="path">The save file; its folder is created on the first write.</param>
    public FileSaveStore(string path) : this(path, "save file") { }

    /// <param name="what">Names the file in log lines.</param>
    internal FileSaveStore(string path, string what)
    {
        this.what = what;
        this.path = Path.GetFullPath(path);
        var result = JsonFileLoader.Load(this.path, what);
        writable = result.writable;
        unreadable = result.outcome == JsonFileLoader.Outcome.Unusable;
        if (result.document is { } document)
            using (document) Read(document.RootElement);
    }

    public string path { get; }

    /// <summary>The file was there but neither it nor its backup could be read.</summary>
    public override bool isUnreadable => unreadable;

    void Read(JsonElement root)
    {
        foreach (var group in root.EnumerateObject())
        {
            if (group.Name == "format") continue;
            if (group.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{what}: \"{group.Name}\" is not a group of values; skipped");
                continue;
            }
            foreach (var entry in group.Value.EnumerateObject())
            {
                var value = ReadValue(group.Name, entry.Value);
                if (value is null) Log.Warning($"{what}: \"{entry.Name}\" is not a valid {group.Name}; its default will be used");
                else values[entry.Name] = value;
            }
        }
    }

    object? ReadValue(string kind, JsonElement e)
    {
        switch (kind)
        {
            case "bool" when e.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return e.GetBoolean();
            case "int" when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i):
                return i;
            case "float" when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f):
                return f;
            case "text" when e.ValueKind == JsonValueKind.String:
                return e.GetString();
            case "map" when e.ValueKind == JsonValueKind.Object:
                var map = new Dictionary<string, int>();
                foreach (var item in e.EnumerateObject())
                {
                    if (item.Value.ValueKind == JsonValueKind.Number && item.Value.TryGetInt32(out var n)) map[item.Name] = n;
                    else Log.Warning($"{what}: map entry \"{item.Name}\" is not an int; skipped");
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
            if (!reportedReadOnly) Log.Error($"The {what} {path} could not be read, so it is not written over; changes stay in memory");
            reportedReadOnly = true;
            return;
        }
        try
        {
            AtomicFile.Write(path, Serialize().WrittenSpan, keepBackup: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} {path} could not be written: {e.Message}");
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
            if (value is not T typed) continue;
            w.WritePropertyName(key);
            write(w, typed);
        }
        w.WriteEndObject();
    }

    protected override void DeleteStorage()
    {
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
        writable = true;
        unreadable = false;
        reportedReadOnly = false;
    }
}
