using Brindlemark.App;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Tests.Services;

/// <summary>
/// A headless boot scene with the platform fakes, the real progress store, music and ad service,
/// and a fresh analytics facade; log lines are kept for the test to read.
/// </summary>
sealed class ServicesRig : IDisposable
{
    public HeadlessHost host;
    public FakePlatform fakes;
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
        host = new HeadlessHost();
        fakes = FakePlatform.Install();
        save = fakes.saveStore;
        prefs = fakes.sharedPreferences;
        GameStats.Reset();
        Log.Sink = (level, line) => log.Add(level + " " + line);
        if (!firstRun) fakes.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
    }

    /// <summary>Builds the boot components and runs their first frame.</summary>
    public ServicesRig Boot(bool startAds = true)
    {
        var boot = new GameObject("Boot");
        store = boot.AddComponent<PlayerInfoController>();
        var song = new GameObject("Song", boot.transform).AddComponent<AudioSource>();
        var ambience = new GameObject("Ambience", boot.transform).AddComponent<AudioSource>();
        song.loop = ambience.loop = true;
        music = boot.AddComponent(new MusicManager
        {
            audioSource = song,
            ambienceAudioSource = ambience,
            mainMusic = new AudioClip("main", new float[8000], 8000),
            ambienceMusic = new AudioClip("forest", new float[8000], 8000),
        });
        ads = boot.AddComponent<AdsManager>();
        host.Step();
        if (startAds) ads.StartAds();
        return this;
    }

    /// <summary>A new run on the same save and preferences, as after quitting the game.</summary>
    public ServicesRig Restart(bool startAds = true)
    {
        var consentMode = fakes.consent.mode;
        host.Dispose();
        host = new HeadlessHost();
        fakes = FakePlatform.Install();
        Platform.saveStore = save;
        Platform.sharedPreferences = prefs;
        fakes.consent.mode = consentMode;
        GameStats.Reset();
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
        Log.Sink = previousSink;
        host.Dispose();
        GameStats.Reset();
        AdsGamePosition.modeIndex = static () => 0;
        StandInTexts.lookup = null;
    }
}

/// <summary>A backend that writes each call as a line, to compare orders and values.</summary>
sealed class RecordingBackend : IAnalyticsBackend
{
    public readonly List<string> calls = new();

    public void Initialize(string[] dim01, string[] dim02, string[] dim03) => calls.Add($"Initialize {dim01.Length}/{dim02.Length}/{dim03.Length}");
    public void SetEnabled(bool enabled) => calls.Add("SetEnabled " + enabled);
    public void SetDimensions(string dim01, string dim02, string dim03) => calls.Add($"Dimensions {dim01} {dim02} {dim03}");
    public void LevelStart(string mode, string world, string level) => calls.Add($"Start {mode}/{world}/{level}");
    public void LevelComplete(string mode, string world, string level, int seconds, int hintsUsed) => calls.Add($"Complete {mode}/{world}/{level} {seconds}s hints={hintsUsed}");
    public void LevelAbandon(string mode, string world, string level, int seconds, string reason) => calls.Add($"Abandon {mode}/{world}/{level} {seconds}s {reason}");
    public void HintUsed(string mode, string source) => calls.Add($"Hint {mode} {source}");
    public void ModeOpened(string mode) => calls.Add("Mode " + mode);
    public void AdShown(string adType, string placement) => calls.Add($"Ad {adType} {placement}");
    public void Design(string eventId, float? value) => calls.Add("Design " + eventId + (value is { } v ? " " + v : ""));
}
