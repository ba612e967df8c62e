namespace Engine.Testing;

/// <summary>
/// In-memory fakes of every phone service for tests. <see cref="Install"/> sets them on
/// <see cref="Platform"/> and hands them back typed, so a test can set answers and read records.
/// </summary>
public sealed class FakePlatform
{
    public MemorySaveStore saveStore { get; } = new();
    public MemorySharedPreferences sharedPreferences { get; } = new();
    public FakeHaptics haptics { get; } = new();
    public FakeRemoteSettings remoteSettings { get; } = new();
    public FakeDeviceInfo device { get; } = new();
    public FakeUrlOpener urlOpener { get; } = new();
    public FakeShareSheet share { get; } = new();
    public FakeClipboard clipboard { get; } = new();
    public FakeStoreReview storeReview { get; } = new();
    public FakeFileSystem files { get; } = new();
    public FakeAdsSdk ads { get; } = new();
    public FakeConsentSdk consent { get; } = new();
    public FakeAnalyticsSdk analytics { get; } = new();

    /// <summary>Fresh fakes in every <see cref="Platform"/> slot.</summary>
    public static FakePlatform Install()
    {
        var fakes = new FakePlatform();
        Platform.saveStore = fakes.saveStore;
        Platform.sharedPreferences = fakes.sharedPreferences;
        Platform.haptics = fakes.haptics;
        Platform.remoteSettings = fakes.remoteSettings;
        Platform.device = fakes.device;
        Platform.urlOpener = fakes.urlOpener;
        Platform.share = fakes.share;
        Platform.clipboard = fakes.clipboard;
        Platform.storeReview = fakes.storeReview;
        Platform.files = fakes.files;
        Platform.ads = fakes.ads;
        Platform.consent = fakes.consent;
        Platform.analytics = fakes.analytics;
        return fakes;
    }
}
