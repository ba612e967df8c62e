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
        // Even with no file the game can run: every label then shows its key.
        isReady = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool GetIsReady() => isReady;

    /// <summary>The text of the key in the chosen language; the key itself when there is none.</summary>
    public string GetLocalizedValue(string key) =>
        localizedText.TryGetValue(key, out var text) && text is not null ? text : key;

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

    /// <summary>Reads one language file into a new table; false, with one logged error, when it cannot.</summary>
    bool LoadLanguage(string code)
    {
        var name = FileName(code);
        string? json;
        try
        {
            json = Platform.files.ReadDataText(name);
        }
        catch (Exception e)
        {
            Log.Error($"Language file {name} cannot be read: {e.GetType().Name}: {e.Message}");
            return false;
        }
        if (json is null)
        {
            Log.Error($"Language file {name} not found");
            return false;
        }

        LocalizationData? data;
        try
        {
            data = JsonSerializer.Deserialize<LocalizationData>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"Language file {name} is not valid: {e.Message}");
            return false;
        }
        if (data?.items is null)
        {
            Log.Error($"Language file {name} holds no items");
            return false;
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

        localizedText = table;
        langCode = code;
        Log.Info("Data loaded, dictionary contains: " + table.Count + " entries");
        return true;
    }

    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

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
