namespace Engine;

/// <summary>Installs the desktop stand-ins of every phone service.</summary>
public static class DesktopPlatform
{
    // Real seconds the simulated services take, so that the game is seen to wait for them as on a phone.
    const float DesktopAdsStart = 0.5f;
    const float DesktopAdsLoad = 1f;
    const float DesktopConsentUpdate = 0.3f;

    /// <summary>
    /// Sets every <see cref="Platform"/> service. Saves, shared preferences, remote overrides and the
    /// device identifier all live in the persistent folder (<see cref="PersistentFolder"/>).
    /// </summary>
    public static void Install(AppIdentity app)
    {
        var files = new DesktopFileSystem(app);
        var folder = files.persistentDataPath;
        Platform.files = files;
        Platform.saveStore = new FileSaveStore(Path.Combine(folder, FileSaveStore.FileName));
        Platform.sharedPreferences = new FileSharedPreferences(Path.Combine(folder, FileSharedPreferences.FileName));
        Platform.remoteSettings = LocalRemoteSettings.Load(Path.Combine(folder, LocalRemoteSettings.FileName));
        Platform.device = new DesktopDeviceInfo(folder, app);
        Platform.urlOpener = new DesktopUrlOpener();
        Platform.share = new DesktopShareSheet();
        Platform.clipboard = new DesktopClipboard();
        Platform.haptics = new DesktopHaptics();
        Platform.storeReview = new DesktopStoreReview();
        Platform.ads = new SimulatedAdsSdk(SimulatedAdsSdk.ModeFromEnvironment(app), DesktopAdsStart, DesktopAdsLoad, ad => AdOverlay.Show(ad));
        Platform.consent = new SimulatedConsentSdk(SimulatedConsentSdk.ModeFromEnvironment(app), DesktopConsentUpdate, form => ConsentFormOverlay.Show(form));
        Platform.analytics = new LocalAnalyticsSdk();
    }
}
