namespace Engine;

/// <summary>
/// Who the app is, declared by the app and handed to the platform: the name a user sees (window
/// title, data folder), the store's package identifier, and the prefix of the environment
/// variables that steer it (<c>PREFIX_DATA_DIR</c>, <c>PREFIX_LANG</c>).
/// </summary>
public sealed class AppIdentity
{
    public AppIdentity(string name, string packageIdentifier, string environmentPrefix)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An app needs a name", nameof(name));
        if (string.IsNullOrWhiteSpace(packageIdentifier)) throw new ArgumentException("An app needs a package identifier", nameof(packageIdentifier));
        if (string.IsNullOrWhiteSpace(environmentPrefix)) throw new ArgumentException("An app needs an environment prefix", nameof(environmentPrefix));
        this.name = name;
        this.packageIdentifier = packageIdentifier;
        this.environmentPrefix = environmentPrefix;
    }

    public string name { get; }
    public string packageIdentifier { get; }
    public string environmentPrefix { get; }

    /// <summary>The folder under the user's data home that holds what the app writes.</summary>
    public string folderName => name;

    /// <summary>When set, the persistent folder itself (tests point it at a temporary folder).</summary>
    public string dataFolderVariable => environmentPrefix + "_DATA_DIR";

    /// <summary>When set, the language the app speaks, ahead of the locale.</summary>
    public string languageVariable => environmentPrefix + "_LANG";

    /// <summary>How the simulated ads service answers (fill, nofill, error, open-fail).</summary>
    public string adsVariable => environmentPrefix + "_ADS";

    /// <summary>Where the simulated consent platform places the player (eea, other, update-error, form-error).</summary>
    public string consentVariable => environmentPrefix + "_CONSENT";
}
