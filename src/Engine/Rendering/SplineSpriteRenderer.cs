/*
 * Turns control points into a smoothed polyline and draws it as a fill, a stroke or both.
 * BuildOutline samples the spline into curve, which the bounds, the Curve property and the stroke
 * all read, so each goes through Rebuild or DrawFill first. Setters that alter the sampled points
 * call MarkChanged, while those that alter only the painting go through Keep.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A smooth shape through control points that may move every frame: a Catmull-Rom curve,
/// closed or open, filled with the renderer's colour and/or stroked with an outline.
/// </summary>
public sealed class SplineSpriteRenderer : PointShapeRenderer
{
    readonly List<Vector2> curve = new();
    bool closedValue = true, fillValue = true;
    float outlineValue;
    Color outlineColorValue = Color.black;
    int subdivisionsValue = 8;

    public bool closed { get => closedValue; set { closedValue = value; MarkChanged(); } }

    /// <summary>Curve points per span between two control points.</summary>
    public int subdivisions { get => subdivisionsValue; set { subdivisionsValue = Math.Max(1, value); MarkChanged(); } }

    /// <summary>Fills the closed shape (ignored when open).</summary>
    public bool fill { get => fillValue; set => Keep(ref fillValue, value); }

    public float outlineThickness { get => outlineValue; set => Keep(ref outlineValue, value); }
    public Color outlineColor { get => outlineColorValue; set => Keep(ref outlineColorValue, value); }

    public void AddPoint(Vector2 point) => AppendPoint(point);

    /// <summary>The smoothed outline the shape is drawn along.</summary>
    public IReadOnlyList<Vector2> Curve
    {
        get
        {
            Rebuild();
            return curve;
        }
    }

    /// <summary>
    /// Each span adds its start but not its end, which the next span supplies. Four points at 8
    /// subdivisions give 32 curve points when closed; open, they give 3 * 8 + 1 = 25, the last
    /// control point being added by hand. Under two points the curve stays empty.
    /// </summary>
    private protected override ReadOnlySpan<Vector2> BuildOutline(out bool filled)
    {
        curve.Clear();
        var points = Points;
        var n = points.Length;
        filled = closedValue && n >= 3;
        if (n < 2) return default;
        var spans = closedValue ? n : n - 1;
        for (var s = 0; s < spans; s++)
        {
            var p0 = At(points, s - 1);
            var p1 = At(points, s);
            var p2 = At(points, s + 1);
            var p3 = At(points, s + 2);
            for (var k = 0; k < subdivisionsValue; k++)
                curve.Add(CatmullRom(p0, p1, p2, p3, k / (float)subdivisionsValue));
        }
        if (!closedValue) curve.Add(points[n - 1]);
        return CollectionsMarshal.AsSpan(curve);
    }

    /// <summary>
    /// Neighbours past the ends wrap when closed (index -1 of 4 gives 3; the second modulo is
    /// needed because % keeps the sign) and repeat the end point when open.
    /// </summary>
    Vector2 At(ReadOnlySpan<Vector2> points, int i)
    {
        var n = points.Length;
        if (closedValue) return points[((i % n) + n) % n];
        return points[Math.Clamp(i, 0, n - 1)];
    }

    /// <summary>
    /// At t = 0 this gives p1 and at t = 1 p2, so the curve passes through the control points; p0
    /// and p3 only shape the bend.
    /// </summary>
    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    public override Rect localBounds
    {
        get
        {
            // The stroke is centred on the curve, so half its thickness lies outside.
            Rebuild();
            return PointBuffer.Bounds(CollectionsMarshal.AsSpan(curve), outlineThickness / 2f);
        }
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        if (fill) DrawFill(surface, toScreen);
        else Rebuild();
        if (outlineThickness <= 0f || curve.Count < 2) return;
        var n = curve.Count;
        // This span views the buffer shared by the thread's shapes, so it holds only until
        // something else maps into it.
        var at = PointBuffer.Shared.Map(CollectionsMarshal.AsSpan(curve), toScreen);
        var px = outlineThickness * ScaleOf(toScreen);
        var segments = closedValue ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = at[i];
            var b = at[(i + 1) % n];
            surface.Line(a, b, px, outlineColor);
            // A disc as wide as the stroke rounds the joint where two segments meet at an angle.
            surface.Disc(b, px / 2f, outlineColor);
        }
    }
}
