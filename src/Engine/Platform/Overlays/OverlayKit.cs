/*
 * Makes the rectangles, faces, captions and buttons that the overlays are assembled from, in one
 * palette. Box creates a placed rectangle, Panel and Text each add one component to a rectangle
 * they are given, and Button combines all of these steps. Sizes and positions are in the units of
 * the canvas that holds the parent.
 */
using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>The stand-in overlays' shared look: colours and the few widgets they are built of.</summary>
internal static class OverlayKit
{
    public static readonly Color Ink = Color.FromHex("#2b2d42");
    public static readonly Color Muted = Color.FromHex("#6b6f80");
    public static readonly Color Paper = Color.FromHex("#fbf7ef");
    public static readonly Color Accent = Color.FromHex("#3d7bd9");
    public static readonly Color AccentDeep = Color.FromHex("#2a5aa6");
    public static readonly Color Soft = Color.FromHex("#e4e7ef");
    public static readonly Color Scrim = new(0.05f, 0.06f, 0.1f, 0.72f);

    public static RectTransform Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Pointer blocking is off unless asked for, so decoration does not catch presses meant for a
    /// control beneath it.
    /// </summary>
    public static Image Panel(RectTransform rt, Color color, float cornerRadius, bool blocks = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = blocks;
        return image;
    }

    public static Label Text(RectTransform rt, string text, float fontSize, Color color, UiAlignment? alignment = null, bool wrap = true)
    {
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment ?? UiAlignment.MiddleCenter;
        label.wrap = wrap;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a caption; filled for the main choice, outlined for the others.</summary>
    public static (Button button, Label caption) Button(string name, Transform parent, Vector2 centre, Vector2 size, string text, bool filled)
    {
        var rt = Box(name, parent, centre, size);
        // Half the height as corner radius gives fully round ends, 64 for a button 128 high. The
        // face must block, as it is what receives the press.
        var face = Panel(rt, filled ? Accent : Paper, size.Y / 2f, blocks: true);
        if (!filled)
        {
            face.outlineColor = Accent;
            face.outlineWidth = 5f;
        }
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // The caption has a child rectangle of its own, stretched to follow the button's size; its
        // label ignores the pointer and leaves presses to the face.
        var captionBox = RectTransform.Create("Caption", rt.transform);
        captionBox.StretchToParent();
        var caption = Text(captionBox, text, 44f, filled ? Color.white : AccentDeep, wrap: false);
        return (button, caption);
    }
}
