using System.Numerics;

namespace Engine;

/// <summary>
/// Ear-clipping triangulation of a simple polygon, convex or concave, in either winding.
/// Works in buffers the caller keeps, so re-triangulating a moving shape allocates nothing.
/// </summary>
public static class Triangulator
{
    [ThreadStatic] static List<int>? scratch;

    /// <summary>Appends index triples into <paramref name="indices"/> (cleared first).</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> polygon, List<int> indices)
    {
        indices.Clear();
        var n = polygon.Length;
        if (n < 3) return;
        var remaining = scratch ??= new List<int>();
        remaining.Clear();
        var ccw = SignedArea(polygon) >= 0f;
        for (var i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);

        var guard = 0;
        var at = 0;
        while (remaining.Count > 3)
        {
            var count = remaining.Count;
            var prev = remaining[(at + count - 1) % count];
            var cur = remaining[at % count];
            var next = remaining[(at + 1) % count];
            if (IsEar(polygon, remaining, prev, cur, next))
            {
                if (Cross(polygon[prev], polygon[cur], polygon[next]) > 1e-12f) Add(indices, prev, cur, next);
                remaining.RemoveAt(at % count);
                guard = 0;
                continue;
            }
            at = (at + 1) % count;
            // No ear in a whole lap: the outline crosses itself. Clip anyway so we always finish.
            if (++guard > count)
            {
                Add(indices, prev, cur, next);
                remaining.RemoveAt(at % count);
                guard = 0;
            }
        }
        if (Cross(polygon[remaining[0]], polygon[remaining[1]], polygon[remaining[2]]) > 1e-12f)
            Add(indices, remaining[0], remaining[1], remaining[2]);
    }

    /// <summary>The signed area, positive for counter-clockwise outlines.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var a = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            a += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return a / 2f;
    }

    static void Add(List<int> indices, int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static bool IsEar(ReadOnlySpan<Vector2> p, List<int> remaining, int prev, int cur, int next)
    {
        var a = p[prev];
        var b = p[cur];
        var c = p[next];
        var cross = Cross(a, b, c);
        if (cross < 0f) return false; // a reflex corner
        if (cross <= 1e-12f) return true; // collinear: dropping the middle point loses no area
        foreach (var i in remaining)
        {
            if (i == prev || i == cur || i == next) continue;
            var q = p[i];
            if (q == a || q == b || q == c) continue;
            if (Cross(a, b, q) >= 0f && Cross(b, c, q) >= 0f && Cross(c, a, q) >= 0f) return false;
        }
        return true;
    }
}
