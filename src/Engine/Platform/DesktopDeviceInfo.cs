using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>What the game knows about itself and the machine it runs on.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string DeviceIdFileName = "device_id";
    const string FallbackVersion = "1.0.0";

    readonly string persistentFolder;
    string? identifier;

    /// <param name="persistentFolder">Where the per-install identifier is kept.</param>
    /// <param name="app">Whose name and package identifier these are.</param>
    /// <param name="appAssembly">Whose version is the app version; the entry assembly when null.</param>
    public DesktopDeviceInfo(string persistentFolder, AppIdentity app, Assembly? appAssembly = null)
    {
        this.persistentFolder = persistentFolder;
        productName = app.name;
        packageIdentifier = app.packageIdentifier;
        appVersion = CleanVersion((appAssembly ?? Assembly.GetEntryAssembly())?
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
        systemLanguage = SystemLanguage.Detect(app);
    }

    public string appVersion { get; }
    public string productName { get; }
    public string packageIdentifier { get; }
    public string operatingSystem => RuntimeInformation.OSDescription;
    public string deviceModel => "Desktop " + RuntimeInformation.OSArchitecture.ToString();
    public string systemLanguage { get; }

    public string deviceIdentifier => identifier ??= LoadOrCreateIdentifier();

    internal static string CleanVersion(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return FallbackVersion;
        // The build appends "+<commit>"; the version compare of the rating prompt wants the numbers only.
        var plus = informational.IndexOf('+');
        var version = (plus >= 0 ? informational[..plus] : informational).Trim();
        return version.Length == 0 ? FallbackVersion : version;
    }

    string LoadOrCreateIdentifier()
    {
        var path = Path.Combine(persistentFolder, DeviceIdFileName);
        var kept = KeptFile.Load<string>(path, "device identifier file", DecodeIdentifier);
        if (kept.value is { } known) return known;

        var fresh = Guid.NewGuid().ToString("D");
        // A file that could not be read stays as it is; this run then has an identifier of its own.
        if (!kept.writable) return fresh;
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(fresh), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device identifier could not be kept: {e.Message}");
        }
        return fresh;
    }

    static string? DecodeIdentifier(byte[] bytes, out string problem)
    {
        if (!Utf8Text.TryDecode(bytes, out var text, out problem)) return null;
        if (Guid.TryParse(text.Trim(), out var id)) return id.ToString("D");
        problem = "it does not hold an identifier";
        return null;
    }
}
