using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A triangle list in a renderer's local space, with an optional colour per vertex. The
/// renderer rebuilds it only when its shape changes; drawing maps it to the screen in
/// buffers kept from frame to frame, and maps it again only when the mesh, the mapping or the
/// tint has changed since the last frame.
/// </summary>
internal sealed class ShapeMesh
{
    readonly List<Vector2> vertices = new();
    readonly List<Color> colors = new();
    readonly PointBuffer screen = new(48);
    bool mapped, tinted;
    Matrix3x2 mappedWith;
    Color tintedWith;

    public int vertexCount => vertices.Count;
    public bool hasColors => colors.Count > 0;
    public ReadOnlySpan<Vector2> Vertices => CollectionsMarshal.AsSpan(vertices);

    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
        mapped = tinted = false;
    }

    public void Add(Vector2 a, Vector2 b, Vector2 c)
    {
        mapped = tinted = false;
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
        // Most shapes stand still: last frame's screen points are still right.
        if (!mapped || toScreen != mappedWith)
        {
            screen.Map(CollectionsMarshal.AsSpan(vertices), toScreen);
            mapped = true;
            mappedWith = toScreen;
        }
        var points = screen.Points(n);
        if (colors.Count == 0)
        {
            surface.FillTriangles(points, tint);
            return;
        }
        if (!tinted || tint != tintedWith)
        {
            screen.Tint(CollectionsMarshal.AsSpan(colors), tint, n);
            tinted = true;
            tintedWith = tint;
        }
        surface.FillTriangles(points, screen.Colors(n));
    }

    public Rect Bounds() => PointBuffer.Bounds(CollectionsMarshal.AsSpan(vertices));
}
