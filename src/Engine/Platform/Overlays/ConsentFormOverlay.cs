/*
 * Shows a consent form as two pages on one card and passes the player's decision to its
 * ConsentForm. Show creates the overlay, hands it the form and only then builds, because Build
 * reads the form's preset for the switches. Both pages are built at once and ShowManage keeps one
 * of them active, so the switches hold their positions while the player goes back and forth. The
 * deciding buttons end in Answer and the back key in Dismiss; both inform the form first and then
 * destroy the overlay.
 */
using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// The simulated consent form: what the game keeps and measures, that nothing leaves the computer,
/// and three answers. "Manage options" turns to a page of switches (storing on the computer,
/// measuring, ads) saved as the answer. Escape closes it unanswered.
/// </summary>
public sealed class ConsentFormOverlay : StandInOverlay
{
    static readonly Vector2 CardSize = new(940, 1420);
    static readonly Vector2 WideButton = new(760, 128);

    ConsentForm form = null!;
    RectTransform mainPage = null!, managePage = null!;

    public Button acceptButton { get; private set; } = null!;
    public Button refuseButton { get; private set; } = null!;
    public Button manageButton { get; private set; } = null!;
    public Button saveButton { get; private set; } = null!;
    public Button backButton { get; private set; } = null!;
    public Toggle storeToggle { get; private set; } = null!;
    public Toggle measureToggle { get; private set; } = null!;
    public Toggle adsToggle { get; private set; } = null!;

    /// <summary>
    /// Read from the page itself, so it cannot disagree with what ShowManage last set.
    /// </summary>
    public bool isManaging => managePage.gameObject.activeSelf;

    public static ConsentFormOverlay Show(ConsentForm form)
    {
        var overlay = Create<ConsentFormOverlay>("Consent form overlay");
        overlay.form = form;
        overlay.Build();
        return overlay;
    }

    void Build()
    {
        BuildFrame(CardSize);
        mainPage = Page("Main");
        Shield(mainPage, new Vector2(0, 540));
        Title(mainPage, StandInTexts.Get(StandInTexts.ConsentTitle), 390);
        var body = OverlayKit.Box("Body", mainPage.transform, new Vector2(0, 110), new Vector2(800, 460));
        OverlayKit.Text(body, StandInTexts.Get(StandInTexts.ConsentBody), 38f, OverlayKit.Ink, UiAlignment.MiddleLeft);
        (acceptButton, _) = OverlayKit.Button("Consent", mainPage.transform, new Vector2(0, -290), WideButton, StandInTexts.Get(StandInTexts.ConsentAccept), filled: true);
        (refuseButton, _) = OverlayKit.Button("DoNotConsent", mainPage.transform, new Vector2(0, -440), WideButton, StandInTexts.Get(StandInTexts.ConsentRefuse), filled: false);
        (manageButton, _) = OverlayKit.Button("Manage", mainPage.transform, new Vector2(0, -590), WideButton, StandInTexts.Get(StandInTexts.ConsentManage), filled: false);
        // Only this button passes everything as true. Saving from the manage page leaves it false
        // even with all three switches on, so the form can tell the two apart.
        acceptButton.onClick.AddListener(() => Answer(ConsentChoice.All, everything: true));
        refuseButton.onClick.AddListener(() => Answer(ConsentChoice.None));
        manageButton.onClick.AddListener(() => ShowManage(true));

        managePage = Page("Manage");
        Shield(managePage, new Vector2(0, 540));
        Title(managePage, StandInTexts.Get(StandInTexts.ConsentManageTitle), 390);
        // Gives the switches their starting positions only; from here on the toggles hold the
        // player's choice until it is saved.
        var preset = form.preset;
        storeToggle = SwitchRow(managePage, "Store", StandInTexts.Get(StandInTexts.PurposeStore), 190, preset.storeOnDevice);
        measureToggle = SwitchRow(managePage, "Measure", StandInTexts.Get(StandInTexts.PurposeMeasure), 10, preset.measure);
        adsToggle = SwitchRow(managePage, "Ads", StandInTexts.Get(StandInTexts.PurposeAds), -170, preset.ads);
        (saveButton, _) = OverlayKit.Button("Save", managePage.transform, new Vector2(0, -440), WideButton, StandInTexts.Get(StandInTexts.ConsentSave), filled: true);
        (backButton, _) = OverlayKit.Button("Back", managePage.transform, new Vector2(0, -590), WideButton, StandInTexts.Get(StandInTexts.ConsentBack), filled: false);
        // The switches are read at the moment of the click, not when the listener is added, so the
        // answer is what the page then shows.
        saveButton.onClick.AddListener(() => Answer(new ConsentChoice(storeToggle.isOn, measureToggle.isOn, adsToggle.isOn)));
        backButton.onClick.AddListener(() => ShowManage(false));
        // Hides the manage page before the form is first seen; both pages fill the same card and
        // would otherwise overlap.
        ShowManage(false);
    }

