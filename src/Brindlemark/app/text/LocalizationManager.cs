using System.Text.Json;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// Reads the language file of the phone's language while it is created and answers text lookups
/// for the whole run. A key it does not know is shown as the key itself.
/// </summary>
public sealed class LocalizationManager : Component
{
    public const string DefaultCode = "en";

    /// <summary>The languages the game ships; any other system language reads English.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "fr", "de", "it", "pt", "ru", "es"];

    public static LocalizationManager? instance { get; private set; }

    public Dictionary<string, string?> localizedText = new();

    // The English texts, for keys the chosen language's file lacks or could not use.
    Dictionary<string, string?> englishText = new();
    public bool isReady;

    /// <summary>The language whose file was read; the tutorial picks its dialogue by it.</summary>
    public string langCode = DefaultCode;

    public static string FileName(string code) => "localizedText_" + code + ".json";

    protected override void Awake()
    {
        if (instance is not null && !instance.isDestroyed && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        var code = CodeForSystemLanguage(Platform.device.systemLanguage);
        if (!LoadLanguage(code) && code != DefaultCode) LoadLanguage(DefaultCode);
        if (langCode != DefaultCode) englishText = ReadTable(DefaultCode) ?? englishText;
        // Even with no file the game can run: every label then shows its key.
        isReady = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool GetIsReady() => isReady;

    /// <summary>The text of the key in the chosen language, else in English; the key itself when there is none.</summary>
    public string GetLocalizedValue(string key) =>
        localizedText.TryGetValue(key, out var text) && text is not null ? text
        : englishText.TryGetValue(key, out var english) && english is not null ? english
        : key;

    /// <summary>
    /// Maps a system language ("pt", "pt-BR", "Portuguese") to a shipped language code, English otherwise.
    /// </summary>
    public static string CodeForSystemLanguage(string? systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage)) return DefaultCode;
        var text = systemLanguage.Trim().ToLowerInvariant();
        var cut = text.IndexOfAny(['-', '_']);
        if (cut > 0) text = text[..cut];
        var code = text switch
        {
            "french" => "fr",
            "german" => "de",
            "italian" => "it",
            "portuguese" => "pt",
            "russian" => "ru",
            "spanish" => "es",
            _ => text,
        };
        return Codes.Contains(code) && code != DefaultCode ? code : DefaultCode;
    }

    /// <summary>Makes one language's file the table; false, with one logged error, when it cannot be read.</summary>
    bool LoadLanguage(string code)
    {
        if (ReadTable(code) is not { } table) return false;
        localizedText = table;
        langCode = code;
        Log.Info("Data loaded, dictionary contains: " + table.Count + " entries");
        return true;
    }

    /// <summary>
    /// Reads one language file into a new table; null, with one logged error, when it cannot. An item
    /// that is not a key with a text is skipped, and all such items are named in one warning.
    /// </summary>
    Dictionary<string, string?>? ReadTable(string code)
    {
        var name = FileName(code);
        string? json;
        string problem;
        try
        {
            json = Platform.files.ReadDataText(name, out problem);
        }
        catch (Exception e)
        {
            json = null;
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        if (json is null)
        {
            Log.Error($"Language file {name} could not be read: {problem}");
            return null;
        }

        LocalizationData? data;
        try
        {
            data = Parse(json, out var skipped);
            if (skipped.Count > 0)
                Log.Warning($"Language file {name}: {skipped.Count} item(s) skipped: {string.Join("; ", skipped)}");
        }
        catch (JsonException e)
        {
            Log.Error($"Language file {name} is not valid: {e.Message}");
            return null;
        }
        if (data?.items is null)
        {
            Log.Error($"Language file {name} holds no items");
            return null;
        }

        var table = new Dictionary<string, string?>(data.items.Length);
        var duplicates = new List<string>();
        foreach (var item in data.items)
        {
            if (item?.key is null) continue;
            // The first text of a key wins; a repeated key is a mistake in the file, not a reason to stop.
            if (!table.TryAdd(item.key, item.value)) duplicates.Add(item.key);
        }
        if (duplicates.Count > 0)
            Log.Warning($"Language file {name} repeats {duplicates.Count} key(s), first text kept: {string.Join(", ", duplicates.Distinct())}");
        return table;
    }

    /// <summary>
    /// The file's items by member name (other members ignored). Throws <see cref="JsonException"/> when
    /// the text is not JSON; <paramref name="skipped"/> says which items could not be used and why.
    /// </summary>
    internal static LocalizationData? Parse(string json, out List<string> skipped)
    {
        skipped = new List<string>();
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return null;
        JsonElement? list = null;
        foreach (var member in root.EnumerateObject())
            if (JsonText.NameOf(member) == "items") list = member.Value;
        if (list is not { ValueKind: JsonValueKind.Array } items) return new LocalizationData();

        var read = new List<LocalizationItem>(items.GetArrayLength());
        var index = 0;
        foreach (var element in items.EnumerateArray())
        {
            var at = index++;
            if (ReadItem(element, out var why) is { } item) read.Add(item);
            else skipped.Add($"item {at} {why}");
        }
        return new LocalizationData { items = read.ToArray() };
    }

    static LocalizationItem? ReadItem(JsonElement element, out string why)
    {
        why = "";
        if (element.ValueKind != JsonValueKind.Object)
        {
            why = element.ValueKind == JsonValueKind.Null ? "is null" : "is not an object";
            return null;
        }
        var item = new LocalizationItem();
        foreach (var member in element.EnumerateObject())
        {
            var name = JsonText.NameOf(member);
            if (name is not ("key" or "value")) continue;
            var value = member.Value;
            if (value.ValueKind == JsonValueKind.Null) continue;
            if (value.ValueKind != JsonValueKind.String)
            {
                why = $"has a {name} that is not a text";
                return null;
            }
            var text = JsonText.TextOf(value);
            if (text is null)
            {
                why = $"has a {name} with a broken character";
                return null;
            }
            if (name == "key") item.key = text;
            else item.value = text;
        }
        if (item.key is null)
        {
            why = "has no key";
            return null;
        }
        // A key without its text would put the key itself on screen.
        if (item.value is null)
        {
            why = "has no text";
            return null;
        }
        return item;
    }

    public sealed class LocalizationData
    {
        public LocalizationItem?[]? items;
    }

    public sealed class LocalizationItem
    {
        public string? key;
        public string? value;
    }
}
