/*
 * Lets a test read back what was drawn without a window: each draw call appends to public lists in
 * call order. The vertices and colors lists run in parallel, so the colour of point i is entry i.
 * Nothing is emptied between frames, so a test that looks at one frame calls Clear before it.
 */
using System.Numerics;

namespace Engine.Testing;

/// <summary>A draw surface that keeps what it is asked to draw: triangle points with their colours, rings and texts.</summary>
public sealed class RecordingSurface : IDrawSurface
{
    public readonly List<Vector2> vertices = new();
    public readonly List<Color> colors = new();
    public readonly List<(Vector2 centre, float inner, float outer, Color color)> rings = new();
    public readonly List<(string text, Vector2 topLeft, float size, Color color)> texts = new();

    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
        rings.Clear();
        texts.Clear();
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        // One flat colour is stored once for each point, so three red points add three vertices
        // and three reds and the indices keep matching.
        foreach (var v in vertices) { this.vertices.Add(v); colors.Add(color); }
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        // The spans are copied one after the other with no check of their lengths: the pairing by
        // index holds only if the caller gives one colour for each point.
        foreach (var v in vertices) this.vertices.Add(v);
        foreach (var c in colors) this.colors.Add(c);
    }

    /// <summary>
    /// Lines and discs leave no trace here, so a test cannot count them.
    /// </summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void Disc(Vector2 centre, float radius, Color color) { }

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Color color) =>
        rings.Add((centre, innerRadius, outerRadius, color));

    public void Text(Font font, string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Color color) =>
        texts.Add((text, topLeft, pixelSize, color));

    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint) { }
    public void PushClip(Rect screenRect) { }
    public void PopClip() { }
}
