/*
 * Plays through consent and ads with the simulated services and real files, from the first frame
 * to what is left on disk. Run comes first in each test: it creates the host, installs the desktop
 * platform, adds the player store, music and ads components, and starts the ads. A test then steps
 * time until an overlay is due, fetches it with Open and presses its buttons with Tap. The log
 * sink, the data folder variable, the platform and GameStats are shared by the whole process, so
 * the constructor and Run set them and Dispose puts them back or resets them.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Services;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Services;

/// <summary>
/// The services as the desktop game runs them: the real stand-ins with their timings and
/// overlays, in a data folder of the test's own, driven by taps on the overlays' buttons.
/// </summary>
public sealed class DesktopServicesFlowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlemark-services-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This and previousSink are read before the constructor body changes the variable and the
    /// sink, so Dispose can restore the old values.
    /// </summary>
    readonly string? previousFolder = Environment.GetEnvironmentVariable(GameIdentity.app.dataFolderVariable);
    readonly List<string> log = new();
    readonly Action<Log.Level, string> previousSink = Log.Sink;
    /// <summary>
    /// These four are null until Run has been called; Dispose also relies on host being set.
    /// </summary>
    HeadlessHost host = null!;
    PlayerInfoController store = null!;
    MusicManager music = null!;
    AdsManager ads = null!;

    public DesktopServicesFlowTests()
    {
        Directory.CreateDirectory(folder);
        // The variable must be set before Run installs the desktop platform, so that saves and
        // events land in the test's folder.
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, folder);
        Log.Sink = (level, line) => log.Add(level + " " + line);
    }

    public void Dispose()
    {
        // The host goes first, because its shutdown still writes the save file and needs the
        // folder. The folder is deleted last, and a file still in use there doesn't fail the test.
        host.Dispose();
        Log.Sink = previousSink;
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, previousFolder);
        GameStats.ResetForTests();
        StandInTexts.lookup = null;
        FakePlatform.Install();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// With firstRun false, the consent flow starts without a call to RequestConsent. The configure
    /// callback gets the simulated ads and consent services before any component exists, so its
    /// modes hold from the first request on.
    /// </summary>
    void Run(bool firstRun, Action<SimulatedAdsSdk, SimulatedConsentSdk>? configure = null)
    {
        host = new HeadlessHost();
        DesktopPlatform.Install(GameIdentity.app);
        GameStats.ResetForTests();
        // No game controller here: a play screen of an earlier test must not answer for the mode.
        AdsGamePosition.modeIndex = static () => 0;
        // Saved before PlayerInfoController is added, so the controller finds a returning player;
        // on a first run the key stays missing.
        if (!firstRun) Platform.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
        configure?.Invoke((SimulatedAdsSdk)Platform.ads, (SimulatedConsentSdk)Platform.consent);
        var boot = new GameObject("Boot");
        store = boot.AddComponent<PlayerInfoController>();
        music = boot.AddComponent(new MusicManager
        {
            audioSource = Looping("Song", boot),
            ambienceAudioSource = Looping("Ambience", boot),
            mainMusic = new AudioClip("main", new float[8000], 8000),
            ambienceMusic = new AudioClip("forest", new float[8000], 8000),
        });
        ads = boot.AddComponent<AdsManager>();
        host.Step();
        ads.StartAds();
    }

    /// <summary>
    /// Looping keeps the short test clips playing through longer waits, so a source that isn't
    /// playing has been stopped by something.
    /// </summary>
    static AudioSource Looping(string name, GameObject parent)
    {
        var source = new GameObject(name, parent.transform).AddComponent<AudioSource>();
        source.loop = true;
        return source;
    }

    /// <summary>
    /// The press goes to the centre of the widget through the host's input, as a player's would,
    /// instead of calling a click handler. Tests check the result straight after it, with no Step
    /// between.
    /// </summary>
    void Tap(Selectable widget)
    {
        var at = widget.GetComponent<RectTransform>()!.screenRect.center;
        host.PressScreen(at);
        host.Release();
    }

    /// <summary>
    /// Fails with the expected overlay's name both when nothing is showing and when another kind is
    /// on top.
    /// </summary>
    static T Open<T>() where T : StandInOverlay =>
        StandInOverlay.top as T ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} is showing");

    string eventsFile => Path.Combine(folder, LocalAnalyticsSdk.EventsFile);

    [Fact]
    public void A_first_run_asks_only_when_asked_and_a_refusal_keeps_every_event_off_the_disk()
    {
        Run(firstRun: true);
        host.StepSeconds(2f);
        Assert.Null(StandInOverlay.top);
        Assert.DoesNotContain(log, l => l.Contains("[Consent]", StringComparison.Ordinal));

        ads.RequestConsent();
        // The consent update answers after 0.3 s, so the form is up by 0.4 s.
        host.StepSeconds(0.4f);
        var form = Open<ConsentFormOverlay>();
        UiInput.enabled = false; // between scenes: the form still answers
        // This event is sent while the form is still open. The refusal must drop it, and the later
        // LevelComplete too, or the events file would exist.
        GameStats.LevelStart(0, 0, 0);
        Tap(form.manageButton);
        Assert.True(form.isManaging);
        Tap(form.backButton);
        Tap(form.refuseButton);
        UiInput.enabled = true;
        // Long enough for the ads to start (0.5 s) and load (1 s) after the refusal.
        host.StepSeconds(1.7f);

        Assert.Null(StandInOverlay.top);
        Assert.Equal("00000000000", Platform.sharedPreferences.GetString(SimulatedConsentSdk.PurposeConsentsKey, ""));
        Assert.True(ads.hasInterstitial && ads.hasRewarded);
        Assert.True(GameStats.isDisabled);
        GameStats.LevelComplete();
        Assert.False(File.Exists(eventsFile));
    }

    [Fact]
    public void Managed_choices_are_stored_as_purposes_and_measuring_follows_them()
    {
        Run(firstRun: false);
        host.StepSeconds(0.4f);
        var form = Open<ConsentFormOverlay>();
        Tap(form.manageButton);
        // Both toggles start off, so one tap each grants purposes 1 and 8, the two that measuring
        // needs; the others stay 0 in the stored string.
        Tap(form.storeToggle);
        Tap(form.measureToggle);
        Tap(form.saveButton);
        host.StepSeconds(0.2f);

        Assert.Equal("10000001000", Platform.sharedPreferences.GetString(SimulatedConsentSdk.PurposeConsentsKey, ""));
        Assert.True(GameStats.isInitialized);
        GameStats.ModeOpened(1);
        // Single also fails if the event was written twice.
        var line = File.ReadAllLines(eventsFile).Single(l => l.Contains("mode:open:imperios", StringComparison.Ordinal));
        Assert.Contains("\"d01\":\"ads\"", line);
    }

    [Fact]
    public void Escape_closes_the_form_unanswered_and_never_reaches_the_game()
    {
        Run(firstRun: false);
        host.StepSeconds(0.4f);
        Assert.NotNull(Open<ConsentFormOverlay>());
        var gameSawBack = false;
        // The watcher stands in for game code that listens for the back key; the form has to use
        // the key up before it gets there. Closing this way ends the flow but leaves the status at
        // Required, as nothing was answered.
        var watcher = new GameObject("Quit watcher").AddComponent<BackWatcher>();
        watcher.seen = () => gameSawBack = true;

        host.Back();
        host.Step(2);

        Assert.Null(StandInOverlay.top);
        Assert.False(gameSawBack);
        Assert.Equal(IConsentSdk.Status.Required, Platform.consent.consentStatus);
        Assert.True(ads.isConsentFlowDone);
    }

    [Fact]
    public void A_due_interstitial_closes_after_its_countdown_gives_the_music_back_and_the_countdown_is_stored_at_quit()
    {
        // Outside the GDPR region no form covers the screen, and an ad is loaded after 0.3 + 0.5 +
        // 1 = 1.8 s, within the 2 s waited below.
        Run(firstRun: false, (_, consent) => consent.mode = SimulatedConsentSdk.Mode.Other);
        music.PlaySongType(MusicManager.SongType.Main);
        host.StepSeconds(2f);
        Assert.True(ads.hasInterstitial);
        store.UnlockWorld(0, 1);
        ads.shouldShowAds = true;
        var sdk = (SimulatedAdsSdk)Platform.ads;
        // Taken before the ad is shown, so the check after closing proves that exactly one new ad
        // was asked for.
        var loads = sdk.interstitialLoads;

        Assert.True(ads.ShowInterstitial());
        host.Step(2);
        var overlay = Open<AdOverlay>();
        Assert.False(music.audioSource!.isPlaying);
        Assert.Equal("Close in 3…", overlay.actionButton.GetComponentInChildren<Label>()!.text);
        Tap(overlay.actionButton); // not yet
        Assert.Same(overlay, StandInOverlay.top);
        host.Back(); // nor with Escape
        Assert.Same(overlay, StandInOverlay.top);

        host.StepSeconds(3f);
        Assert.Equal("Close", overlay.actionButton.GetComponentInChildren<Label>()!.text);
        Tap(overlay.closeButton);
        host.Step(2);
        Assert.Null(StandInOverlay.top);
        Assert.True(music.audioSource.isPlaying);
        Assert.Equal(loads + 1, sdk.interstitialLoads);

        host.StepSeconds(1.5f);
        var left = ads.adsCount;
        // Disposing the host plays the part of quitting, which must store the countdown. A fresh
        // store then reads it from disk, with -1 as the mark of a missing key.
        host.Dispose();
        var reopened = new FileSaveStore(Path.Combine(folder, FileSaveStore.FileName));
        Assert.Equal(left, reopened.Load(PlayerData.Keys.AdPacing.adsCount, -1f), 3);
        // Dispose needs a live host to close.
        host = new HeadlessHost();
    }

    [Fact]
    public void A_rewarded_video_earns_its_reward_at_five_seconds_and_closing_early_is_a_skip()
    {
        Run(firstRun: false, (_, consent) => consent.mode = SimulatedConsentSdk.Mode.Other);
        host.StepSeconds(2f);
        var outcomes = new List<bool>();
        ads.OnVideoRewardedFinish += outcomes.Add;

        ads.ShowRewardedAd();
        host.Step(2);
        Tap(Open<AdOverlay>().closeButton);
        host.Step(2);
        Assert.Equal(new[] { false }, outcomes);

        // The next video takes 1 s to load after the first one closes.
        host.StepSeconds(1.2f);
        ads.ShowRewardedAd();
        host.Step(2);
        var video = Open<AdOverlay>();
        // Just under half a second is left of the five, and the label rounds it up to 1. Another
        // 0.6 s passes the mark, but the outcome is reported once the video is closed.
        host.StepSeconds(4.5f);
        Assert.Equal("Reward in 1", video.actionButton.GetComponentInChildren<Label>()!.text);
        host.StepSeconds(0.6f);
        Assert.True(video.rewardEarned);
        Tap(video.actionButton);
        host.Step(2);
        Assert.Equal(new[] { false, true }, outcomes);
    }

    [Fact]
    public void With_no_fill_the_interstitial_is_asked_for_again_at_5_10_and_20_s()
    {
        Run(firstRun: false, (sdk, consent) =>
        {
            consent.mode = SimulatedConsentSdk.Mode.Other;
            // Only the interstitial gets no fill, so the rewarded ad must still load while the
            // retries go on.
            sdk.interstitialMode = SimulatedAdsSdk.Mode.NoFill;
        });
        var sdk = (SimulatedAdsSdk)Platform.ads;
        var seconds = new List<float>();
        var elapsed = 0f;
        var loads = 0;
        // The fourth request is due at about 0.8 + 6 + 11 + 21 = 38.8 s; the limit of 60 s ends
        // the loop if the retries stop.
        while (seconds.Count < 4 && elapsed < 60f)
        {
            host.Step();
            elapsed += Time.unscaledDeltaTime;
            // A changed count marks the frame of a new request. Times are thus known to the frame,
            // which the 0.1 s of slack in the ranges below allows for.
            if (sdk.interstitialLoads == loads) continue;
            loads = sdk.interstitialLoads;
            seconds.Add(elapsed);
        }

        // The consent update 0.3 s, then the start 0.5 s; each load answers after 1 s, then the retry waits.
        Assert.Equal(4, seconds.Count);
        Assert.InRange(seconds[0], 0.8f, 0.95f);
        Assert.InRange(seconds[1] - seconds[0], 6f, 6.1f);
        Assert.InRange(seconds[2] - seconds[1], 11f, 11.1f);
        Assert.InRange(seconds[3] - seconds[2], 21f, 21.1f);
        Assert.True(ads.hasRewarded);
    }

    /// <summary>
    /// Looks at the back key in its own Update, so it reports just what a game component would see.
    /// </summary>
    sealed class BackWatcher : Component
    {
        public Action? seen;
        protected override void Update()
        {
            if (Input.backKeyDown) seen?.Invoke();
        }
    }
}
