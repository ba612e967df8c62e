using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Tests.Play;

/// <summary>
/// The whole game booted headless on fakes, opened on the play screen at a position: the real
/// boot scene, scene switching, iris and dialogs. Tests tap its buttons and paint its board the
/// way a player would, and step the clock.
/// </summary>
sealed class PlayRig : IDisposable
{
    public readonly HeadlessHost host;
    public readonly FakePlatform fakes;
    public readonly AppBoot boot;
    public readonly LogCapture log = new();
    public readonly List<string> hintsAlerts = new();
    public int rateMeCalls;
    readonly Action oldHints = AppCalls.showHintsAlert;
    readonly Action oldRate = AppCalls.showRateMe;

    /// <summary>A save as the player left it: levels done per world of each mode, and the rest.</summary>
    public sealed class Save
    {
        public Dictionary<string, int> kingdom = new() { ["0"] = 0 };
        public Dictionary<string, int> empire = new() { ["0"] = 0 };
        public int hints = 3;
        public bool firstTime;
        public bool rated { get; set; }
        public int rateCount { get; set; }

        /// <summary>The remote idle time before the hint button pulses; the game's default when not set.</summary>
        public float? hintTime;

        /// <summary>Every world of both modes done: the game is complete.</summary>
        public static Save Complete()
        {
            var s = new Save();
            for (var w = 0; w < 15; w++)
            {
                s.kingdom[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 16;
                s.empire[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 16;
            }
            return s;
        }
    }

    /// <summary>The consent service, which answers at once and counts how often it is asked.</summary>
    public sealed class CountingConsent : IConsentSdk
    {
        public int updates;
        public IConsentSdk.Status consentStatus => IConsentSdk.Status.NotRequired;
        public bool isConsentFormAvailable => false;
        public bool canRequestAds => true;
        public IConsentSdk.PrivacyOptions privacyOptionsRequirementStatus => IConsentSdk.PrivacyOptions.NotRequired;
        public void Update(Action<string?> answered)
        {
            updates++;
            answered(null);
        }
        public void LoadAndShowConsentFormIfRequired(Action<string?> answered) => answered(null);
        public void ShowPrivacyOptionsForm(Action<string?> answered) => answered(null);
    }

    public readonly CountingConsent consent = new();

    /// <summary>An ad network whose interstitial is always ready, counting what it shows; no rewarded videos.</summary>
    public sealed class FakeAds : IAdsSdk
    {
        public int interstitialsShown;
        public bool interstitialReady = true;
        public string name => "FakeAds";
        public void RaiseAdEventsOnMainThread() { }
        public void InitializeMainThreadExecutor() { }
        public void SetTestDeviceIds(IReadOnlyList<string> ids) { }
        public void Initialize(Action completed) => completed();
        public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded) => loaded(new Interstitial(this), null);
        public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded) => loaded(null, "no fill");

        sealed class Interstitial(FakeAds owner) : IInterstitialAd
        {
            public event Action? OnAdFullScreenContentOpened;
            public event Action? OnAdFullScreenContentClosed;
            public event Action<string>? OnAdFullScreenContentFailed;
            public bool CanShowAd() => owner.interstitialReady;
            public void Destroy() { }
            public void Show()
            {
                owner.interstitialsShown++;
                OnAdFullScreenContentOpened?.Invoke();
                OnAdFullScreenContentClosed?.Invoke();
                _ = OnAdFullScreenContentFailed;
            }
        }
    }

    public readonly FakeAds ads = new();

    public Brindlemark.Services.AdsManager adsManager => Brindlemark.Services.AdsManager.Manager!;

    /// <summary>The newest dialog of a kind still on screen, if any.</summary>
    public T? Dialog<T>() where T : Component =>
        boot.controller.gameObject.GetComponentsInChildren<T>().LastOrDefault(d => !d.isDestroyed && !d.gameObject.isDestroyRequested);

    /// <summary>Taps the button of a dialog whose label reads <paramref name="text"/>.</summary>
    public void TapDialogButton(Component dialog, string text)
    {
        var button = dialog.gameObject.GetComponentsInChildren<Button>()
            .First(b => b.gameObject.GetComponentsInChildren<Label>().Any(l => l.text == text));
        Tap(button);
    }

