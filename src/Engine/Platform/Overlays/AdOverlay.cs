using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// A simulated ad on the whole screen, plainly not a real one. An interstitial counts "Close in
/// 3…" before it can be closed; a rewarded video plays for five seconds with a progress bar and
/// "Reward in N", can be closed from the start (a skip), and at its end earns the reward.
/// </summary>
public sealed class AdOverlay : StandInOverlay
{
    public const float CloseDelay = 3f;
    public const float VideoSeconds = 5f;

    // A frame counts as watched for at most this long: after a stall (a busy machine, a dragged
    // window) the video was not on screen for the stall, so the stall must not earn the reward.
    public const float LongestCountedFrame = 0.1f;

    static readonly Vector2 CardSize = new(900, 1320);
    static readonly Vector2 ArtSize = new(780, 560);

    SimulatedAd ad = null!;
    float elapsed;
    /// <summary>
    /// The stage the caption was last written for: whole seconds left, or -1 once the countdown is
    /// over. int.MinValue matches no stage, so the first Refresh is sure to write the caption.
    /// </summary>
    int shownStage = int.MinValue;
    Label status = null!;
    Image statusFace = null!;
    /// <summary>
    /// Stays null for an interstitial; Build creates it and Refresh uses it under the same
    /// isRewarded test.
    /// </summary>
    RectTransform? progressFill;
    RectTransform sun = null!, cloudA = null!, cloudB = null!, kite = null!;

    /// <summary>The round × in the card's corner: offered at once for a video, after the countdown for an interstitial.</summary>
    public Button closeButton { get; private set; } = null!;

    /// <summary>The wide button under the ad; it closes once closing is offered.</summary>
    public Button actionButton { get; private set; } = null!;

    public bool isRewarded => ad.kind == SimulatedAd.Kind.Rewarded;
    public bool canClose => isRewarded || elapsed >= CloseDelay;
    public bool rewardEarned => isRewarded && elapsed >= VideoSeconds;

    public static AdOverlay Show(SimulatedAd ad)
    {
        var overlay = Create<AdOverlay>(ad.kind == SimulatedAd.Kind.Rewarded ? "Rewarded ad overlay" : "Interstitial overlay");
        overlay.ad = ad;
        overlay.Build();
        overlay.Refresh();
        return overlay;
    }

    /// <summary>
    /// Positions are centres measured from the middle of the card with y upward: the badge at 580
    /// lies near the top edge, which is at 660.
    /// </summary>
    void Build()
    {
        BuildFrame(CardSize);
        var badge = OverlayKit.Box("Badge", card.transform, new Vector2(-200, 580), new Vector2(380, 76));
        OverlayKit.Panel(badge, ad.isTestAd ? Color.FromHex("#f2b134") : OverlayKit.Soft, 38f);
        OverlayKit.Text(badge, StandInTexts.Get(ad.isTestAd ? StandInTexts.TestAd : StandInTexts.SimulatedAd), 36f, OverlayKit.Ink, wrap: false);

        (closeButton, _) = OverlayKit.Button("Close", card.transform, new Vector2(360, 580), new Vector2(96, 96), "×", filled: false);
        closeButton.GetComponentInChildren<Label>()!.fontSize = 60f;
        closeButton.onClick.AddListener(Handle_Close);

        BuildArt();
        var headline = OverlayKit.Box("Headline", card.transform, new Vector2(0, -110), new Vector2(800, 90));
        OverlayKit.Text(headline, StandInTexts.Get(StandInTexts.AdHeadline), 60f, OverlayKit.Ink);
        var body = OverlayKit.Box("Body", card.transform, new Vector2(0, -230), new Vector2(760, 130));
        OverlayKit.Text(body, StandInTexts.Get(StandInTexts.AdBody), 36f, OverlayKit.Muted);

        if (isRewarded)
        {
            var track = OverlayKit.Box("Progress", card.transform, new Vector2(0, -360), new Vector2(760, 24));
            OverlayKit.Panel(track, OverlayKit.Soft, 12f);
            progressFill = RectTransform.Create("Fill", track.transform);
            progressFill.Stretch(Vector2.Zero, new Vector2(0f, 1f));
            OverlayKit.Panel(progressFill, OverlayKit.Accent, 12f);
        }

        Label caption;
        (actionButton, caption) = OverlayKit.Button("Action", card.transform, new Vector2(0, -500), new Vector2(720, 128), "", filled: true);
        actionButton.onClick.AddListener(Handle_Close);
        status = caption;
        status.fontSize = 40f;
        statusFace = (Image)actionButton.targetGraphic!;
    }

