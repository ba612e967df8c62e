using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle filled with a colour, a sprite or a texture (tinted by the colour), with
/// optional rounded corners and an outline drawn inside its edge. A sprite is stretched from
/// its own rectangle to the image's.
/// </summary>
public sealed class Image : Graphic
{
    readonly SpritePainter painter = new();

    /// <summary>A vector drawing or texture region shown in place of the flat fill.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>A picture shown in place of the flat fill (when no sprite is set).</summary>
    public Texture? texture { get; set; }

    /// <summary>Corner radius in local units; 0 for sharp corners.</summary>
    public float cornerRadius { get; set; }

    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Outline width in local units, drawn inside the rectangle; 0 for none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>
    /// When off, the image draws only a band of <see cref="outlineWidth"/> inside its edge, in its
    /// own colour: a frame whose colour can be set like any image's, over a see-through middle.
    /// </summary>
    public bool fillCenter { get; set; } = true;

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
        else painter.DrawTriangles(ctx.surface, s, fit, tint);
    }
}

/// <summary>
/// A line through points given in its rectangle's local units (pivot at the origin), of settable
/// thickness in the same units. A thickness of 0 draws nothing, which reveals can grow from.
/// </summary>
public sealed class UILine : Graphic
{
    readonly List<Vector2> points = new();

    public UILine() => raycastTarget = false;

    public float thickness { get; set; } = 4f;

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(IEnumerable<Vector2> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (thickness <= 0f || points.Count < 2) return;
        var c = DrawColor(color, ctx);
        if (c.a <= 0f) return;
        var px = thickness * ctx.scaleY;
        for (var i = 0; i < points.Count - 1; i++)
            ctx.surface.Line(ctx.ToScreen(points[i]), ctx.ToScreen(points[i + 1]), px, c);
        // Round joints so bends do not show notches.
        for (var i = 1; i < points.Count - 1; i++)
            ctx.surface.Disc(ctx.ToScreen(points[i]), px / 2f, c);
    }
}
