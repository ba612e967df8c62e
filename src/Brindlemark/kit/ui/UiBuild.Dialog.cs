using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// The parts every dialog is built from: a dimmed backdrop that takes the pointer, a rounded
/// parchment panel with an ink border, ink titles and messages that wrap, rows, and rounded text
/// buttons, all in the game's look.
/// </summary>
static partial class UiBuild
{
    /// <summary>The dialog's root: its own canvas in the dialog band, with a group to fade it.</summary>
    public static (Canvas canvas, CanvasGroup group) Root(string name, Transform parent, int sortingOrder)
    {
        var canvas = CanvasLayers.CreateRoot(name, sortingOrder, parent);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        return (canvas, group);
    }

    /// <summary>A dialog's canvas with its backdrop and its panel, and the panel's title over a separator.</summary>
    public static (Canvas canvas, CanvasGroup group, Button backdrop, Image panel, Label title, Image separator) Frame(string name, Transform parent)
    {
        var (canvas, group) = Root(name, parent, CanvasLayers.Dialogs);
        var backdrop = BackdropButton(canvas.transform);
        var panel = PanelImage(canvas.transform);
        var title = Text("Title", panel.transform, Look.TitleSize, Look.Ink);
        var separator = SeparatorImage(panel.transform);
        return (canvas, group, backdrop, panel, title, separator);
    }

    /// <summary>The full-screen backdrop: nothing under an open dialog reacts, the board included.</summary>
    public static Button BackdropButton(Transform parent)
    {
        var rt = RectTransform.Create("Backdrop", parent);
        rt.StretchToParent();
        var image = rt.gameObject.AddComponent<Image>();
        image.color = Look.Backdrop;
        var button = rt.gameObject.AddComponent<Button>();
        button.pressedTint = Color.white;
        // A tap beside the panel does nothing unless the dialog asks for it.
        button.interactable = false;
        return button;
    }

    /// <summary>The rounded panel in the middle of the screen; its height is set by the dialog's layout.</summary>
    public static Image PanelImage(Transform parent)
    {
        var rt = RectTransform.Create("Panel", parent);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(Look.PanelWidth, 600f);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = Look.Parchment;
        image.cornerRadius = 48f;
        image.outlineColor = Look.Ink;
        image.outlineWidth = 6f;
        return image;
    }

    public static Label Text(string name, Transform parent, float size, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-2f * Look.Padding, size * 1.4f);
        var label = rt.gameObject.AddComponent<Label>();
        label.fontSize = size;
        label.color = color;
        label.wrap = true;
        label.alignment = UiAlignment.TopCenter;
        label.raycastTarget = false;
        return label;
    }

    public static Image SeparatorImage(Transform parent)
    {
        var rt = RectTransform.Create("Separator", parent);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-2f * Look.Padding, 6f);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = Look.Separator;
        image.cornerRadius = 3f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A container across the panel's width, placed by the layout.</summary>
    public static RectTransform Row(string name, Transform parent, float height)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-2f * Look.Padding, height);
        return rt;
    }

    /// <summary>A rounded text button filling the given horizontal part of its row.</summary>
    public static ButtonText Button(string name, RectTransform row, float fromX, float toX, bool primary)
    {
        var rt = RectTransform.Create(name, row.transform);
        rt.anchorMin = new Vector2(fromX, 0f);
        rt.anchorMax = new Vector2(toX, 1f);
        rt.offsetMin = new Vector2(fromX > 0f ? Look.Gap / 2f : 0f, 0f);
        rt.offsetMax = new Vector2(toX < 1f ? -Look.Gap / 2f : 0f, 0f);
        var border = rt.gameObject.AddComponent<Image>();
        border.cornerRadius = Look.ButtonHeight / 2f;
        var fill = RectTransform.Create("Fill", rt.transform);
        fill.StretchToParent();
        fill.offsetMin = new Vector2(6f, 6f);
        fill.offsetMax = new Vector2(-6f, -6f);
        var bkg = fill.gameObject.AddComponent<Image>();
        bkg.cornerRadius = Look.ButtonHeight / 2f - 6f;
        bkg.raycastTarget = false;
        var textRt = RectTransform.Create("Text", rt.transform);
        textRt.StretchToParent();
        textRt.offsetMin = new Vector2(24f, 0f);
        textRt.offsetMax = new Vector2(-24f, 0f);
        var label = textRt.gameObject.AddComponent<Label>();
        label.fontSize = Look.ButtonTextSize;
        label.alignment = UiAlignment.MiddleCenter;
        label.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        var widget = rt.gameObject.AddComponent(new ButtonText { border = border, bkgImage = bkg, textLabel = label });
        if (primary) widget.Setup(Look.Primary, Look.PrimaryBorder, Color.white);
        else widget.Setup(Look.Secondary, Look.Ink, Look.Ink);
        return widget;
    }

    /// <summary>Stacks the panel's rows from the top, each of its own height, and sizes the panel to fit.</summary>
    public static void Stack(RectTransform panel, IEnumerable<(RectTransform row, float height, float gapBefore)> rows)
    {
        var y = Look.Padding;
        foreach (var (row, height, gapBefore) in rows)
        {
            if (!row.gameObject.activeSelf) continue;
            y += gapBefore;
            row.anchoredPosition = new Vector2(0f, -y);
            row.sizeDelta = new Vector2(row.sizeDelta.X, height);
            y += height;
        }
        panel.sizeDelta = new Vector2(panel.sizeDelta.X, y + Look.Padding);
    }

    /// <summary>The height a label needs for its text at the panel's width.</summary>
    public static float HeightOf(Label label) => MathF.Ceiling(label.preferredHeight) + 4f;
}
