using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A line through points given in its rectangle's local units (pivot at the origin), of settable
/// thickness in the same units. A thickness of 0 draws nothing, which reveals can grow from.
/// </summary>
public sealed class UILine : Graphic
{
    readonly List<Vector2> points = new();
    float thicknessValue = 4f;

    protected override bool tellsChanges => true;

    public UILine() => raycastTarget = false;

    public float thickness { get => thicknessValue; set => Keep(ref thicknessValue, value); }

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(IEnumerable<Vector2> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
        RecordAgain();
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (thickness <= 0f || points.Count < 2) return;
        var c = DrawColor(color, ctx);
        if (c.a <= 0f) return;
        var px = thickness * ctx.scaleY;
        for (var i = 0; i < points.Count - 1; i++)
            ctx.surface.Line(ctx.ToScreen(points[i]), ctx.ToScreen(points[i + 1]), px, c);
        // Round joints so bends do not show notches.
        for (var i = 1; i < points.Count - 1; i++)
            ctx.surface.Disc(ctx.ToScreen(points[i]), px / 2f, c);
    }
}
