using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A triangle list in a renderer's local space, with an optional colour per vertex. The
/// renderer rebuilds it only when its shape changes; drawing maps it to the screen in
/// buffers kept from frame to frame.
/// </summary>
internal sealed class ShapeMesh
{
    readonly List<Vector2> vertices = new();
    readonly List<Color> colors = new();
    Vector2[] screen = new Vector2[48];
    Color[] tinted = new Color[48];

    public int vertexCount => vertices.Count;
    public bool hasColors => colors.Count > 0;
    public ReadOnlySpan<Vector2> Vertices => CollectionsMarshal.AsSpan(vertices);

    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
    }

    public void Add(Vector2 a, Vector2 b, Vector2 c)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
    }

    public void Add(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        // Mixing plain and coloured triangles gives every earlier vertex white.
        while (colors.Count < vertices.Count) colors.Add(Color.white);
        Add(a, b, c);
        colors.Add(ca);
        colors.Add(cb);
        colors.Add(cc);
    }

    /// <summary>Adds the triangles of a simple polygon, cut into ears.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> outline, List<int> indexScratch)
    {
        Triangulator.Triangulate(outline, indexScratch);
        for (var i = 0; i + 2 < indexScratch.Count; i += 3)
            Add(outline[indexScratch[i]], outline[indexScratch[i + 1]], outline[indexScratch[i + 2]]);
    }

    /// <summary>Adds a fan of triangles from <paramref name="centre"/> along an arc (degrees, counter-clockwise).</summary>
    public void AddArcFan(Vector2 centre, float radius, float innerRadius, float fromDegrees, float toDegrees, int segments)
    {
        var step = (toDegrees - fromDegrees) / segments * (MathF.PI / 180f);
        var a0 = fromDegrees * (MathF.PI / 180f);
        for (var i = 0; i < segments; i++)
        {
            var a = a0 + step * i;
            var b = a + step;
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            if (innerRadius <= 0f) Add(centre, centre + da * radius, centre + db * radius);
            else
            {
                Add(centre + da * innerRadius, centre + da * radius, centre + db * radius);
                Add(centre + da * innerRadius, centre + db * radius, centre + db * innerRadius);
            }
        }
    }

    public void Draw(IDrawSurface surface, in Matrix3x2 toScreen, Color tint)
    {
        var n = vertices.Count;
        if (n < 3) return;
        if (screen.Length < n) screen = new Vector2[Math.Max(n, screen.Length * 2)];
        var src = CollectionsMarshal.AsSpan(vertices);
        for (var i = 0; i < n; i++) screen[i] = Vector2.Transform(src[i], toScreen);
        if (colors.Count == 0)
        {
            surface.FillTriangles(screen.AsSpan(0, n), tint);
            return;
        }
        if (tinted.Length < n) tinted = new Color[screen.Length];
        var cs = CollectionsMarshal.AsSpan(colors);
        for (var i = 0; i < n; i++) tinted[i] = i < cs.Length ? cs[i] * tint : tint;
        surface.FillTriangles(screen.AsSpan(0, n), tinted.AsSpan(0, n));
    }

    public Rect Bounds()
    {
        if (vertices.Count == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
