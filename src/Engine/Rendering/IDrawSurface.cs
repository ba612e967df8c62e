using System.Numerics;

namespace Engine;

/// <summary>
/// What renderers draw onto, in screen pixels (origin bottom-left, y up). The window host
/// draws through raylib; the headless host counts calls. Colours arrive unclamped and are
/// clamped here, at the last moment.
/// </summary>
public interface IDrawSurface
{
    /// <summary>Every three vertices make one triangle, in either winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    /// <summary>Triangles with a colour per vertex (gradients).</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);
    void Disc(Vector2 centre, float radius, Color color);
    void Ring(Vector2 centre, float innerRadius, float outerRadius, Color color);

    /// <summary>Text whose baseline-independent top-left corner is at <paramref name="topLeft"/>, rotated about it.</summary>
    void Text(Font font, string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Color color);

    /// <summary>A texture stretched over a quad given corner by corner (bottom-left, bottom-right, top-right, top-left).</summary>
    void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint);

    /// <summary>
    /// As above, showing the part <paramref name="uv"/> of the texture (0..1 from its bottom-left;
    /// beyond that range the texture repeats).
    /// </summary>
    void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color tint) =>
        Texture(texture, bl, br, tr, tl, tint);

    /// <summary>Restricts drawing to a screen rectangle until the matching pop (scroll views, masks).</summary>
    void PushClip(Rect screenRect);
    void PopClip();
}

/// <summary>An axis-aligned rectangle: x, y of its lower-left corner, then width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public Rect Intersect(Rect other)
    {
        var x0 = Math.Max(x, other.x);
        var y0 = Math.Max(y, other.y);
        var x1 = Math.Min(xMax, other.xMax);
        var y1 = Math.Min(yMax, other.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>Counts what would be drawn; the headless host's surface.</summary>
public sealed class CountingSurface : IDrawSurface
{
    public int calls { get; private set; }
    public int triangles { get; private set; }
    public int texts { get; private set; }

    public void BeginFrame() => calls = triangles = texts = 0;
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) { calls++; triangles += vertices.Length / 3; }
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) { calls++; triangles += vertices.Length / 3; }
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => calls++;
    public void Disc(Vector2 centre, float radius, Color color) => calls++;
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Color color) => calls++;
    public void Text(Font font, string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Color color) { calls++; texts++; }
    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint) => calls++;
    public void PushClip(Rect screenRect) { }
    public void PopClip() { }
}
