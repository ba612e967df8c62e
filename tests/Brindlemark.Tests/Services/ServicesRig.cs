using Brindlemark.App;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Tests.Services;

/// <summary>
/// The services' tests' world: an app rig (<see cref="AppRig"/>) holding, in place of the whole
/// boot scene, just the real progress store, music and ad service, with a fresh analytics facade;
/// log lines are kept for the test to read as "Level line".
/// </summary>
sealed class ServicesRig : IDisposable
{
    public AppRig app { get; private set; }
    public HeadlessHost host => app.host;
    public FakePlatform fakes => app.platform;
    public readonly List<string> log = new();
    readonly Action<Log.Level, string> previousSink = Log.Sink;

    public PlayerInfoController store = null!;
    public MusicManager music = null!;
    public AdsManager ads = null!;

    /// <summary>The save and the preferences, which outlive a restart.</summary>
    public readonly MemorySaveStore save;
    public readonly MemorySharedPreferences prefs;

    public ServicesRig(bool firstRun = false)
    {
        app = new AppRig();
        save = fakes.saveStore;
        prefs = fakes.sharedPreferences;
        Log.Sink = (level, line) => log.Add(level + " " + line);
        if (!firstRun) fakes.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
    }

    /// <summary>Builds the boot components and runs their first frame.</summary>
    public ServicesRig Boot(bool startAds = true)
    {
        (store, music, ads) = app.BootServices(startAds);
        return this;
    }

    /// <summary>A new run on the same save and preferences, as after quitting the game.</summary>
    public ServicesRig Restart(bool startAds = true)
    {
        var consentMode = fakes.consent.mode;
        app.Dispose();
        app = new AppRig();
        Log.Sink = (level, line) => log.Add(level + " " + line);
        Platform.saveStore = save;
        Platform.sharedPreferences = prefs;
        fakes.consent.mode = consentMode;
        log.Clear();
        return Boot(startAds);
    }

    public void Frames(int n = 1) => host.Step(n);

    /// <summary>Real seconds stepped until <paramref name="count"/> changes (at most <paramref name="limit"/>).</summary>
    public float SecondsUntilChange(Func<int> count, float limit = 120f)
    {
        var before = count();
        var elapsed = 0f;
        while (count() == before && elapsed < limit)
        {
            host.Step();
            elapsed += Time.unscaledDeltaTime;
        }
        return elapsed;
    }
    public void Wait(float seconds) => host.StepSeconds(seconds);

    /// <summary>Steps until the ads service has started and both slots hold an ad.</summary>
    public void SettleAds()
    {
        for (var i = 0; i < 20 && !(ads.hasInterstitial && ads.hasRewarded); i++) host.Step();
    }

    public IEnumerable<string> Lines(string containing) => log.Where(l => l.Contains(containing, StringComparison.Ordinal));

    public void UnlockWorld1(int mode = 0) => store.UnlockWorld(mode, 1);

    public void Dispose()
    {
        app.Dispose();
        Log.Sink = previousSink;
    }
}
