using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space canvas: the root of a tree of UI objects, drawn over the world after the
/// world's renderers and asked for the pointer before the world's colliders. Canvases draw by
/// ascending <see cref="sortingOrder"/>; among equal orders the one enabled later is on top.
/// <para>
/// The canvas rectangle covers the screen in canvas units, screen pixels divided by the scale
/// factor of a <see cref="CanvasScaler"/> on the same object (1 without one). A canvas inside
/// another canvas is laid out and drawn as a plain part of its parent. Only objects with a
/// <see cref="RectTransform"/> belong to the canvas: one without, and everything under it, is
/// neither drawn nor hit.
/// </para>
/// </summary>
public sealed class Canvas : Component, IOverlay
{
    int sortingOrderValue;
    internal long stamp;
    RectTransform? rt;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (value == sortingOrderValue) return;
            sortingOrderValue = value;
            // A changed order counts as newest among its new equals, for drawing and the pointer alike.
            stamp = UiEventSystem.NextStamp();
            if (!isActiveAndEnabled) return;
            DrawList.RemoveOverlay(this);
            DrawList.AddOverlay(this);
        }
    }

    public RectTransform rectTransform => rt ??= RectTransform.Of(gameObject);

    /// <summary>
    /// Its widgets answer even while <see cref="UiInput.enabled"/> is off: a system overlay (an
    /// ad, a consent form) over a screen that is between scenes.
    /// </summary>
    public bool ignoresInputSwitch { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => GetComponent<CanvasScaler>() is { enabled: true } s ? s.ComputeScaleFactor() : 1f;

    int IOverlay.overlayOrder => sortingOrderValue;

    protected internal override void Awake() => rt ??= RectTransform.Of(gameObject);

    protected internal override void OnEnable()
    {
        stamp = UiEventSystem.NextStamp();
        UiEventSystem.Register(this);
        DrawList.AddOverlay(this);
    }

    protected internal override void OnDisable()
    {
        UiEventSystem.Unregister(this);
        DrawList.RemoveOverlay(this);
    }

    internal bool isRoot => rectTransform.IsCanvasRoot(out _);

    /// <summary>The root rectangle in canvas units, centred on the canvas origin.</summary>
    internal Rect RootRect()
    {
        var s = scaleFactor;
        var w = Screen.width / s;
        var h = Screen.height / s;
        return new Rect(-w / 2f, -h / 2f, w, h);
    }

    /// <summary>Canvas units to screen pixels. Kept in the transform too, so transform.position reads pixels.</summary>
    internal Matrix3x2 RootMatrix()
    {
        var s = scaleFactor;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        transform.localPosition = new Vector3(centre, transform.localPosition.Z);
        transform.localScale = new Vector3(s, s, 1f);
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(centre);
    }

    void IOverlay.DrawOverlay(IDrawSurface surface)
    {
        if (!isRoot) return;
        UiTree.Draw(this, surface);
    }
}

/// <summary>
/// Scales a canvas with the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> the scale
/// blends, in log space, between width / reference width and height / reference height by
/// <see cref="matchWidthOrHeight"/> (0 follows the width, 1 the height), so a canvas keeps the
/// reference layout on every screen shape.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    float match;

    /// <summary>0 matches the width, 1 the height; clamped to [0, 1].</summary>
    public float matchWidthOrHeight { get => match; set => match = Math.Clamp(value, 0f, 1f); }

    /// <summary>The scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        var refRes = referenceResolution;
        if (refRes.X <= 0 || refRes.Y <= 0) return 1f;
        var logW = MathF.Log2(Screen.width / refRes.X);
        var logH = MathF.Log2(Screen.height / refRes.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}

/// <summary>
/// Fades and locks a subtree: <see cref="alpha"/> multiplies down the tree, a group that is not
/// <see cref="interactable"/> makes every button and toggle under it ignore the pointer, and one
/// that does not <see cref="blocksRaycasts"/> lets the pointer pass through all its graphics.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group from <paramref name="t"/> up to its canvas allows interaction.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g is { enabled: true, interactable: false }) return false;
        }
        return true;
    }
}
