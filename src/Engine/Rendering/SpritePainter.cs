using System.Numerics;

namespace Engine;

/// <summary>
/// Puts sprites on a surface for a renderer or an image: a vector sprite's triangles mapped and
/// tinted in the buffer all shapes share (a drawer is drawn only when something of it changed),
/// or a texture stretched over a rectangle.
/// </summary>
internal static class SpritePainter
{
    /// <summary>The triangles of a vector sprite through <paramref name="m"/>, each vertex colour times the tint.</summary>
    public static void DrawTriangles(IDrawSurface surface, Sprite s, in Matrix3x2 m, Color tint)
    {
        var n = s.vertices.Length;
        if (n < 3) return;
        var screen = PointBuffer.Shared;
        var runs = s.colors;
        var run = 0;
        // In pieces, so the buffer stays small beside the largest drawing (a castle of 31,000
        // vertices); the recorder joins the pieces into one run of triangles again.
        for (var at = 0; at < n; at += PointBuffer.Piece)
        {
            var end = Math.Min(n, at + PointBuffer.Piece);
            var points = screen.Map(s.vertices.AsSpan(at, end - at), m);
            var colors = screen.Fill(tint, end - at);
            for (var from = at; run < runs.Length && from < end;)
            {
                var to = Math.Min(end, runs[run].end);
                colors[(from - at)..(to - at)].Fill(runs[run].color * tint);
                from = to;
                if (to == runs[run].end) run++;
            }
            surface.FillTriangles(points, colors);
        }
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
