using System.Numerics;

namespace Engine.UI;

/// <summary>Triangle lists for the UI's shapes, built into reusable buffers.</summary>
internal static class UiShapes
{
    [ThreadStatic] static List<Vector2>? outer;
    [ThreadStatic] static List<Vector2>? inner;
    [ThreadStatic] static Vector2[]? tris;

    /// <summary>How many segments each corner of this radius gets, from its size on screen.</summary>
    static int CornerSegments(Rect r, float radius, in Matrix3x2 m)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.width, r.height) / 2f));
        return CurveDetail.CornerSegments(radius * CurveDetail.PixelsPerUnit(m));
    }

    /// <summary>The outline of a rounded rectangle, counter-clockwise, mapped to the screen.</summary>
    static void Path(List<Vector2> into, Rect r, float radius, int cornerSegments, in Matrix3x2 m)
    {
        into.Clear();
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.width, r.height) / 2f));
        if (radius <= 0f)
        {
            into.Add(Vector2.Transform(new Vector2(r.x, r.y), m));
            into.Add(Vector2.Transform(new Vector2(r.xMax, r.y), m));
            into.Add(Vector2.Transform(new Vector2(r.xMax, r.yMax), m));
            into.Add(Vector2.Transform(new Vector2(r.x, r.yMax), m));
            return;
        }
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(r.xMax - radius, r.y + radius), new(r.xMax - radius, r.yMax - radius),
            new(r.x + radius, r.yMax - radius), new(r.x + radius, r.y + radius),
        };
        var quarter = CurveDetail.QuarterTurn(cornerSegments);
        for (var corner = 0; corner < 4; corner++)
        {
            // The first corner (bottom right) starts pointing down.
            foreach (var d in quarter)
                into.Add(Vector2.Transform(centres[corner] + CurveDetail.Turn(d, corner - 1) * radius, m));
        }
    }

    static Span<Vector2> Buffer(int count)
    {
        if (tris is null || tris.Length < count) tris = new Vector2[Math.Max(count, 64)];
        return tris.AsSpan(0, count);
    }

    /// <summary>A filled rounded rectangle (a fan, the shape being convex).</summary>
    internal static void Fill(IDrawSurface surface, Rect r, float radius, in Matrix3x2 m, Color color)
    {
        if (r.width <= 0 || r.height <= 0) return;
        var path = outer ??= new();
        Path(path, r, radius, CornerSegments(r, radius, m), m);
        var span = Buffer((path.Count - 2) * 3);
        for (var i = 1; i < path.Count - 1; i++)
        {
            span[(i - 1) * 3] = path[0];
            span[(i - 1) * 3 + 1] = path[i];
            span[(i - 1) * 3 + 2] = path[i + 1];
        }
        surface.FillTriangles(span, color);
    }

    /// <summary>The band between a rounded rectangle and the same shape inset by <paramref name="width"/>.</summary>
    internal static void Outline(IDrawSurface surface, Rect r, float radius, float width, in Matrix3x2 m, Color color)
    {
        if (r.width <= 0 || r.height <= 0 || width <= 0) return;
        width = MathF.Min(width, MathF.Min(r.width, r.height) / 2f);
        var o = outer ??= new();
        var n = inner ??= new();
        // Same vertex count on both paths: a sharp inner corner repeats its point.
        var innerRect = new Rect(r.x + width, r.y + width, r.width - 2 * width, r.height - 2 * width);
        var rOuter = MathF.Max(radius, 0f);
        var outerRadius = rOuter <= 0 ? 0 : MathF.Max(rOuter, 0.001f);
        var segments = CornerSegments(r, outerRadius, m);
        Path(o, r, outerRadius, segments, m);
        Path(n, innerRect, rOuter <= 0 ? 0 : MathF.Max(rOuter - width, 0.0001f), segments, m);
        if (o.Count != n.Count)
        {
            Fill(surface, r, radius, m, color); // the band covers the whole shape
            return;
        }
        var span = Buffer(o.Count * 6);
        for (var i = 0; i < o.Count; i++)
        {
            var j = (i + 1) % o.Count;
            span[i * 6] = o[i];
            span[i * 6 + 1] = o[j];
            span[i * 6 + 2] = n[j];
            span[i * 6 + 3] = o[i];
            span[i * 6 + 4] = n[j];
            span[i * 6 + 5] = n[i];
        }
        surface.FillTriangles(span, color);
    }
}
