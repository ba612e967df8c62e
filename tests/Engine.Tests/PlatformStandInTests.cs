/*
 * Checks the simulated ad and consent services together with the input rules that full-screen
 * overlays and the back key rely on. A UI fixture supplies the host, and stepping it delivers the
 * simulated answers, which come in a later frame even with zero delay. The tests therefore look at
 * state both before and after a step, so that an answer given too early fails as well. Modes are
 * parsed from text, and an unknown value falls back to the default with one warning.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public sealed class PlatformStandInTests : IDisposable
{
    readonly UIFixture ui = new();
    /// <summary>
    /// Created after the fixture, so the warning counts begin once the fixture is set up; disposal
    /// goes in the reverse order.
    /// </summary>
    readonly LogCapture logs = new();

    public void Dispose()
    {
        logs.Dispose();
        ui.Dispose();
    }

    [Theory]
    [InlineData(null, SimulatedAdsSdk.Mode.Fill, 0)]
    [InlineData("", SimulatedAdsSdk.Mode.Fill, 0)]
    [InlineData("NoFill", SimulatedAdsSdk.Mode.NoFill, 0)]
    [InlineData("error", SimulatedAdsSdk.Mode.Error, 0)]
    [InlineData(" open-fail ", SimulatedAdsSdk.Mode.OpenFail, 0)]
    [InlineData("always", SimulatedAdsSdk.Mode.Fill, 1)]
    public void The_ads_mode_comes_from_its_variable_and_an_unknown_value_warns(string? value, SimulatedAdsSdk.Mode mode, int warnings)
    {
        // Case and surrounding spaces do not matter. An unset or empty value silently means Fill,
        // whereas a word it does not know also means Fill but warns.
        Assert.Equal(mode, SimulatedAdsSdk.ModeFrom("TESTAPP_ADS", value));
        Assert.Equal(warnings, logs.Warnings.Count());
    }

    [Theory]
    [InlineData(null, SimulatedConsentSdk.Mode.Eea, 0)]
    [InlineData("other", SimulatedConsentSdk.Mode.Other, 0)]
    [InlineData("update-error", SimulatedConsentSdk.Mode.UpdateError, 0)]
    [InlineData("form-error", SimulatedConsentSdk.Mode.FormError, 0)]
    [InlineData("mars", SimulatedConsentSdk.Mode.Eea, 1)]
    public void The_consent_mode_comes_from_its_variable_and_an_unknown_value_warns(string? value, SimulatedConsentSdk.Mode mode, int warnings)
    {
        Assert.Equal(mode, SimulatedConsentSdk.ModeFrom("TESTAPP_CONSENT", value));
        Assert.Equal(warnings, logs.Warnings.Count());
    }

    [Fact]
    public void A_canvas_that_ignores_the_input_switch_still_answers_and_blocks_what_lies_under_it()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        var board = new GameObject("Board").AddComponent<BoxCollider2D>();
        // At orthographic size 5 the view is 10 units high, so the board lies under both buttons
        // and would count any press the UI let through.
        board.size = new Vector2(20, 20);
        var boardPresses = board.gameObject.AddComponent<PressCounter>();
        var plain = Clickable("Plain", sortingOrder: 3, ignoresSwitch: false, new Vector2(0, 400));
        var overlay = Clickable("Overlay", sortingOrder: 2, ignoresSwitch: true, new Vector2(0, -400));
        ui.host.Step();
        UiInput.enabled = false;

        Tap(plain.button);
        Tap(overlay.button);

        Assert.Equal(0, plain.clicks());
        // The overlay's button still clicks with the switch off, while the one on the ordinary
        // canvas stays dead despite its higher sorting order.
        Assert.Equal(1, overlay.clicks());
        Assert.Equal(0, boardPresses.presses);
    }

    [Fact]
    public void A_back_taker_has_the_key_before_every_update_and_the_latest_is_asked_first()
    {
        var order = new List<string>();
        Func<bool> first = () => { order.Add("first"); return true; };
        Func<bool> passes = () => { order.Add("passes"); return false; };
        // The delegates are held in variables so that the very same instances can be handed to
        // RemoveBackTaker later.
        Input.AddBackTaker(first);
        Input.AddBackTaker(passes);
        var watcher = new GameObject("Watcher").AddComponent<BackWatcher>();
        ui.host.Step();

        ui.host.Back();
        // The taker added last is asked first. It returns false, so the question moves on; the
        // other returns true and uses up the key, so the watcher's Update sees nothing.
        Assert.Equal(new[] { "passes", "first" }, order);
        Assert.Equal(0, watcher.seen);

        Input.RemoveBackTaker(first);
        Input.RemoveBackTaker(passes);
        ui.host.Back();
        Assert.Equal(1, watcher.seen);
    }

    [Fact]
    public void A_simulated_ad_answers_on_a_later_frame_and_grants_the_reward_before_it_closes()
    {
        // Both delays are zero, yet each answer below still needs a step: callbacks must not run
        // inside the call that requested them.
        var sdk = new SimulatedAdsSdk(SimulatedAdsSdk.Mode.Fill, 0f, 0f, null);
        var events = new List<string>();
        IRewardedAd? loaded = null;
        sdk.Initialize(() => events.Add("started"));
        Assert.Empty(events);
        ui.host.Step();
        sdk.LoadRewarded("unit", (ad, _) => loaded = ad);
        Assert.Null(loaded);
        ui.host.Step();
        var rewarded = Assert.IsType<SimulatedAd>(loaded);
        rewarded.OnAdFullScreenContentOpened += () => events.Add("opened");
        rewarded.OnAdFullScreenContentClosed += () => events.Add("closed");

        ((IRewardedAd)rewarded).Show(() => events.Add("reward"));
        // The ad is spent as soon as Show is called, before the opened event has been raised.
        Assert.False(rewarded.CanShowAd());
        Assert.Equal(new[] { "started" }, events);
        ui.host.Step();
        rewarded.Close(watched: true);
        // Closing twice must not repeat anything: the final list has one reward and one closed
        // event, with the reward first.
        rewarded.Close(watched: true);
        Assert.Equal(new[] { "started", "opened" }, events);
        ui.host.Step();

        Assert.Equal(new[] { "started", "opened", "reward", "closed" }, events);
    }

    [Fact]
    public void The_consent_stand_in_writes_tcf_values_and_a_stored_answer_counts_before_the_update()
    {
        // Starts from empty preferences, since an answer stored earlier would make canRequestAds
        // true from the beginning.
        FakePlatformPrefs();
        var consent = new SimulatedConsentSdk(SimulatedConsentSdk.Mode.Eea, 0f, form => form.Answer(new ConsentChoice(true, true, false)));
        Assert.False(consent.canRequestAds);
        // A null error means success, so the variable starts as text to tell a successful callback
        // from one that did not come.
        string? error = "none";
        consent.Update(e => error = e);
        ui.host.Step();
        Assert.Null(error);
        // The fallback -1 differs from both 0 and 1, so reading 1 proves that the key was written.
        Assert.Equal(1, Platform.sharedPreferences.GetInt(SimulatedConsentSdk.GdprAppliesKey, -1));
        Assert.Equal(IConsentSdk.Status.Required, consent.consentStatus);

        consent.LoadAndShowConsentFormIfRequired(_ => { });
        ui.host.Step(2);
        Assert.Equal("10000001000", Platform.sharedPreferences.GetString(SimulatedConsentSdk.PurposeConsentsKey, ""));

        // A second instance stands for the next launch. It calls no Update and has no form
        // handler, so its status can come only from the stored preferences.
        var nextRun = new SimulatedConsentSdk(SimulatedConsentSdk.Mode.Eea, 0f, null);
        Assert.Equal(IConsentSdk.Status.Obtained, nextRun.consentStatus);
        Assert.True(nextRun.canRequestAds);
    }

    static void FakePlatformPrefs() => Platform.sharedPreferences = new MemorySharedPreferences();

    void Tap(Button button)
    {
        // Uses the button's rectangle in screen pixels, so the press goes through the UI hit test
        // like a real one.
        var at = button.GetComponent<RectTransform>()!.screenRect.center;
        ui.host.PressScreen(at);
        ui.host.Release();
    }

    static (Button button, Func<int> clicks) Clickable(string name, int sortingOrder, bool ignoresSwitch, Vector2 at)
    {
        var canvas = UIFixture.Canvas(name, sortingOrder);
        canvas.ignoresInputSwitch = ignoresSwitch;
        var backdrop = RectTransform.Create("Backdrop", canvas.transform);
        backdrop.StretchToParent();
        // Only the overlay gets a full-size image behind its button; the ordinary canvas has an
        // image on the button alone.
        if (ignoresSwitch) backdrop.gameObject.AddComponent<Image>();
        var box = UIFixture.Box("Button", canvas.transform, at, new Vector2(300, 120));
        box.gameObject.AddComponent<Image>();
        var button = box.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Returns a function because the count changes after this method ends; a plain int would
        // stay at 0.
        return (button, () => clicks);
    }

    sealed class PressCounter : Component
    {
        public int presses;
        /// <summary>
        /// Sits on the same object as the board's collider, which is how the press reaches it.
        /// </summary>
        protected internal override void OnMouseDown() => presses++;
    }

    sealed class BackWatcher : Component
    {
        public int seen;
        protected internal override void Update()
        {
            // Counts frames rather than key presses, so a flag left up for a second frame would
            // show as 2.
            if (Input.backKeyDown) seen++;
        }
    }
}
