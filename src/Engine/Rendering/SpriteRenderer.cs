using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> tinted by its colour, optionally mirrored. A material with a
/// main texture paints that texture over the sprite's rectangle, offset by the material.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    Sprite? spriteValue;
    bool flipXValue, flipYValue;
    Material? materialValue;

    public Sprite? sprite { get => spriteValue; set => Keep(ref spriteValue, value); }
    public bool flipX { get => flipXValue; set => Keep(ref flipXValue, value); }
    public bool flipY { get => flipYValue; set => Keep(ref flipYValue, value); }
    public Material? material { get => materialValue; set => Keep(ref materialValue, value); }

    // A material is changed from outside (a scrolled offset): a sprite under one draws every frame.
    protected override bool tellsChanges => materialValue is null;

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
            // Mirroring swaps the corners, so they are sorted again: x from -1 to 3 flips to 1 and
            // -3, giving min -3 and width 4.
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
        SpritePainter.DrawTriangles(surface, s, m, color);
    }

    void DrawTexture(IDrawSurface surface, Sprite s, Texture texture, in Matrix3x2 m)
    {
        // A material texture ignores the sprite's region: its offset becomes the rectangle's
        // corner and its scale the size, so a scale of 2 spans two texture widths.
        var uv = material?.mainTexture is not null
            ? new Rect(material.mainTextureOffset.X, material.mainTextureOffset.Y, material.mainTextureScale.X, material.mainTextureScale.Y)
            : SpritePainter.RegionIn(s, texture);
        SpritePainter.DrawQuad(surface, texture, s.rect, m, uv, color);
    }
}
