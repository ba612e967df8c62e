using System.Numerics;

namespace Engine;

/// <summary>
/// Puts sprites on a surface for one renderer or image: a vector sprite's triangles mapped and
/// tinted in buffers it keeps (remapped only when the sprite, mapping or tint changes), or a
/// texture stretched over a rectangle.
/// </summary>
internal sealed class SpritePainter
{
    readonly PointBuffer screen = new(48);
    Vector2[]? mappedFrom;
    Matrix3x2 mappedWith;
    Color[]? tintedFrom;
    Color tintedWith;

    /// <summary>The triangles of a vector sprite through <paramref name="m"/>, each vertex colour times the tint.</summary>
    public void DrawTriangles(IDrawSurface surface, Sprite s, in Matrix3x2 m, Color tint)
    {
        var n = s.vertices.Length;
        if (n < 3) return;
        if (!ReferenceEquals(mappedFrom, s.vertices) || m != mappedWith)
        {
            screen.Map(s.vertices, m);
            mappedFrom = s.vertices;
            mappedWith = m;
        }
        if (!ReferenceEquals(tintedFrom, s.colors) || tint != tintedWith)
        {
            screen.Tint(s.colors, tint, n);
            tintedFrom = s.colors;
            tintedWith = tint;
        }
        surface.FillTriangles(screen.Points(n), screen.Colors(n));
    }

    /// <summary>A texture over the rectangle <paramref name="r"/> through <paramref name="m"/>; the whole texture unless <paramref name="uv"/> picks a part.</summary>
    public static void DrawQuad(IDrawSurface surface, Texture texture, Rect r, in Matrix3x2 m, Rect? uv, Color tint)
    {
        var bl = Vector2.Transform(new Vector2(r.x, r.y), m);
        var br = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var tr = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var tl = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        if (uv is { } part) surface.Texture(texture, bl, br, tr, tl, part, tint);
        else surface.Texture(texture, bl, br, tr, tl, tint);
    }

    /// <summary>The sprite's texture region as a part of <paramref name="texture"/> (0..1).</summary>
    public static Rect RegionIn(Sprite s, Texture texture)
    {
        var g = s.textureRegion;
        return new Rect(g.x / texture.width, g.y / texture.height, g.width / texture.width, g.height / texture.height);
    }
}
