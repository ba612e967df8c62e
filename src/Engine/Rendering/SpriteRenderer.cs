using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> tinted by its colour, optionally mirrored. A material with a
/// main texture paints that texture over the sprite's rectangle, offset by the material.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    Vector2[] screen = new Vector2[48];
    Color[] tinted = new Color[48];

    public Sprite? sprite { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public Material? material { get; set; }

    Vector2 Flip => new(flipX ? -1f : 1f, flipY ? -1f : 1f);

    public override Rect localBounds
    {
        get
        {
            if (sprite is null) return default;
            var r = sprite.rect;
            var f = Flip;
            var a = new Vector2(r.x, r.y) * f;
            var b = new Vector2(r.xMax, r.yMax) * f;
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        var s = sprite;
        if (s is null) return;
        var m = Matrix3x2.CreateScale(Flip) * toScreen;
        var texture = material?.mainTexture ?? s.texture;
        if (texture is not null)
        {
            DrawTexture(surface, s, texture, m);
            return;
        }
        var n = s.vertices.Length;
        if (n < 3) return;
        if (screen.Length < n)
        {
            screen = new Vector2[n];
            tinted = new Color[n];
        }
        var tint = color;
        for (var i = 0; i < n; i++)
        {
            screen[i] = Vector2.Transform(s.vertices[i], m);
            tinted[i] = s.colors[i] * tint;
        }
        surface.FillTriangles(screen.AsSpan(0, n), tinted.AsSpan(0, n));
    }

    void DrawTexture(IDrawSurface surface, Sprite s, Texture texture, in Matrix3x2 m)
    {
        var r = s.rect;
        var bl = Vector2.Transform(new Vector2(r.x, r.y), m);
        var br = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var tr = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var tl = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        Rect uv;
        if (material?.mainTexture is not null)
        {
            var scale = material.mainTextureScale;
            uv = new Rect(material.mainTextureOffset.X, material.mainTextureOffset.Y, scale.X, scale.Y);
        }
        else
        {
            var g = s.textureRegion;
            uv = new Rect(g.x / texture.width, g.y / texture.height, g.width / texture.width, g.height / texture.height);
        }
        surface.Texture(texture, bl, br, tr, tl, uv, color);
    }
}
