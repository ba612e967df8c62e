/*
 * Draws a polyline through local-space points as a run of lines and discs on the surface, solid or
 * dashed. Draw moves the points to screen space and builds a table of running distance along them;
 * DrawPiece then uses that table to cut out and paint one stretch, the whole stroke or a single
 * dash. The table is per-thread scratch, so DrawPiece relies on the Draw that has just filled it.
 * Subclasses decide only whether joints are rounded and whether the last point links back to the
 * first.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A stroke through points in local space: thickness in world units, end caps, and dashes.
/// Dash size and spacing are multiples of the thickness unless <see cref="dashesInWorldUnits"/>.
/// </summary>
public abstract class StrokeRenderer : Renderer
{
    public enum Cap { Butt, Round, Square }

    readonly List<Vector2> points = new();
    /// <summary>
    /// Scratch for the dash layout, refilled on each dashed Draw and kept to avoid a new list each
    /// time.
    /// </summary>
    readonly List<(float start, float end)> dashes = new();
    // Shared by every stroke drawn on the thread: a stroke is drawn only when it changed.
    [ThreadStatic] static float[]? distance;

    float thicknessValue = 0.05f, dashSizeValue = 4f, dashSpacingValue = 2f, dashOffsetValue;
    Cap capValue = Cap.Butt;
    bool dashedValue, worldDashes;

    public float thickness { get => thicknessValue; set => Keep(ref thicknessValue, value); }
    public Cap cap { get => capValue; set => Keep(ref capValue, value); }
    public bool dashed { get => dashedValue; set => Keep(ref dashedValue, value); }
    public float dashSize { get => dashSizeValue; set => Keep(ref dashSizeValue, value); }
    public float dashSpacing { get => dashSpacingValue; set => Keep(ref dashSpacingValue, value); }

    /// <summary>Shifts the dashes along the stroke, in whole dash periods.</summary>
    public float dashOffset { get => dashOffsetValue; set => Keep(ref dashOffsetValue, value); }

    public bool dashesInWorldUnits { get => worldDashes; set => Keep(ref worldDashes, value); }

    public int pointCount => points.Count;
    public Vector2 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector2 point)
    {
        // Setting an equal point returns early, so it does not ask for a new recording.
        if (points[index] == point) return;
        points[index] = point;
        RecordAgain();
    }

    public void AddPoint(Vector2 point)
    {
        points.Add(point);
        RecordAgain();
    }

    public void ClearPoints()
    {
        points.Clear();
        RecordAgain();
    }

    public void SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints) points.Add(p);
        RecordAgain();
    }

    protected abstract bool roundJoins { get; }
    protected abstract bool isClosed { get; }
    /// <summary>
    /// Holds because each property setter goes through Keep and each edit of the points calls
    /// RecordAgain; a new way to change the stroke must do the same.
    /// </summary>
    protected override bool tellsChanges => true;

    public override Rect localBounds
    {
        get => PointBuffer.Bounds(CollectionsMarshal.AsSpan(points), thickness / 2f);
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        var n = points.Count;
        if (n < 2 || thickness <= 0f) return;
        // Two points cannot enclose anything, so they stay open. A closed stroke of 4 points gets
        // count 5, and i % n brings the fifth back to point 0.
        var closed = isClosed && n > 2;
        var count = closed ? n + 1 : n;
        var screen = PointBuffer.Shared.Points(count);
        // Grows to twice the need, at least 64, and is then reused; entries past count may be left
        // over from another stroke.
        if (distance is null || distance.Length < count) distance = new float[Math.Max(64, count * 2)];
        var src = CollectionsMarshal.AsSpan(points);
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            screen[i] = Vector2.Transform(src[i % n], toScreen);
            if (i > 0) total += Vector2.Distance(screen[i - 1], screen[i]);
            // Screen points (0,0), (3,0), (3,4) give 0, 3, 7.
            distance[i] = total;
        }
        var scale = ScaleOf(toScreen);
        var px = thickness * scale;
        var c = color;

        if (!dashed)
        {
            DrawPiece(surface, screen, 0f, total, px, c, !closed);
            return;
        }
        // The distances are in screen units, so dash lengths are scaled to match. With thickness
        // 0.05, scale 100 and dashSize 4, the unit is 5 and a dash is 20 long; in world units it
        // would be 400.
        var unit = (dashesInWorldUnits ? 1f : thickness) * scale;
        DashLayout.Compute(total, dashSize * unit, dashSpacing * unit, dashOffset, dashes);
        foreach (var (a, b) in dashes) DrawPiece(surface, screen, a, b, px, c, true);
    }

    /// <summary>Draws the stretch of the stroke between two distances along it.</summary>
    void DrawPiece(IDrawSurface surface, ReadOnlySpan<Vector2> screen, float from, float to, float px, Color c, bool caps)
    {
        var count = screen.Length;
        var distance = StrokeRenderer.distance!;
        var first = true;
        Vector2 start = default, last = default;
        for (var i = 0; i + 1 < count; i++)
        {
            float d0 = distance[i], d1 = distance[i + 1];
            // Skips segments before the stretch and those of zero length, which would divide by
            // zero below and have no direction.
            if (d1 <= from || d1 <= d0) continue;
            if (d0 >= to) break;
            var p0 = screen[i];
            var p1 = screen[i + 1];
            var len = d1 - d0;
            // For a segment from 10 to 30, a stretch starting at 15 begins a quarter of the way
            // along.
            var a = from > d0 ? Vector2.Lerp(p0, p1, (from - d0) / len) : p0;
            var b = to < d1 ? Vector2.Lerp(p0, p1, (to - d0) / len) : p1;
            var dir = Vector2.Normalize(p1 - p0);
            // Later segments start exactly on a joint, so only they get a join disc.
            if (first)
            {
                start = a;
                if (caps && cap == Cap.Square) a -= dir * (px / 2f);
                first = false;
            }
            else if (roundJoins) surface.Disc(a, px / 2f, c);
            last = b;
            // Only the segment where the stretch ends is lengthened; last keeps the unextended
            // end.
            if (caps && cap == Cap.Square && to <= d1) b += dir * (px / 2f);
            surface.Line(a, b, px, c);
        }
        // No segment overlapped the stretch, for instance when all points coincide.
        if (first) return;
        if (!caps)
        {
            // A closed outline joins its last point to its first.
            if (roundJoins) surface.Disc(last, px / 2f, c);
            return;
        }
        if (cap == Cap.Round)
        {
            surface.Disc(start, px / 2f, c);
            surface.Disc(last, px / 2f, c);
        }
    }
}

/// <summary>A straight stroke through two or more points; its segments meet without a join.</summary>
public sealed class LineRenderer : StrokeRenderer
{
    public LineRenderer()
    {
        // Two initial points make start and end usable at once; after ClearPoints both throw until
        // a point is added.
        AddPoint(Vector2.Zero);
        AddPoint(Vector2.UnitX);
    }

    public Vector2 start
    {
        get => GetPoint(0);
        set => SetPoint(0, value);
    }

    public Vector2 end
    {
        get => GetPoint(pointCount - 1);
        set => SetPoint(pointCount - 1, value);
    }

    protected override bool roundJoins => false;
    protected override bool isClosed => false;
}

/// <summary>A stroke through points with round joins, open or closed.</summary>
public sealed class PolylineRenderer : StrokeRenderer
{
    bool closedValue;

    public bool closed { get => closedValue; set => Keep(ref closedValue, value); }
    protected override bool roundJoins => true;
    protected override bool isClosed => closed;
}
