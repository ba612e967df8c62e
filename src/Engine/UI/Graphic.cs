namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic with <see cref="raycastTarget"/> set takes the
/// pointer where it is drawn, so it blocks whatever lies under it, in its canvas and below.
/// </summary>
public abstract class Graphic : Component, IColored
{
    RectTransform? rt;

    public Color color { get; set; } = Color.white;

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
}