    RectTransform Page(string name)
    {
        var page = RectTransform.Create(name, card.transform);
        page.StretchToParent();
        return page;
    }

    static void Title(RectTransform page, string text, float y)
    {
        var title = OverlayKit.Box("Title", page.transform, new Vector2(0, y), new Vector2(820, 110));
        OverlayKit.Text(title, text, 60f, OverlayKit.Ink);
    }

    // A small shield with a tick: the form's emblem.
    static void Shield(RectTransform page, Vector2 at)
    {
        var badge = OverlayKit.Box("Emblem", page.transform, at, new Vector2(150, 150));
        OverlayKit.Panel(badge, OverlayKit.Accent, 75f);
        var tick = OverlayKit.Box("Tick", badge.transform, new Vector2(-8, -6), new Vector2(80, 80)).gameObject.AddComponent<UILine>();
        tick.color = Color.white;
        tick.thickness = 14f;
        tick.SetPoints(new[] { new Vector2(-28, 2), new Vector2(-6, -20), new Vector2(34, 24) });
    }

    /// <summary>
    /// Builds a switch from two complete faces: the grey track with its knob on the left, and over
    /// it an accent face with a knob on the right that is shown only while on. Knobs at ±33 leave
    /// the same gap at the end as above and below: 75 - 33 - 34 = 8 and 42 - 34 = 8.
    /// </summary>
    static Toggle SwitchRow(RectTransform page, string name, string text, float y, bool on)
    {
        var row = OverlayKit.Box(name, page.transform, new Vector2(0, y), new Vector2(800, 150));
        OverlayKit.Panel(row, OverlayKit.Soft, 28f);
        var caption = OverlayKit.Box("Caption", row.transform, new Vector2(-90, 0), new Vector2(560, 140));
        OverlayKit.Text(caption, text, 36f, OverlayKit.Ink, UiAlignment.MiddleLeft);

        var track = OverlayKit.Box("Switch", row.transform, new Vector2(300, 0), new Vector2(150, 84));
        // The track alone takes the pointer. The accent face above it lets presses through, so the
        // switch works in both states, while a press on the caption does not flip it.
        var off = OverlayKit.Panel(track, OverlayKit.Muted, 42f, blocks: true);
        var offKnob = OverlayKit.Box("Knob", track.transform, new Vector2(-33, 0), new Vector2(68, 68));
        OverlayKit.Panel(offKnob, Color.white, 34f);
        var onFace = OverlayKit.Box("On", track.transform, Vector2.Zero, new Vector2(150, 84));
        var onImage = OverlayKit.Panel(onFace, OverlayKit.Accent, 42f);
        var onKnob = OverlayKit.Box("Knob", onFace.transform, new Vector2(33, 0), new Vector2(68, 68));
        OverlayKit.Panel(onKnob, Color.white, 34f);
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = off;
        toggle.graphic = onImage;
        toggle.isOn = on;
        // The listener is added after isOn is set, so the starting look has to be applied by hand.
        onFace.gameObject.SetActive(on);
        toggle.onValueChanged.AddListener(value => onFace.gameObject.SetActive(value));
        return toggle;
    }

    void ShowManage(bool manage)
    {
        mainPage.gameObject.SetActive(!manage);
        managePage.gameObject.SetActive(manage);
    }

    void Answer(ConsentChoice choice, bool everything = false)
    {
        // Answer and Dismiss share this guard: once one of them has requested destruction, a
        // further click or back key in the meantime cannot give the form a second outcome.
        if (isDestroyRequested) return;
        form.Answer(choice, everything);
        Hide();
    }

    void Dismiss()
    {
        if (isDestroyRequested) return;
        form.Dismiss();
        Hide();
    }

    /// <summary>
    /// Leaves the whole form from either page; on the manage page it does not turn back to the
    /// first one, and switch changes are not sent.
    /// </summary>
    protected override void HandleBack() => Dismiss();
}
