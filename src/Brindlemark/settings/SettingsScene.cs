/*
 * Assembles the settings screen in code and wires it to its components. Create lays the
 * background, the backdrop and a fading "Screen" layer, then Card builds the rows together with
 * the SettingsContent that handles them, and OtherGames adds its caption to that same content.
 * AddStates registers the clips that SettingsController plays by name, so the controller is added
 * after them. Much is built white, clear or empty here and gets its colour, text or position when
 * SettingsContent.Start and SettingsController.Start run. The rows in particular have no place
 * until Start calls the relayout action set in Card.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Settings;

/// <summary>
/// Builds the settings screen: the cream field with the menus' backdrop, a header with back and
/// the title, the card of switches and rows (scrolling when the window is short), our other
/// games below it and the version at the foot. Units are the 1080 × 1920 reference screen's.
/// </summary>
public static class SettingsScene
{
    /// <summary>
    /// The margin at each side of the card: 1080 − 2 × 60 leaves it 960 wide.
    /// </summary>
    const float Side = 60f;
    const float SwitchRow = 132f;
    const float ButtonRow = 118f;
    /// <summary>
    /// With CardBottom this fixes the card's height: 1920 − 250 − 420 = 1250 on the reference
    /// screen. The insets of 8 and 24 at each end leave the viewport 1186. Four switch rows and six
    /// button rows need 4 × 132 + 6 × 118 = 1236, so the list scrolls there with the privacy row
    /// and fits without it, at 1118.
    /// </summary>
    const float CardTop = 250f;
    const float CardBottom = 420f;

    public static void Build(Scene scene) => Create();

    public static SettingsController Create()
    {
        var root = new GameObject("Settings");
        var canvas = CanvasLayers.CreateRoot("SettingsCanvas", CanvasLayers.Content, root.transform);
        canvas.gameObject.AddComponent<CanvasScreenHelper>();
        // Background and backdrop are siblings of the screen layer, not children, so the group's
        // alpha in the clips leaves them alone; the controller colours and fades them itself.
        var background = UiBuild.Image(UiBuild.Fill("Background", canvas.transform), Color.white);
        var backdrop = BkgContentArt.Create(canvas.transform);

        var screen = UiBuild.Fill("Screen", canvas.transform);
        var group = screen.gameObject.AddComponent<CanvasGroup>();
        var back = BackButton(screen.transform);
        var title = UiBuild.Label(UiBuild.Anchored("Title", screen.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -70f), new Vector2(700f, 130f)), Texts.Get(TextKeys.SettingsTitle), 84f, Look.Ink);
        title.font = Look.BoldFont();

        var (content, scroll, credits) = Card(screen.transform);
        // Must follow Card, whose content it completes: SettingsContent.Start colours the caption
        // that is stored here.
        OtherGames(screen.transform, content);
        // Left empty because SettingsController.Start writes the product name and version.
        var version = UiBuild.Label(UiBuild.Anchored("Version", screen.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 46f), new Vector2(900f, 60f)), "", 38f, new Color(0.45f, 0.42f, 0.38f, 1f));

        var animator = screen.gameObject.AddComponent<Animator>();
        AddStates(animator, screen, group);
        var controller = canvas.gameObject.AddComponent(new SettingsController
        {
            animator = animator,
            settingsContent = content,
            animatedContent = scroll,
            versionLabel = version,
            bkgImage = background,
            bkgContent = backdrop,
        });
        // The handlers are methods of the controller, so the buttons can only be bound once it
        // exists.
        back.onClick.Bind(controller.SelectBack);
        credits.AddListener(controller.ShowCredits);
        return controller;
    }

    /// <summary>The card and what is on it; it unfolds from its top when the screen shows.</summary>
    static (SettingsContent content, AnimatedScrollContent scroll, ButtonText credits) Card(Transform parent)
    {
        var card = RectTransform.Create("Card", parent);
        card.anchorMin = new Vector2(0f, 0f);
        card.anchorMax = new Vector2(1f, 1f);
        // The pivot on the top edge keeps that edge still while the folding below scales the
        // card's height.
        card.pivot = new Vector2(0.5f, 1f);
        card.offsetMin = new Vector2(Side, CardBottom);
        card.offsetMax = new Vector2(-Side, -CardTop);
        var cardGroup = card.gameObject.AddComponent<CanvasGroup>();

        // A darker shelf under the card, then its border and its face.
        var bright = UiBuild.Image(Inset("Shelf", card.transform, 0f, -14f, 0f, 0f), Color.white, 56f);
        var border = UiBuild.Image(UiBuild.Fill("Border", card.transform), Color.white, 56f);
        // The face lies 8 units inside the border, and its radius is 8 less (56 − 8 = 48), so the
        // rim keeps an even width round the corners.
        var face = UiBuild.Image(Inset("Face", card.transform, 8f, 8f, -8f, -8f), Color.white, 48f);

        // The 24 units kept free at top and bottom are also where the fade strips start in
        // ScrollSigns; change both together.
        var viewport = Inset("Viewport", face.transform, 0f, 24f, 0f, -24f);
        // A clear image that takes raycasts gives the viewport a surface for the pointer where no
        // button lies.
        UiBuild.Image(viewport, Color.clear, raycast: true);
        var scroll = viewport.gameObject.AddComponent<ScrollView>();
        var list = RectTransform.Create("List", viewport.transform);
        scroll.content = list;
        var cues = ScrollSigns(face, viewport, scroll);

        var details = new List<Image>();
        var rows = new List<RectTransform>();
        // Makes an empty row, 36 units in from the list at each side, and records it. Only its
        // height matters here: Stack sets the position later and goes through the rows in the
        // order they were added, so the order of the calls below is the order on screen.
        RectTransform Row(string name, float height)
        {
            var row = RectTransform.Create(name, list.transform);
            row.anchorMin = new Vector2(0f, 1f);
            row.anchorMax = new Vector2(1f, 1f);
            row.pivot = new Vector2(0.5f, 1f);
            row.sizeDelta = new Vector2(-72f, height);
            rows.Add(row);
            return row;
        }
        SwitchSetting Switch(string name, string key, Sprite icon, bool line)
        {
            var row = Row(name + "Row", SwitchRow);
            RowIcon(row.transform, icon);
            // The label stops 170 + 20 = 190 units short of the row's right end, which leaves a
            // gap of 20 before the switch.
            RowLabel(row.transform, Texts.Get(key), SwitchSetting.Size.X + 20f);
            if (line) details.Add(Line(row.transform));
            return SwitchSetting.Create(name, row.transform);
        }
        var switches = new Dictionary<PlayerSetting.Kind, SwitchSetting>();
        // The row value sets the order on screen, while the kind is the key used below. Each of
        // the four kinds looked up there must be in PlayerSetting.All, or the dictionary throws.
        foreach (var setting in PlayerSetting.All.OrderBy(s => s.row)) switches[setting.kind] = Switch(setting.name, setting.textKey, setting.icon(), true);

        ButtonText Link(string name, string key, Sprite icon, bool line = true)
        {
            var row = Row(name + "Row", ButtonRow);
            var button = LinkButton(name, row.transform, Texts.Get(key), icon);
            if (line) details.Add(Line(row.transform));
            return button;
        }
        var support = Link("Support", TextKeys.SettingsSupport, SettingsIcons.Mail);
        var privacy = Link("PrivacyOptions", TextKeys.SettingsPrivacyOptions, SettingsIcons.Shield);
        var policy = Link("PrivacyPolicy", TextKeys.SettingsPrivacyPolicy, SettingsIcons.Page);
        var credits = Link("Credits", TextKeys.SettingsCredits, SettingsIcons.Star);
        var services = Link("GameServices", TextKeys.SettingsGameServices, GameServicesButton.ControllerIcon);
        // The last row has no divider, as nothing follows it.
        var follow = Link("Follow", TextKeys.SettingsFollow, SettingsIcons.Heart, line: false);
        // Find depends on the child name "Icon" that RowIcon gives; rename it in both places.
        services.gameObject.AddComponent(new GameServicesButton { androidIcon = GameServicesButton.ControllerIcon, icon = services.transform.Find("Icon")!.gameObject.GetComponent<Image>()! });

        // The switches are set in the initializer so that they are there when OnEnable subscribes
        // to them.
        var content = card.gameObject.AddComponent(new SettingsContent
        {
            bkgImage = face,
            borderImage = border,
            brightImage = bright,
            musicSetting = switches[PlayerSetting.Kind.Music],
            ambienceSetting = switches[PlayerSetting.Kind.Ambience],
            sfxSetting = switches[PlayerSetting.Kind.Sfx],
            hapticSetting = switches[PlayerSetting.Kind.Vibration],
            supportButton = support,
            privacyButton = privacy,
            privacyPolicyButton = policy,
            details = [.. details, cues],
        });
        // Runs at the end of SettingsContent.Start, after the privacy button has been switched on
        // or off, because Stack reads that state.
        content.relayout = () => Stack(list, rows, privacy);
        support.AddListener(content.SelectSupport);
        privacy.AddListener(content.SelectPrivacyOptions);
        policy.AddListener(content.SelectPrivacyPolicy);
        services.AddListener(content.SelectInitGameServices);
        follow.AddListener(content.SelectTwitter);

        var folding = card.gameObject.AddComponent(new AnimatedScrollContent());
        // The card is opaque from t = 0.625 on, before it has reached full height: at t = 0.5 the
        // alpha is 0.8 and the height 95%.
        folding.animators = [ShowHideAnimation.Add(card.gameObject, t =>
        {
            cardGroup.alpha = Math.Clamp(t * 1.6f, 0f, 1f);
            card.transform.localScale = new Vector3(1f, 0.9f + 0.1f * t, 1f);
        })];
        return (content, folding, credits);
    }

    /// <summary>
    /// What tells the player the card scrolls: a slim bar at its right edge, as long as the share of
    /// the list in view, and the face's colour fading over the rows at an edge with more beyond.
    /// Returns the bar, which takes the details' colour.
    /// </summary>
    static Image ScrollSigns(Image face, RectTransform viewport, ScrollView scroll)
    {
        const int Strips = 10;
        const float StripHeight = 7f;
        // Makes ten strips of 7 units, 70 in all, counted from the viewport's edge inwards: strip
        // 0 starts 24 from the face's edge and strip 9 at 87. For the top, anchor, pivot and sign
        // are flipped so the same count runs downwards. They start clear, and ScrollCues sets
        // their alpha each frame.
        Image[] Fade(string name, bool atTop)
        {
            var strips = new Image[Strips];
            for (var i = 0; i < Strips; i++)
            {
                var rt = RectTransform.Create($"{name}{i}", face.transform);
                var y = 24f + i * StripHeight;
                rt.anchorMin = new Vector2(0f, atTop ? 1f : 0f);
                rt.anchorMax = new Vector2(1f, atTop ? 1f : 0f);
                rt.pivot = new Vector2(0.5f, atTop ? 1f : 0f);
                rt.sizeDelta = new Vector2(-16f, StripHeight);
                rt.anchoredPosition = new Vector2(0f, atTop ? -y : y);
                strips[i] = UiBuild.Image(rt, Color.clear);
            }
            return strips;
        }
        face.gameObject.AddComponent(new ScrollCues { view = scroll, face = face, topFade = Fade("TopFade", true), bottomFade = Fade("BottomFade", false) });

        var track = RectTransform.Create("ScrollTrack", face.transform);
        track.anchorMin = new Vector2(1f, 0f);
        track.anchorMax = new Vector2(1f, 1f);
        track.pivot = new Vector2(1f, 0.5f);
        // 72 shorter than the face, so 36 stay free at each end, clear of the rounded corners.
        track.sizeDelta = new Vector2(12f, -72f);
        track.anchoredPosition = new Vector2(-14f, 0f);
        var bar = RectTransform.Create("ScrollBar", track.transform);
        bar.anchorMin = new Vector2(0f, 1f);
        bar.anchorMax = new Vector2(1f, 1f);
        // The bar is as wide as the track and starts with no height of its own; it is handed to
        // the scroll view as its indicator.
        bar.sizeDelta = Vector2.Zero;
        scroll.indicator = bar;
        return UiBuild.Image(bar, Color.white, 6f);
    }

    /// <summary>Stacks the rows from the top, leaving out the privacy row while it is hidden.</summary>
    static void Stack(RectTransform list, List<RectTransform> rows, ButtonText privacy)
    {
        // The running distance from the list's top. A hidden row adds nothing, so the next one
        // takes its place: with the privacy row off, the policy row sits at 4 × 132 + 118 = 646
        // instead of 764.
        var y = 0f;
        foreach (var row in rows)
        {
            // The privacy row is known by being the button's parent. activeSelf is the button's
            // own flag and does not change when its row is switched off, so a later relayout can
            // bring the row back.
            var shown = row.transform != privacy.transform.parent || privacy.gameObject.activeSelf;
            row.gameObject.SetActive(shown);
            if (!shown) continue;
            row.anchoredPosition = new Vector2(0f, -y);
            y += row.sizeDelta.Y;
        }
        // The list becomes as tall as the rows shown, which is the length there is to scroll.
        list.sizeDelta = new Vector2(0f, y);
    }

    /// <summary>Below the card, on the cream: our other games.</summary>
    static void OtherGames(Transform parent, SettingsContent content)
    {
        // Reaches from 130 to 390 above the foot, 30 short of the card's lower edge at 420.
        var block = UiBuild.Anchored("OtherGames", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(1080f - 2f * Side, 260f));
        var caption = UiBuild.Label(UiBuild.Anchored("Caption", block.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(960f, 70f)),
            Texts.Get(TextKeys.SettingsMoreGames), 44f, Look.Ink);
        content.creatorTitleLabel = caption;
        var row = UiBuild.Anchored("Apps", block.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(960f, 130f));
        var skellow = UiBuild.Button("Skellow", row, 0f, 0.5f, primary: false);
        skellow.SetText("Skellow");
        skellow.AddListener(content.SelectSkellow);
        var knarrow = UiBuild.Button("Knarrow", row, 0.5f, 1f, primary: false);
        knarrow.SetText("Knarrow");
        knarrow.AddListener(content.SelectKnarrow);
    }

    static Button BackButton(Transform parent)
    {
        var rt = UiBuild.Anchored("BackButton", parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Side, -70f), new Vector2(130f, 130f));
        var disc = UiBuild.Image(rt, Look.Ink, 65f, raycast: true);
        var icon = UiBuild.Image(UiBuild.Box("Icon", rt.transform, Vector2.Zero, new Vector2(70f, 70f)), Color.white, sprite: HudIcons.Back);
        // The disc beneath is the button's target, so the icon must not catch the tap.
        icon.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        return button;
    }

    /// <summary>
    /// Fills the parent, then shifts each edge by a signed offset: positive left and bottom move
    /// inwards, but right and top need negative values to do so. The face uses 8, 8, −8, −8; the
    /// shelf's bottom of −14 makes it hang out below the card.
    /// </summary>
    static RectTransform Inset(string name, Transform parent, float left, float bottom, float right, float top)
    {
        var rt = UiBuild.Fill(name, parent);
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(right, top);
        return rt;
    }

    static void RowIcon(Transform row, Sprite sprite)
    {
        var rt = UiBuild.Anchored("Icon", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(72f, 72f));
        UiBuild.Image(rt, Color.white, sprite: sprite);
    }

    /// <summary>
    /// Text between the icon and whatever stands at the right; the caller passes the room to keep
    /// free there. The left edge at 104 is the icon's 72 plus a gap of 32.
    /// </summary>
    static Label RowLabel(Transform row, string text, float right)
    {
        var rt = UiBuild.Fill("Label", row);
        rt.offsetMin = new Vector2(104f, 0f);
        rt.offsetMax = new Vector2(-right, 0f);
        var label = UiBuild.Label(rt, text, 50f, Color.white, UiAlignment.MiddleLeft);
        // A long translation first takes two lines, then a smaller size, never the switch's room.
        label.wrap = true;
        label.enableAutoSizing = true;
        label.fontSizeMin = 32f;
        label.fontSizeMax = 50f;
        return label;
    }

    static Image Line(Transform row)
    {
        var rt = UiBuild.Anchored("Line", row, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 4f));
        // The anchors are widened to the row's full width, so the size of 0 across means exactly
        // as wide as the row.
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        return UiBuild.Image(rt, Color.white, 2f);
    }

    /// <summary>A row that is all button: its icon, its text and a chevron, on a clear face the content colours.</summary>
    static ButtonText LinkButton(string name, Transform row, string text, Sprite icon)
    {
        var rt = UiBuild.Fill(name, row);
        // Clear but hit by raycasts, which makes the whole row the tap area.
        var border = UiBuild.Image(rt, Color.clear, 24f, raycast: true);
        var face = UiBuild.Image(Inset("Fill", rt.transform, 4f, 4f, -4f, -4f), Color.clear, 20f);
        RowIcon(rt.transform, icon);
        // The chevron takes 10 + 44 = 54 units at the right, so 70 leaves 16 between it and the
        // text.
        var label = RowLabel(rt.transform, text, 70f);
        var chevron = UiBuild.Anchored("Chevron", rt.transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(44f, 44f));
        UiBuild.Image(chevron, Color.white.WithA(0.8f), sprite: SettingsIcons.Chevron);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        return rt.gameObject.AddComponent(new ButtonText { border = border, bkgImage = face, textLabel = label });
    }

    /// <summary>Hidden until shown; showing drops the header in and fades the screen up, hiding fades it.</summary>
    static void AddStates(Animator animator, RectTransform screen, CanvasGroup group)
    {
        // Ignores the time and holds the screen invisible and untouchable; as the default state it
        // covers the moment before the controller plays the show clip.
        var hidden = animator.AddState(new AnimationClip("Settings_Hidden", 0.1f, sample: _ =>
        {
            group.alpha = 0f;
            group.interactable = false;
        }));
        animator.AddState(new AnimationClip(SettingsController.ShowState, SettingsController.ShowSeconds, sample: t =>
        {
            group.alpha = Math.Clamp(t * 2f, 0f, 1f);
            // Input opens only when the clip ends, though the screen is opaque from halfway. At t
            // = 0.5 the ease gives 0.75, so the layer is still 12.5 units above its place.
            group.interactable = t >= 1f;
            screen.anchoredPosition = new Vector2(0f, 50f * (1f - Tween.Evaluate(Tween.Ease.OutQuad, t)));
        }));
        // As long as SelectBack waits before it replaces the scene, so the fade ends as the map
        // comes. Input is off from the first sample.
        animator.AddState(new AnimationClip(SettingsController.HideState, SettingsController.ShowSeconds, sample: t =>
        {
            group.alpha = 1f - t;
            group.interactable = false;
        }));
        animator.SetDefaultState(hidden.name);
    }
}
