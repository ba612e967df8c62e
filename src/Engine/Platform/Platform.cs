namespace Engine;

/// <summary>
/// The phone services the game calls, each behind an interface: the desktop host installs its
/// stand-ins, tests install fakes. Game code reaches them only through here.
/// </summary>
public static class Platform
{
    public static ISaveStore saveStore { get; set; } = null!;
    public static ISharedPreferences sharedPreferences { get; set; } = null!;
    public static IHaptics haptics { get; set; } = null!;
    public static IRemoteSettings remoteSettings { get; set; } = null!;
    public static IDeviceInfo device { get; set; } = null!;
    public static IUrlOpener urlOpener { get; set; } = null!;
    public static IShareSheet share { get; set; } = null!;
    public static IClipboard clipboard { get; set; } = null!;
    public static IStoreReview storeReview { get; set; } = null!;
    public static IFileSystem files { get; set; } = null!;
    public static IAdsSdk ads { get; set; } = null!;
    public static IConsentSdk consent { get; set; } = null!;
    public static IAnalyticsSdk analytics { get; set; } = null!;
}

/// <summary>The Android default shared preferences: integer and text values by key.</summary>
public interface ISharedPreferences
{
    /// <summary>How a typed read went: a caller that must not guess tells these apart.</summary>
    enum Lookup
    {
        Found,
        Missing,
        /// <summary>The key holds a value of another type.</summary>
        OtherType,
        /// <summary>The preferences file exists but could not be read, so nothing in it is known.</summary>
        Unreadable,
        /// <summary>The file held the key, but its value could not be read and was dropped.</summary>
        Damaged,
    }

    int GetInt(string key, int defaultValue);
    string GetString(string key, string defaultValue);
    Lookup TryGetInt(string key, out int value);
    Lookup TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetString(string key, string value);
}

public interface IHaptics
{
    void Play(HapticPreset preset);
}

public enum HapticPreset { Selection, Success, Failure, LightImpact, MediumImpact, HeavyImpact }

/// <summary>
/// Remote settings read at start-up; each read gives the default when no value is known, when the
/// value has another type, or when it lies outside the range the caller allows.
/// </summary>
public interface IRemoteSettings
{
    float GetFloat(string key, float defaultValue);
    int GetInt(string key, int defaultValue);
    bool GetBool(string key, bool defaultValue);

    /// <summary>The value when it lies in [<paramref name="min"/>, <paramref name="max"/>]; else the default, with a warning.</summary>
    float GetFloat(string key, float defaultValue, float min, float max);

    /// <inheritdoc cref="GetFloat(string, float, float, float)"/>
    int GetInt(string key, int defaultValue, int min, int max);
}

public interface IDeviceInfo
{
    string appVersion { get; }
    string productName { get; }
    string packageIdentifier { get; }
    string operatingSystem { get; }
    string deviceModel { get; }

    /// <summary>A random per-install identifier. Never log it.</summary>
    string deviceIdentifier { get; }

    /// <summary>The system language as a two-letter code ("en", "ru", …).</summary>
    string systemLanguage { get; }
}

public interface IUrlOpener
{
    /// <summary>Opens http, https and mailto addresses; anything else is refused. True when opened.</summary>
    bool Open(string url);

    /// <summary>
    /// Opens as <see cref="Open(string)"/> does and runs <paramref name="failed"/> on the main thread
    /// when the address was not opened: refused, no opener, or an opener that gave up on it.
    /// </summary>
    void Open(string url, Action failed)
    {
        if (!Open(url)) failed();
    }
}

public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; true when it is there.</summary>
    bool Copy(string text);
}

public interface IShareSheet
{
    /// <summary>Hands the text and the picture on; true when the text reached where it goes (the desktop: the clipboard).</summary>
    bool Share(string text, string? imagePath);
}

/// <summary>The store's in-app review flow.</summary>
/// <remarks>
/// Answers may come on another thread, as a phone's store gives them: post what must run on the
/// main thread through <see cref="MainThreadDispatcher.Post"/>.
/// </remarks>
public interface IStoreReview
{
    /// <summary>Asks for a review flow; <paramref name="completed"/> gets whether one can be launched.</summary>
    void RequestReview(Action<bool> completed);

    /// <summary>Launches the flow obtained by the request; <paramref name="completed"/> gets whether it ran.</summary>
    void LaunchReview(Action<bool> completed);
}

/// <summary>The read-only data folder and the persistent folder.</summary>
public interface IFileSystem
{
    /// <summary>Folder of the files shipped with the game (its data, languages, fonts).</summary>
    string dataPath { get; }

    /// <summary>Folder for saves and other files the game writes.</summary>
    string persistentDataPath { get; }

    /// <summary>Reads a shipped file by its path relative to the data folder; null, with one logged line, when it cannot be read.</summary>
    string? ReadDataText(string relativePath);

    /// <summary>
    /// Reads a shipped file strictly (text that is not valid UTF-8 is refused); null with the
    /// <paramref name="problem"/>, not logged, when it cannot be read, so the caller can say what the file was for.
    /// </summary>
    string? ReadDataText(string relativePath, out string problem)
    {
        var text = ReadDataText(relativePath);
        problem = text is null ? "the file is missing or unreadable" : "";
        return text;
    }

    void WriteBytes(string path, byte[] bytes);

    /// <summary>
    /// Adds <paramref name="text"/> at the end of the file, creating it, as one atomic step: the old
    /// content and the text go into a temporary file that then replaces the file, so a failure
    /// leaves the file exactly as it was. False, with the <paramref name="error"/>, when it failed.
    /// </summary>
    bool AppendText(string path, string text, out string error);

    /// <summary>
    /// Adds <paramref name="text"/> at the end of a log that only grows, creating it: a plain append,
    /// cheap however long the log is, which a crash may leave with its last line cut short. False,
    /// with the <paramref name="error"/>, when it failed.
    /// </summary>
    bool AppendToLog(string path, string text, out string error);
}
