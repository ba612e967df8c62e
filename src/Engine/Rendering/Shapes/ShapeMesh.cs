using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A triangle list in a renderer's local space, with an optional colour per vertex. The
/// renderer rebuilds it only when its shape changes. It is drawn only when it, its mapping or
/// its tint changed (else the surface puts back what it recorded), so it is mapped to the
/// screen then, in a buffer all shapes share, and keeps no screen copy of its own.
/// </summary>
internal sealed class ShapeMesh
{
    readonly List<Vector2> vertices = new();
    // Filled only once two vertices differ in colour: until then every coloured vertex is uniformColor.
    readonly List<Color> colors = new();
    int coloredCount;
    Color uniformColor;

    public int vertexCount => vertices.Count;
    public bool hasColors => coloredCount > 0;
    public ReadOnlySpan<Vector2> Vertices => CollectionsMarshal.AsSpan(vertices);

    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
        coloredCount = 0;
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
        var first = vertices.Count;
        Add(a, b, c);
        var u = coloredCount == 0 ? ca : uniformColor;
        if (colors.Count == 0 && coloredCount == first && ca == u && cb == u && cc == u)
        {
            uniformColor = u;
            coloredCount += 3;
            return;
        }
        while (colors.Count < coloredCount) colors.Add(uniformColor);
        while (colors.Count < first) colors.Add(Color.white);
        colors.Add(ca);
        colors.Add(cb);
        colors.Add(cc);
        coloredCount = colors.Count;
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
        var da = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        for (var i = 0; i < segments; i++)
        {
            var b = a0 + step * (i + 1);
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            if (innerRadius <= 0f) Add(centre, centre + da * radius, centre + db * radius);
            else
            {
                Add(centre + da * innerRadius, centre + da * radius, centre + db * radius);
                Add(centre + da * innerRadius, centre + db * radius, centre + db * innerRadius);
            }
            da = db;
        }
    }

    public void Draw(IDrawSurface surface, in Matrix3x2 toScreen, Color tint)
    {
        var n = vertices.Count;
        if (n < 3) return;
        var screen = PointBuffer.Shared;
        var points = screen.Map(CollectionsMarshal.AsSpan(vertices), toScreen);
        if (coloredCount == 0)
        {
            surface.FillTriangles(points, tint);
            return;
        }
        // Vertices added plain after the coloured ones take the tint alone, as a short colour list gives.
        var colored = colors.Count > 0
            ? screen.Tint(CollectionsMarshal.AsSpan(colors), tint, n)
            : screen.Fill(uniformColor * tint, n);
        if (colors.Count == 0) colored[coloredCount..].Fill(tint);
        surface.FillTriangles(points, colored);
    }

    public Rect Bounds() => PointBuffer.Bounds(CollectionsMarshal.AsSpan(vertices));
}
