namespace Engine;

/// <summary>
/// The typed key-value save store: bool, int, float, text and a map of text to int.
/// Every Save writes through to storage at once, unless a <see cref="BeginGroup"/> is open.
/// </summary>
public interface ISaveStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    bool Load(string key, bool defaultValue);
    int Load(string key, int defaultValue);
    float Load(string key, float defaultValue);
    string Load(string key, string defaultValue);
    Dictionary<string, int> Load(string key, Dictionary<string, int> defaultValue);

    void Save(string key, bool value);
    void Save(string key, int value);
    void Save(string key, float value);
    void Save(string key, string value);
    void Save(string key, Dictionary<string, int> value);

    bool Exists(string key);

    /// <summary>
    /// Opens a group: saves until it is disposed change the values at once but reach storage in
    /// one write at its end. Use it for the writes of one game step, with <c>using</c>.
    /// </summary>
    SaveGroup BeginGroup();

    /// <summary>Removes the save file and every value in it.</summary>
    void DeleteFile();

    /// <summary>
    /// Raised each time the values could not be written to storage, with the file and the reason
    /// (already logged); the values stay in memory for the run.
    /// </summary>
    event Action<string, string>? DidFailToWrite;
}