    public PlayRig(int mode, int world, int level, Save? save = null, int width = 540, int height = 960, SceneType first = SceneType.Gameplay)
    {
        host = new HeadlessHost(width: width, height: height);
        FakePlatform? installed = null;
        boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => installed = FakePlatform.Install() });
        fakes = installed!;
        Platform.consent = consent;
        Platform.ads = ads;
        Plant(fakes.saveStore, save ?? new Save());
        if (save?.hintTime is { } idle) fakes.remoteSettings.Set("hintTime", idle);
        AppCalls.showHintsAlert = () => hintsAlerts.Add("get-hints");
        AppCalls.showRateMe = () => rateMeCalls++;
        boot.controller.modeIndex = mode;
        boot.controller.SetWorldIndex(world, level);
        boot.controller.firstSceneOverride = first;
        WaitFor(() => first != SceneType.Gameplay || play is not null, 120);
    }

    static void Plant(ISaveStore store, Save save)
    {
        store.Save("worldStates", save.kingdom);
        store.Save("multiModeStates", save.empire);
        store.Save("hints", save.hints);
        store.Save("firstTime", save.firstTime);
        store.Save("isRateDone", save.rated);
        store.Save("rateCount", save.rateCount);
        store.Save("fixWorldStates", true);
        if (save.rated) store.Save("ratedVersion", Platform.device.appVersion);
    }

    public GameController game => boot.controller;
    public PlayerInfoController store => PlayerInfoController.Controller!;

    public GameplayController? play =>
        SceneManager.GetSceneByName("GameplayScene") is { isLoaded: true } scene ? scene.FindComponent<GameplayController>() : null;

    public EndGameController? endGame =>
        SceneManager.GetSceneByName("EndGameScene") is { isLoaded: true } scene ? scene.FindComponent<EndGameController>() : null;

    public string lastScene => SceneController.Controller!.lastScene;

    public GameplayController Play => play ?? throw new InvalidOperationException("the play screen is not loaded");

    public void Wait(float seconds) => host.StepSeconds(seconds);

    public void WaitFor(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.Step();
        if (!condition()) throw new TimeoutException("waited too long");
    }

    /// <summary>Waits until the level has been set up and the board takes touches.</summary>
    public void WaitPlaying() =>
        WaitFor(() => play is { state: GameplayController.PlayState.Playing } p && p.gridManager.isTouchEnabled && UiInput.enabled);

    /// <summary>A tap on a widget at its centre on the screen.</summary>
    public void Tap(Component widget)
    {
        var rt = widget.GetComponent<RectTransform>() ?? throw new ArgumentException("not a widget");
        host.PressScreen(rt.screenRect.center);
        host.Release();
    }

    public Level level => Play.level!;

    /// <summary>A button of the play screen's display by its object's name.</summary>
    public Button HudButton(string name) =>
        SceneManager.GetSceneByName("GameplayScene")!.RootObjects.SelectMany(o => o.GetComponentsInChildren<Button>(includeInactive: true))
            .First(b => b.gameObject.name == name);

    public Vector2 Cell(int x, int y) => Play.board.CellCentre(x, y);

    /// <summary>Paints one town with presses and drags from cell to neighbouring cell, as a finger would.</summary>
    public void PaintTown(IReadOnlyList<Hint> cells)
    {
        host.Press(Cell(cells[0].x, cells[0].y));
        for (var i = 1; i < cells.Count; i++)
        {
            var c = cells[i];
            if (Math.Abs(c.x - cells[i - 1].x) + Math.Abs(c.y - cells[i - 1].y) == 1) host.Drag(Cell(c.x, c.y));
            else
            {
                host.Release();
                host.Press(Cell(c.x, c.y));
            }
        }
        host.Release();
    }

    /// <summary>Paints every town of the level's solution, road by road, until the board is solved.</summary>
    public void Solve()
    {
        foreach (var group in level.roadPaths.SelectMany(r => r.hints))
        {
            if (Play.state != GameplayController.PlayState.Playing) return;
            PaintTown(Ordered(group));
        }
    }

    /// <summary>The cells of a group in an order a drag can follow: each next to one before it.</summary>
    static List<Hint> Ordered(List<Hint> group)
    {
        var left = new List<Hint>(group);
        var path = new List<Hint> { left[0] };
        left.RemoveAt(0);
        while (left.Count > 0)
        {
            var i = left.FindIndex(c => Math.Abs(c.x - path[^1].x) + Math.Abs(c.y - path[^1].y) == 1);
            if (i < 0) i = left.FindIndex(c => path.Any(p => Math.Abs(c.x - p.x) + Math.Abs(c.y - p.y) == 1));
            path.Add(left[i]);
            left.RemoveAt(i);
        }
        return path;
    }

    /// <summary>The save as a fresh start would read it: a new progress store over the same stored values.</summary>
    public PlayerInfoController Reread()
    {
        var again = new GameObject("PlayerInfoController again").AddComponent<PlayerInfoController>();
        host.Step();
        return again;
    }

    public void Dispose()
    {
        AppCalls.showHintsAlert = oldHints;
        AppCalls.showRateMe = oldRate;
        host.Dispose();
        log.Dispose();
    }
}
