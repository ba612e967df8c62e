using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic with <see cref="raycastTarget"/> set takes the
/// pointer where it is drawn, so it blocks whatever lies under it, in its canvas and below.
/// </summary>
public abstract class Graphic : Component, IColored
{
    RectTransform? rt;
    Color colorValue = Color.white;

    public Color color { get => colorValue; set => Keep(ref colorValue, value); }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => rt ??= RectTransform.Of(gameObject);

    /// <summary>A button or toggle tinting this graphic while pressed.</summary>
    internal Selectable? tintedBy;

    protected internal override void Awake() => rt ??= RectTransform.Of(gameObject);

    /// <summary>The colour to draw with: own colour, the pressed tint and the group alpha.</summary>
    protected Color DrawColor(Color baseColor, in UiDrawContext ctx)
    {
        var c = baseColor;
        if (tintedBy is { } s && !s.isDestroyed) c *= s.CurrentTint;
        c.a *= ctx.alpha;
        return c;
    }

    protected internal abstract void Draw(in UiDrawContext ctx);

    /// <summary>Where the shapes this graphic drew last stand in the surface's frame.</summary>
    internal RecordedSpan recorded;

    Matrix3x2 recordedWith;
    Rect recordedRect;
    float recordedAlpha;
    Color recordedTint;
    bool recordedAsIs;

    /// <summary>
    /// True for a kind that sets everything its drawing reads through <see cref="Keep"/> (or calls
    /// <see cref="RecordAgain"/>): while that, its place, rectangle, group alpha and pressed tint stay
    /// as they were, a frame puts back the shapes it recorded last instead of drawing it.
    /// </summary>
    protected virtual bool tellsChanges => false;

    /// <summary>What this graphic draws changed: the next frame draws it again.</summary>
    protected void RecordAgain() => recordedAsIs = false;

    /// <summary>Sets a field that drawing reads; a new value has the graphic drawn again.</summary>
    protected void Keep<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        recordedAsIs = false;
    }

    Color PressedTint => tintedBy is { } s && !s.isDestroyed ? s.CurrentTint : Color.white;

    /// <summary>True when drawing as <paramref name="node"/> places it would record just what it recorded last.</summary>
    internal bool DrawsAsRecorded(in UiNode node) =>
        recordedAsIs && node.toScreen == recordedWith && node.rect == recordedRect && node.alpha == recordedAlpha
        && tellsChanges && PressedTint == recordedTint;

    /// <summary>Notes that the graphic has just been drawn as <paramref name="node"/> places it.</summary>
    internal void NoteRecorded(in UiNode node, bool complete)
    {
        (recordedWith, recordedRect, recordedAlpha) = (node.toScreen, node.rect, node.alpha);
        recordedTint = PressedTint;
        recordedAsIs = complete;
    }
}
