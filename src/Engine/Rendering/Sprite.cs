using System.Numerics;

namespace Engine;

/// <summary>
/// A picture for a <see cref="SpriteRenderer"/>: either a vector drawing (filled shapes with
/// their own colours, in local units around the pivot) or a region of a texture. Its
/// <see cref="rect"/> is where it sits relative to the pivot at (0, 0).
/// </summary>
public sealed class Sprite
{
    internal Sprite(string name, Rect rect, Vector2[] vertices, ColorRun[] colors)
    {
        this.name = name;
        this.rect = rect;
        this.vertices = vertices;
        this.colors = colors;
    }

    internal Sprite(string name, Rect rect, Texture texture, Rect region)
    {
        this.name = name;
        this.rect = rect;
        this.texture = texture;
        textureRegion = region;
        vertices = Array.Empty<Vector2>();
        colors = Array.Empty<ColorRun>();
    }

    public string name { get; }
    public Rect rect { get; }
    public Vector2 size => new(rect.width, rect.height);

    /// <summary>The pivot as a fraction of the size, from the bottom-left corner.</summary>
    public Vector2 pivot => new(rect.width == 0 ? 0.5f : -rect.x / rect.width, rect.height == 0 ? 0.5f : -rect.y / rect.height);

    /// <summary>The texture of a texture sprite; null for a vector drawing.</summary>
    public Texture? texture { get; }

    /// <summary>The texture's pixels it shows (origin bottom-left).</summary>
    public Rect textureRegion { get; }

    internal Vector2[] vertices { get; }

    /// <summary>
    /// The vertices' colours as runs, in order: every shape of a drawing has one colour, so a colour
    /// for each vertex would hold the same one many times over (16 bytes each, on sprites of
    /// thousands of vertices).
    /// </summary>
    internal ColorRun[] colors { get; }
    internal int triangleCount => vertices.Length / 3;

    /// <summary>A sprite showing <paramref name="region"/> of a texture (whole texture by default).</summary>
    public static Sprite FromTexture(string name, Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, Rect? region = null)
    {
        var r = region ?? new Rect(0, 0, texture.width, texture.height);
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        var w = r.width / pixelsPerUnit;
        var h = r.height / pixelsPerUnit;
        return new Sprite(name, new Rect(-p.X * w, -p.Y * h, w, h), texture, r);
    }
}

/// <summary>The vertices of a sprite up to <see cref="end"/> (from the run before) have <see cref="color"/>.</summary>
internal readonly record struct ColorRun(int end, Color color);

/// <summary>Builds a vector sprite shape by shape, later shapes on top.</summary>
public sealed class SpriteDrawing
{
    readonly ShapeMesh mesh = new();
    readonly List<int> scratch = new();
    readonly List<Vector2> outline = new();
    readonly List<ColorRun> runs = new();

    void Paint(int from, Color color)
    {
        var end = mesh.vertexCount;
        if (end == from) return;
        // Shapes of one colour one after the other make one run.
        if (runs.Count > 0 && runs[^1].color == color) runs[^1] = new ColorRun(end, color);
        else runs.Add(new ColorRun(end, color));
    }

    public SpriteDrawing Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var from = mesh.vertexCount;
        mesh.AddPolygon(points, scratch);
        Paint(from, color);
        return this;
    }

    public SpriteDrawing Rectangle(Rect r, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[] { new(r.x, r.y), new(r.xMax, r.y), new(r.xMax, r.yMax), new(r.x, r.yMax) };
        return Polygon(p, color);
    }

    public SpriteDrawing Disc(Vector2 centre, float radius, Color color, float innerRadius = 0f)
    {
        var from = mesh.vertexCount;
        mesh.AddArcFan(centre, radius, innerRadius, 0f, 360f, 40);
        Paint(from, color);
        return this;
    }

    /// <summary>A straight stroke with round ends.</summary>
    public SpriteDrawing Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        if (d.LengthSquared() > 0f)
        {
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thickness / 2f);
            outline.Clear();
            outline.Add(a - n);
            outline.Add(b - n);
            outline.Add(b + n);
            outline.Add(a + n);
            Polygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), color);
        }
        Disc(a, thickness / 2f, color);
        return Disc(b, thickness / 2f, color);
    }

    public Sprite Build(string name) =>
        new(name, mesh.Bounds(), mesh.Vertices.ToArray(), runs.ToArray());
}

/// <summary>What a sprite renderer paints with: an optional texture that overrides the sprite's, scrolled by an offset.</summary>
public sealed class Material
{
    public Texture? mainTexture { get; set; }

    /// <summary>Added to the texture coordinates; the texture repeats, so it scrolls without end.</summary>
    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;
}
