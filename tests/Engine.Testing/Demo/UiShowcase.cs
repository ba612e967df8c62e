/*
 * Builds the whole widget tree in one call and returns its canvas. Build makes the root and the
 * panel, places the simple widgets on it and hands the list and the paged cards to BuildScrollView
 * and BuildPager. The small helpers at the end create a rectangle or add a component and return
 * it, so the caller can set the rest. Nothing but the colours is shared between calls, so each
 * Build makes a separate tree; the host must then run frames for the text reveal and the input to
 * work.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Testing.Demo;

/// <summary>
/// A canvas holding one of each widget, for the smoke run's picture and for eyeballing the
/// toolkit in the window host. Laid out on the 1080 × 1920 reference as a panel over the
/// lower half of the screen, so the world stays in sight above it.
/// </summary>
public static class UiShowcase
{
    static readonly Color Ink = new(0.19f, 0.19f, 0.19f);
    static readonly Color Paper = new(0.98f, 0.95f, 0.87f);
    /// <summary>
    /// The same colour as #7D66FF in the marked-up texts below (0.49 × 255 is about 125, or 7D).
    /// Change them together.
    /// </summary>
    static readonly Color Accent = new(0.49f, 0.4f, 1f);
    static readonly Color Deep = new(0.25f, 0.19f, 0.6f);

    public static Canvas Build(Transform? parent)
    {
        var root = RectTransform.Create("UiShowcase", parent);
        var scaler = root.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        // Weighs width and height equally when the screen's shape differs from the reference.
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = 10;

        var panel = RectTransform.Create("Panel", root.transform);
        // Anchor and pivot are both at the bottom centre, so the panel's lower edge stands 20
        // units above the screen's and its top at 20 + 1080 = 1100 of 1920.
        panel.anchorMin = panel.anchorMax = new Vector2(0.5f, 0f);
        panel.pivot = new Vector2(0.5f, 0f);
        panel.anchoredPosition = new Vector2(0, 20);
        panel.sizeDelta = new Vector2(1040, 1080);
        var bg = panel.gameObject.AddComponent<Image>();
        bg.color = Paper;
        bg.cornerRadius = 48;
        bg.outlineColor = Deep;
        bg.outlineWidth = 8;

        // Offsets are from the panel's centre, which reaches 540 up and down. The title spans 420
        // to 520, just inside the top edge.
        var title = Box("Title", panel.transform, new Vector2(0, 470), new Vector2(960, 100));
        var titleLabel = title.gameObject.AddComponent<Label>();
        titleLabel.text = "<size=72>UI</size> <color=#7D66FF>toolkit</color> <voffset=12>*</voffset>";
        titleLabel.fontSize = 56;
        titleLabel.color = Ink;
        titleLabel.outlineColor = Color.white;
        titleLabel.outlineWidth = 2;
        titleLabel.raycastTarget = false;

        var button = Box("Button", panel.transform, new Vector2(-230, 350), new Vector2(400, 110));
        RoundImage(button, Accent, 60);
        // Unlike the other captions this one catches the pointer, so a press on the words has to
        // reach the Button on the parent.
        var buttonLabel = Caption(button.transform, "Press me", 44, raycastTarget: true);
        // The click handler captures this local, so the count lives on after Build returns, and
        // each showcase has its own.
        var presses = 0;
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => buttonLabel.text = $"Pressed {++presses}");

        var toggleBox = Box("Toggle", panel.transform, new Vector2(270, 350), new Vector2(110, 110));
        MarkedToggle(toggleBox, 24, 6, "Check", 64).isOn = true;

        var row = Box("Row", panel.transform, new Vector2(0, 225), new Vector2(960, 100));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The cells get no size of their own below; the group sets both their width and their
        // height.
        h.spacing = 20;
        h.controlChildWidth = true;
        h.controlChildHeight = true;
        for (var i = 0; i < 4; i++)
        {
            // Dividing by 3f runs the blend through 0, 1/3, 2/3 and 1. Whole-number division would
            // leave the first three cells the same colour.
            RoundImage(RectTransform.Create("Cell" + i, row.transform), Color.Lerp(Accent, Deep, i / 3f), 16);
        }

        var line = Box("Line", panel.transform, new Vector2(0, 110), new Vector2(960, 80)).gameObject.AddComponent<UILine>();
        line.color = Deep;
        line.thickness = 10;
        // The points are relative to the centre of the box, and stay within its half size of 480
        // by 40 with room for the line's thickness.
        line.SetPoints(new[] { new Vector2(-460, -25), new Vector2(-150, 30), new Vector2(150, -30), new Vector2(460, 25) });

        BuildScrollView(panel.transform);
        BuildPager(panel.transform);

        var speech = Box("Speech", panel.transform, new Vector2(0, -465), new Vector2(960, 110));
        var speechLabel = speech.gameObject.AddComponent<Label>();
        speechLabel.fontSize = 36;
        speechLabel.color = Ink;
        speechLabel.alignment = UiAlignment.MiddleLeft;
        speechLabel.margin = new Vector4(20, 0, 20, 0);
        var reveal = speech.gameObject.AddComponent<TextReveal>();
        // Set before Reveal, which writes its text into this label; that is why the label gets no
        // text of its own.
        reveal.label = speechLabel;
        reveal.Reveal("Words appear <speed=2>one by one, <pause=0.3>with <color=#7D66FF>colour</color> too.");
        return canvas;
    }

    /// <summary>
    /// The rows must overflow the viewport to have something to scroll: 12 × 90 for the rows, 11 ×
    /// 12 for the gaps and 2 × 12 for the padding make 1236 units against a height of 400.
    /// </summary>
    static void BuildScrollView(Transform parent)
    {
        var viewport = Box("ScrollView", parent, new Vector2(-250, -150), new Vector2(440, 400));
        RoundImage(viewport, new Color(1, 1, 1, 0.6f), 12);
        var content = RectTransform.Create("Content", viewport.transform);
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 12;
        v.padding = Padding.All(12);
        v.controlChildWidth = true;
        v.fitToContent = true;
        for (var i = 0; i < 12; i++)
        {
            var item = RectTransform.Create("Item" + i, content.transform);
            // The width of 0 is a placeholder that the group replaces. It does not control
            // heights, so the 90 stays.
            item.sizeDelta = new Vector2(0, 90);
            RoundImage(item, i % 2 == 0 ? Accent : Deep, 10);
            Caption(item.transform, $"Row {i + 1}", 36);
        }
        viewport.gameObject.AddComponent<ScrollView>().content = content;
    }

    static void BuildPager(Transform parent)
    {
        var view = Box("Pager", parent, new Vector2(250, -120), new Vector2(440, 340));
        // Draws nothing, but gives the view a graphic that the pointer can hit around the cards.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        var content = RectTransform.Create("Pages", view.transform);
        for (var i = 0; i < 3; i++)
        {
            // The page gets no place or size here; that is left to the pager. The card inside is
            // 380 by 320, a little smaller than the 440 by 340 view.
            var page = RectTransform.Create("Page" + i, content.transform);
            var card = RoundImage(Box("Card", page.transform, Vector2.Zero, new Vector2(380, 320)), Color.Lerp(Accent, Deep, i / 2f), 30);
            Caption(card.transform, $"Page {i + 1}", 48);
        }

        var dots = Box("Dots", parent, new Vector2(250, -330), new Vector2(240, 50));
        var row = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 30;
        row.childAlignment = UiAlignment.MiddleCenter;
        var toggles = new List<Toggle>();
        // One dot for each page, added in page order. The two loops count separately, so a change
        // in the number of pages must be made in both.
        for (var i = 0; i < 3; i++)
        {
            var dot = RectTransform.Create("Dot" + i, dots.transform);
            dot.sizeDelta = new Vector2(50, 50);
            // A corner radius of 25 is half the dot's size of 50, which makes it a circle.
            toggles.Add(MarkedToggle(dot, 25, 5, "On", 30));
        }

        // Added once the pages and dots exist, so the pager is given complete lists to work with.
        var pager = view.gameObject.AddComponent<HorizontalPager>();
        pager.content = content;
        pager.SetPageToggles(toggles);
    }

    static Image RoundImage(RectTransform rt, Color color, float cornerRadius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A white rounded box with an outline, made a toggle whose mark is a round dot at its centre.</summary>
    static Toggle MarkedToggle(RectTransform box, float cornerRadius, float outlineWidth, string markName, float markSize)
    {
        var frame = RoundImage(box, Color.white, cornerRadius);
        frame.outlineColor = Deep;
        frame.outlineWidth = outlineWidth;
        var mark = RoundImage(Box(markName, box.transform, Vector2.Zero, new Vector2(markSize, markSize)), Deep, markSize / 2);
        // Lets a press on the mark through to the box, which carries the Toggle.
        mark.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        return toggle;
    }

    /// <summary>A label filling <paramref name="parent"/>; by default the pointer passes through it to what it names.</summary>
    static Label Caption(Transform parent, string text, float fontSize, bool raycastTarget = false)
    {
        var label = Fill("Text", parent).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.raycastTarget = raycastTarget;
        return label;
    }

    /// <summary>
    /// For a widget of fixed size, placed by its centre. Fill below is for one that follows its
    /// parent's size.
    /// </summary>
    static RectTransform Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    static RectTransform Fill(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchToParent();
        return rt;
    }
}
