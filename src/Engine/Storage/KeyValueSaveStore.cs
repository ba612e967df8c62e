namespace Engine;

/// <summary>
/// The in-memory half of a save store: typed values by key, with the checks every store shares.
/// Subclasses decide where a change goes (<see cref="Persist"/>); an open group holds the
/// write back until its end.
/// </summary>
public abstract class KeyValueSaveStore : ISaveStore
{
    // Values are bool, int, float, string or Dictionary<string, int>; maps are private copies.
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    // Keys the file held with a value that could not be read: not the same as never stored.
    protected readonly HashSet<string> damagedKeys = new(StringComparer.Ordinal);

    int openGroups;
    bool changedInGroup;

    public bool Load(string key, bool defaultValue) => Get(key, defaultValue);
    public int Load(string key, int defaultValue) => Get(key, defaultValue);
    public float Load(string key, float defaultValue) => Get(key, defaultValue);
    public string Load(string key, string defaultValue) => Get(key, defaultValue);

    public Dictionary<string, int> Load(string key, Dictionary<string, int> defaultValue)
    {
        var map = Get(key, defaultValue);
        // The caller may change what it gets; the store changes only on Save.
        return ReferenceEquals(map, defaultValue) ? defaultValue : new Dictionary<string, int>(map);
    }

    public void Save(string key, bool value) => Set(key, value);
    public void Save(string key, int value) => Set(key, value);

    public void Save(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Save key \"{key}\": {value} is not a finite number and was not saved");
            return;
        }
        Set(key, value);
    }

    public void Save(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!IsWellFormed(value))
        {
            Log.Warning($"Save key \"{key}\": the text holds a broken character and was not saved");
            return;
        }
        Set(key, value);
    }

    public void Save(string key, Dictionary<string, int> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (var k in value.Keys)
        {
            if (IsWellFormed(k)) continue;
            Log.Warning($"Save key \"{key}\": a map key holds a broken character; the map was not saved");
            return;
        }
        Set(key, new Dictionary<string, int>(value));
    }

    public bool Exists(string key) => values.ContainsKey(key);

    public event Action<string, string>? DidFailToWrite;

    /// <summary>Tells the listeners that a write of <paramref name="file"/> failed; the caller has logged it.</summary>
    protected void ReportWriteFailure(string file, string reason) => DidFailToWrite?.Invoke(file, reason);

    /// <summary>True when the storage behind the store existed but could not be read: its values are unknown.</summary>
    public virtual bool isUnreadable => false;

    /// <summary>Reads a value without guessing: a missing key, another type and unreadable storage each say so.</summary>
    public ISharedPreferences.Lookup TryLoad<T>(string key, out T value) where T : notnull
    {
        value = default!;
        if (values.TryGetValue(key, out var stored))
        {
            if (stored is not T typed) return ISharedPreferences.Lookup.OtherType;
            value = typed;
            return ISharedPreferences.Lookup.Found;
        }
        if (isUnreadable) return ISharedPreferences.Lookup.Unreadable;
        return damagedKeys.Contains(key) ? ISharedPreferences.Lookup.Damaged : ISharedPreferences.Lookup.Missing;
    }

    public void DeleteFile()
    {
        values.Clear();
        damagedKeys.Clear();
        changedInGroup = false;
        DeleteStorage();
    }

    public SaveGroup BeginGroup()
    {
        openGroups++;
        return new SaveGroup(EndGroup);
    }

    void EndGroup()
    {
        if (--openGroups > 0 || !changedInGroup) return;
        changedInGroup = false;
        Persist();
    }

    /// <summary>Writes every value out; called after each change, or once at the end of a group.</summary>
    protected abstract void Persist();

    protected abstract void DeleteStorage();

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            Log.Warning("A save key holds a broken character; the value was not saved");
            return;
        }
        values[key] = value;
        damagedKeys.Remove(key);
        if (openGroups > 0) changedInGroup = true;
        else Persist();
    }

    T Get<T>(string key, T defaultValue)
    {
        if (!values.TryGetValue(key, out var stored)) return defaultValue;
        if (stored is T typed) return typed;
        Log.Warning($"Save key \"{key}\" holds a {KindOf(stored)}, not a {KindOf(defaultValue)}; the default is used");
        return defaultValue;
    }

    internal static string KindOf(object? value) => value switch
    {
        bool => "bool",
        int => "int",
        float => "float",
        string => "text",
        Dictionary<string, int> => "map",
        _ => "value",
    };

    /// <summary>False for text with an unpaired surrogate, which no file encoding can hold.</summary>
    internal static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }
}
