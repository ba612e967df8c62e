namespace Engine;

/// <summary>Shared preferences kept in memory, for tests.</summary>
public sealed class MemorySharedPreferences : ISharedPreferences
{
    readonly MemorySaveStore store = new();

    public int GetInt(string key, int defaultValue) => store.Load(key, defaultValue);
    public string GetString(string key, string defaultValue) => store.Load(key, defaultValue);
    public void SetInt(string key, int value) => store.Save(key, value);
    public void SetString(string key, string value) => store.Save(key, value);
}
