using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle filled with a colour, a sprite or a texture (tinted by the colour), with
/// optional rounded corners and an outline drawn inside its edge. A sprite is stretched from
/// its own rectangle to the image's.
/// </summary>
public sealed class Image : Graphic
{
    Sprite? spriteValue;
    Texture? textureValue;
    float radiusValue, outlineValue;
    Color outlineColorValue = Color.clear;
    bool fillCenterValue = true;

    protected override bool tellsChanges => true;

    /// <summary>A vector drawing or texture region shown in place of the flat fill.</summary>
    public Sprite? sprite { get => spriteValue; set => Keep(ref spriteValue, value); }

    /// <summary>A picture shown in place of the flat fill (when no sprite is set).</summary>
    public Texture? texture { get => textureValue; set => Keep(ref textureValue, value); }

    /// <summary>Corner radius in local units; 0 for sharp corners.</summary>
    public float cornerRadius { get => radiusValue; set => Keep(ref radiusValue, value); }

    public Color outlineColor { get => outlineColorValue; set => Keep(ref outlineColorValue, value); }

    /// <summary>Outline width in local units, drawn inside the rectangle; 0 for none.</summary>
    public float outlineWidth { get => outlineValue; set => Keep(ref outlineValue, value); }

    /// <summary>
    /// When off, the image draws only a band of <see cref="outlineWidth"/> inside its edge, in its
    /// own colour: a frame whose colour can be set like any image's, over a see-through middle.
    /// </summary>
    public bool fillCenter { get => fillCenterValue; set => Keep(ref fillCenterValue, value); }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        var r = ctx.rect;
        var tint = DrawColor(color, ctx);
        if (!fillCenter)
        {
            if (tint.a > 0f && outlineWidth > 0f) UiShapes.Outline(ctx.surface, r, cornerRadius, outlineWidth, ctx.toScreen, tint);
            return;
        }
        if (sprite is not null) DrawSprite(sprite, ctx, tint);
        else if (texture is not null) SpritePainter.DrawQuad(ctx.surface, texture, r, ctx.toScreen, null, tint);
        else if (tint.a > 0f) UiShapes.Fill(ctx.surface, r, cornerRadius, ctx.toScreen, tint);

        if (outlineWidth > 0f)
        {
            var oc = DrawColor(outlineColor, ctx);
            if (oc.a > 0f) UiShapes.Outline(ctx.surface, r, cornerRadius, outlineWidth, ctx.toScreen, oc);
        }
    }

    void DrawSprite(Sprite s, in UiDrawContext ctx, Color tint)
    {
        var from = s.rect;
        var to = ctx.rect;
        if (from.width <= 0 || from.height <= 0) return;
        var fit = Matrix3x2.CreateTranslation(-from.x, -from.y)
                  * Matrix3x2.CreateScale(to.width / from.width, to.height / from.height)
                  * Matrix3x2.CreateTranslation(to.x, to.y) * ctx.toScreen;
        if (s.texture is { } tex) SpritePainter.DrawQuad(ctx.surface, tex, from, fit, SpritePainter.RegionIn(s, tex), tint);
        else SpritePainter.DrawTriangles(ctx.surface, s, fit, tint);
    }
}
