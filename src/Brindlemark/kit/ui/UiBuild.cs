using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// The one way the game builds UI in code: boxes placed on their parent, images and labels, and
/// (in UiBuild.Dialog.cs) the parts every dialog is made of, all in the colours and sizes of
/// <see cref="Look"/>.
/// </summary>
static partial class UiBuild
{
    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="centre"/> of its parent's centre.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle anchored at a point of its parent (0..1 on each axis), placed by its own pivot there.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchToParent();
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, float cornerRadius = 0f, Sprite? sprite = null, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.sprite = sprite;
        image.raycastTarget = raycast;
        return image;
    }

    public static Label Label(RectTransform rt, string text, float fontSize, Color color, UiAlignment? alignment = null)
    {
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment ?? UiAlignment.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }
}
