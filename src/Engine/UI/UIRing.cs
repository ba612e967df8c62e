namespace Engine.UI;

/// <summary>
/// A ring centred on its rectangle's pivot, between an inner and an outer radius in local
/// units; an inner radius of 0 makes a disc. Never a pointer target: rings are drawn over
/// things (an iris, a focus halo), not pressed.
/// </summary>
public sealed class UIRing : Graphic
{
    public UIRing() => raycastTarget = false;

    float innerValue, outerValue;

    public float innerRadius { get => innerValue; set => Keep(ref innerValue, value); }
    public float outerRadius { get => outerValue; set => Keep(ref outerValue, value); }

    protected override bool tellsChanges => true;

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (outerRadius <= innerRadius || outerRadius <= 0f) return;
        var c = DrawColor(color, ctx);
        if (c.a <= 0f) return;
        var scale = ctx.scaleY;
        ctx.surface.Ring(ctx.ToScreen(System.Numerics.Vector2.Zero), MathF.Max(0f, innerRadius) * scale, outerRadius * scale, c);
    }
}
