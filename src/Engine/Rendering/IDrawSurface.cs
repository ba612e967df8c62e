using System.Numerics;
using System.Runtime.InteropServices;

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

    /// <summary>
    /// Puts back, exactly as they were, the shapes a drawer recorded into <paramref name="span"/>
    /// on the surface's last frame, and moves the span to them in this frame. False when the surface
    /// no longer holds them (or keeps no frames): the drawer then draws, between
    /// <see cref="BeginSpan"/> and <see cref="EndSpan"/>. The drawer asks only when nothing it draws
    /// from has changed since.
    /// </summary>
    bool Repeat(ref RecordedSpan span) => false;

    /// <summary>Marks where a drawer's shapes begin in this frame.</summary>
    void BeginSpan(ref RecordedSpan span) { }

    /// <summary>Marks where they end; a span with a clip or a cover in it is not kept.</summary>
    void EndSpan(ref RecordedSpan span) { }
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

/// <summary>
/// Counts what would be drawn; the headless host's surface. Each shape also leaves a fingerprint
/// of what it draws (its points on screen, colour, texture or text), so a test can see how many
/// shapes of a frame look different from every shape of the frame before: the part of a
/// frame the window would have to draw anew. Like the window's recorder it keeps the last
/// frame, so a drawer that has not changed puts its shapes back without drawing them: a test
/// reads how many shapes a frame recorded anew.
/// </summary>
public sealed class CountingSurface : IDrawSurface
{
    List<int> shapesNow = new(), shapesBefore = new();
    readonly HashSet<int> before = new();

    // Fingerprints are kept frame by frame, from the first BeginFrame; a caller that only draws
    // into the surface keeps none.
    bool framed;
    int stamp, lastStamp;

    /// <summary>Shapes of this frame, recorded anew and put back alike.</summary>
    public int calls { get; private set; }

    public int triangles { get; private set; }
    public int texts { get; private set; }

    /// <summary>Shapes of this frame that no shape of the frame before drew alike.</summary>
    public int changedShapes { get; private set; }

    /// <summary>Shapes this frame drew and recorded anew: what was not put back from the frame before.</summary>
    public int recordedShapes { get; private set; }

    public void BeginFrame()
    {
        calls = triangles = texts = changedShapes = recordedShapes = 0;
        framed = true;
        (shapesNow, shapesBefore) = (shapesBefore, shapesNow);
        shapesNow.Clear();
        before.Clear();
        foreach (var h in shapesBefore) before.Add(h);
        lastStamp = stamp;
        stamp = RecordedSpan.NewStamp();
    }

    void Shape(HashCode hash)
    {
        calls++;
        recordedShapes++;
        if (!framed) return;
        var h = hash.ToHashCode();
        shapesNow.Add(h);
        if (!before.Contains(h)) changedShapes++;
    }

    public bool Repeat(ref RecordedSpan span)
    {
        if (!framed || span.stamp != lastStamp || span.stamp == 0) return false;
        var n = span.end - span.first;
        var first = shapesNow.Count;
        for (var i = span.first; i < span.end; i++) shapesNow.Add(shapesBefore[i]);
        calls += n;
        triangles += span.triangles;
        texts += span.texts;
        span.stamp = stamp;
        span.first = first;
        span.end = first + n;
        return true;
    }

    public void BeginSpan(ref RecordedSpan span)
    {
        span.stamp = framed ? stamp : 0;
        span.first = shapesNow.Count;
        span.triangles = triangles;
        span.texts = texts;
    }

    public void EndSpan(ref RecordedSpan span)
    {
        span.end = shapesNow.Count;
        span.triangles = triangles - span.triangles;
        span.texts = texts - span.texts;
    }

    static HashCode Start(int kind, Color color)
    {
        var h = new HashCode();
        h.Add(kind);
        h.Add(color);
        return h;
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        triangles += vertices.Length / 3;
        var h = Start(0, color);
        h.AddBytes(MemoryMarshal.AsBytes(vertices));
        Shape(h);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        triangles += vertices.Length / 3;
        var h = Start(1, default);
        h.AddBytes(MemoryMarshal.AsBytes(vertices));
        h.AddBytes(MemoryMarshal.AsBytes(colors));
        Shape(h);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var h = Start(2, color);
        h.Add(from); h.Add(to); h.Add(thickness);
        Shape(h);
    }

    public void Disc(Vector2 centre, float radius, Color color)
    {
        var h = Start(3, color);
        h.Add(centre); h.Add(radius);
        Shape(h);
    }

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Color color)
    {
        var h = Start(4, color);
        h.Add(centre); h.Add(innerRadius); h.Add(outerRadius);
        Shape(h);
    }

    public void Text(Font font, string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Color color)
    {
        texts++;
        var h = Start(5, color);
        h.Add(font); h.Add(text); h.Add(topLeft); h.Add(pixelSize); h.Add(rotationDegrees);
        Shape(h);
    }

    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint) =>
        Texture(texture, bl, br, tr, tl, new Rect(0, 0, 1, 1), tint);

    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color tint)
    {
        var h = Start(6, tint);
        h.Add(texture); h.Add(bl); h.Add(br); h.Add(tr); h.Add(tl); h.Add(uv);
        Shape(h);
    }

    public void PushClip(Rect screenRect) { }
    public void PopClip() { }
}
