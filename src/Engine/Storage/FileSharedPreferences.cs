namespace Engine;

/// <summary>
/// The shared preferences on disk: integer and text values in their own JSON file beside the save
/// file, written the same atomic way on every change.
/// </summary>
public sealed class FileSharedPreferences : ISharedPreferences
{
    public const string FileName = "shared_prefs.json";

    readonly FileSaveStore store;

    public FileSharedPreferences(string path) => store = new FileSaveStore(path, "shared preferences");

    public string path => store.path;

    public int GetInt(string key, int defaultValue) => store.Load(key, defaultValue);
    public string GetString(string key, string defaultValue) => store.Load(key, defaultValue);
    public ISharedPreferences.Lookup TryGetInt(string key, out int value) => store.TryLoad(key, out value);
    public ISharedPreferences.Lookup TryGetString(string key, out string value) => store.TryLoad(key, out value);
    public void SetInt(string key, int value) => store.Save(key, value);
    public void SetString(string key, string value) => store.Save(key, value);
}
