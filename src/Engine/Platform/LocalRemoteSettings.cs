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

    /// <summary>
    /// Reads the overrides from <paramref name="path"/>; a missing file means none. A damaged one is
    /// kept aside, as every file of the persistent folder is, and the defaults apply.
    /// </summary>
    public static LocalRemoteSettings Load(string path)
    {
        var settings = new LocalRemoteSettings();
        var result = KeptFile.Load<Dictionary<string, object>>(path, "remote settings file", Decode);
        if (result.value is null) return settings;
        foreach (var (key, value) in result.value) settings.values[key] = value;
        Log.Info($"Remote settings: {settings.values.Count} local override(s) from {result.source}");
        return settings;
    }

    static Dictionary<string, object>? Decode(byte[] bytes, out string problem)
    {
        using var doc = KeptFile.ParseObject(bytes, out problem);
        if (doc is null) return null;
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var name = JsonText.NameOf(p);
            if (name is null)
            {
                Log.Warning("Remote settings: a setting's name holds a broken character; that setting was dropped");
                continue;
            }
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number: read[name] = p.Value.GetDouble(); break;
                case JsonValueKind.True or JsonValueKind.False: read[name] = p.Value.GetBoolean(); break;
                default: Log.Warning($"Remote setting \"{name}\" is neither a number nor true/false; ignored"); break;
            }
        }
        return read;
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
