using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Remote settings without a server: every read gives its default unless a local JSON object
/// (<c>remote_settings.json</c> in the persistent folder, e.g. <c>{"defaultHints": 5}</c>) sets it.
/// </summary>
public class LocalRemoteSettings : IRemoteSettings
{
    public const string FileName = "remote_settings.json";

    // Numbers are held as double, flags as bool, exactly as the file gave them.
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public LocalRemoteSettings() { }

    /// <summary>Reads the overrides from <paramref name="path"/>; a missing file means none, a broken one is logged and ignored.</summary>
    public static LocalRemoteSettings Load(string path)
    {
        var settings = new LocalRemoteSettings();
        if (!File.Exists(path)) return settings;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(JsonFileLoader.SkipByteOrderMark(bytes),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote settings file {path} is not a JSON object; ignored");
                return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number: settings.values[p.Name] = p.Value.GetDouble(); break;
                    case JsonValueKind.True or JsonValueKind.False: settings.values[p.Name] = p.Value.GetBoolean(); break;
                    default: Log.Warning($"Remote setting \"{p.Name}\" is neither a number nor true/false; ignored"); break;
                }
            }
            Log.Info($"Remote settings: {settings.values.Count} local override(s) from {path}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote settings file {path} could not be read ({e.Message}); defaults are used");
        }
        return settings;
    }

    public float GetFloat(string key, float defaultValue) => GetFloat(key, defaultValue, float.MinValue, float.MaxValue);
    public int GetInt(string key, int defaultValue) => GetInt(key, defaultValue, int.MinValue, int.MaxValue);

    public bool GetBool(string key, bool defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is bool b) return b;
        return Fallback(key, defaultValue, "is not true or false");
    }

    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is not double d) return Fallback(key, defaultValue, "is not a number");
        var f = (float)d;
        if (!float.IsFinite(f) || f < min || f > max) return Fallback(key, defaultValue, $"{Show(d)} is outside {Show(min)}..{Show(max)}");
        return f;
    }

    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is not double d) return Fallback(key, defaultValue, "is not a number");
        if (d != Math.Floor(d) || d < min || d > max) return Fallback(key, defaultValue, $"{Show(d)} is not a whole number in {min}..{max}");
        return (int)d;
    }

    static T Fallback<T>(string key, T defaultValue, string why)
    {
        Log.Warning($"Remote setting \"{key}\" {why}; the default {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)} is used");
        return defaultValue;
    }

    static string Show(double d) => d.ToString("R", CultureInfo.InvariantCulture);
}