    // A small landscape that moves, so a video looks like one.
    void BuildArt()
    {
        var art = OverlayKit.Box("Art", card.transform, new Vector2(0, 240), ArtSize);
        OverlayKit.Panel(art, Color.FromHex("#9fd3f0"), 16f);
        // The hills are larger than the picture and need clipping: the far one reaches x = -180 -
        // 380 = -560, while the art ends at -390.
        art.gameObject.AddComponent<RectMask>();
        sun = Disc(art, "Sun", new Vector2(220, 170), 150, Color.FromHex("#ffd45c"));
        cloudA = Cloud(art, "CloudA", new Vector2(-200, 180));
        cloudB = Cloud(art, "CloudB", new Vector2(120, 90));
        Hill(art, "FarHill", new Vector2(-180, -250), new Vector2(760, 420), Color.FromHex("#7cc47a"));
        Hill(art, "NearHill", new Vector2(220, -300), new Vector2(820, 400), Color.FromHex("#4f9e5c"));
        kite = OverlayKit.Box("Kite", art.transform, new Vector2(-120, 40), new Vector2(90, 90));
        OverlayKit.Panel(kite, Color.FromHex("#e8505b"), 18f);
        kite.transform.localRotation = 45f;
    }

    static RectTransform Disc(RectTransform parent, string name, Vector2 at, float size, Color color)
    {
        var rt = OverlayKit.Box(name, parent.transform, at, new Vector2(size, size));
        OverlayKit.Panel(rt, color, size / 2f);
        return rt;
    }

    static RectTransform Cloud(RectTransform parent, string name, Vector2 at)
    {
        var rt = OverlayKit.Box(name, parent.transform, at, new Vector2(220, 80));
        OverlayKit.Panel(rt, Color.white, 40f);
        Disc(rt, "Puff", new Vector2(-20, 30), 100, Color.white);
        return rt;
    }

    static void Hill(RectTransform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var rt = OverlayKit.Box(name, parent.transform, at, size);
        OverlayKit.Panel(rt, color, size.Y / 2f);
    }

    protected internal override void Update()
    {
        elapsed += Math.Min(Time.unscaledDeltaTime, LongestCountedFrame);
        Refresh();
    }

    /// <summary>
    /// Every position is a fixed base plus a sine of elapsed, not a step from the last frame, so
    /// nothing drifts. The bases repeat those in BuildArt and must change together with them.
    /// </summary>
    void Refresh()
    {
        var t = elapsed;
        cloudA.anchoredPosition = new Vector2(-200 + 40f * MathF.Sin(t * 0.9f), 180);
        cloudB.anchoredPosition = new Vector2(120 - 30f * MathF.Sin(t * 0.7f), 90);
        sun.anchoredPosition = new Vector2(220, 170 + 10f * MathF.Sin(t * 1.3f));
        kite.anchoredPosition = new Vector2(-120 + 60f * MathF.Sin(t * 1.6f), 40 + 40f * MathF.Sin(t * 2.3f));

        closeButton.gameObject.SetActive(canClose);
        if (isRewarded)
        {
            var progress = Math.Clamp(elapsed / VideoSeconds, 0f, 1f);
            progressFill!.Stretch(Vector2.Zero, new Vector2(progress, 1f));
        }
        // The caption changes once a second: built only then, so a frame allocates nothing.
        var limit = isRewarded ? VideoSeconds : CloseDelay;
        // Rounds up, so 2.3 seconds left reads 3. The small subtraction absorbs float error in the
        // summed time: at 0.99995 of 3 seconds, 2.00005 are left and the caption says 2, not 3.
        var left = (int)MathF.Ceiling(limit - elapsed - 1e-4f);
        // A video can be closed from the start, so canClose ends the countdown only for an
        // interstitial; a video's countdown ends with the reward.
        var stage = canClose && !isRewarded || rewardEarned ? -1 : left;
        if (stage == shownStage) return;
        shownStage = stage;
        if (isRewarded)
            status.text = rewardEarned ? StandInTexts.Get(StandInTexts.RewardEarned) + " · " + StandInTexts.Get(StandInTexts.Close)
                : StandInTexts.Get(StandInTexts.RewardIn, left);
        else
            status.text = canClose ? StandInTexts.Get(StandInTexts.Close) : StandInTexts.Get(StandInTexts.CloseIn, left);
        // During a video the wide button stays dead until the reward is earned; skipping goes
        // through the × or the back key.
        SetActionLive(stage == -1);
    }

    void SetActionLive(bool live)
    {
        actionButton.interactable = live;
        statusFace.color = live ? OverlayKit.Accent : OverlayKit.Muted;
    }

    void Handle_Close()
    {
        // Destruction is only requested by Hide, so a second press before it takes effect would
        // otherwise report the ad as closed twice.
        if (!canClose || isDestroyRequested) return;
        // An interstitial that can be closed counts as watched. A video closed at 2 seconds
        // reports false, at 5 seconds true.
        ad.Close(watched: !isRewarded || rewardEarned);
        Hide();
    }

    protected override void HandleBack()
    {
        // Before closing is offered the key does nothing here, yet the base class still consumes
        // it.
        if (canClose) Handle_Close();
    }
}
