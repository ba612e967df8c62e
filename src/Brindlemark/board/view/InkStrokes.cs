using System.Numerics;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// Lean strokes for the board's little sprites: mitred outlines and polylines and tapered blades,
/// a few triangles each, so a board full of houses stays cheap to draw.
/// </summary>
static class InkStrokes
{
    /// <summary>A closed outline of width <paramref name="width"/> centred on the points.</summary>
    public static void Outline(SpriteDrawing d, ReadOnlySpan<Vector2> points, float width, Color color) =>
        Stroke(d, points, width, color, closed: true);

    /// <summary>An open line through the points, mitred at its bends, square at its ends.</summary>
    public static void Polyline(SpriteDrawing d, ReadOnlySpan<Vector2> points, float width, Color color) =>
        Stroke(d, points, width, color, closed: false);

    /// <summary>A blade of grass: wide at the root, pointed at the tip.</summary>
    public static void Blade(SpriteDrawing d, Vector2 root, Vector2 tip, float width, Color color)
    {
        var dir = tip - root;
        if (dir.LengthSquared() <= 0f) return;
        var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * (width / 2f);
        Span<Vector2> tri = [root - n, root + n, tip];
        d.Polygon(tri, color);
    }

    static void Stroke(SpriteDrawing d, ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        var n = points.Length;
        if (n < 2) return;
        Span<Vector2> outer = n <= 32 ? stackalloc Vector2[n] : new Vector2[n];
        Span<Vector2> inner = n <= 32 ? stackalloc Vector2[n] : new Vector2[n];
        var h = width / 2f;
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var prev = points[(i - 1 + n) % n];
            var next = points[(i + 1) % n];
            var n1 = hasPrev ? Normal(points[i] - prev) : Normal(next - points[i]);
            var n2 = hasNext ? Normal(next - points[i]) : n1;
            var miter = n1 + n2;
            miter = miter.LengthSquared() < 1e-8f ? n1 : Vector2.Normalize(miter);
            // Sharp corners would throw the miter far out: cap it at twice the half width.
            var length = Math.Min(h / Math.Max(Vector2.Dot(miter, n1), 0.25f), 2f * h);
            outer[i] = points[i] + miter * length;
            inner[i] = points[i] - miter * length;
        }
        Span<Vector2> quad = stackalloc Vector2[4];
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            quad[0] = outer[i];
            quad[1] = outer[j];
            quad[2] = inner[j];
            quad[3] = inner[i];
            d.Polygon(quad, color);
        }
    }

    static Vector2 Normal(Vector2 d)
    {
        if (d.LengthSquared() <= 0f) return Vector2.UnitY;
        d = Vector2.Normalize(d);
        return new Vector2(-d.Y, d.X);
    }
}
