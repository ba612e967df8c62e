using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The heads-up display's icons, drawn white on a square of side 2 so an image tints them and
/// keeps their shape whatever box it is given.
/// </summary>
public static class HudIcons
{
    static readonly Color Ink = Color.white;
    static readonly IconSheet sheet = new();

    static Sprite Cached(string name, Action<SpriteDrawing> draw) => sheet.Get(name, draw);

    /// <summary>A light bulb with three short rays: the hint.</summary>
    public static Sprite Bulb => Cached("Bulb", d =>
    {
        d.Disc(new Vector2(0f, 0.22f), 0.5f, Ink);
        d.Polygon([new(-0.3f, -0.12f), new(0.3f, -0.12f), new(0.22f, -0.42f), new(-0.22f, -0.42f)], Ink);
        d.Rectangle(new Rect(-0.22f, -0.58f, 0.44f, 0.1f), Ink);
        d.Rectangle(new Rect(-0.17f, -0.74f, 0.34f, 0.1f), Ink);
        d.Line(new Vector2(-0.78f, 0.62f), new Vector2(-0.62f, 0.5f), 0.1f, Ink);
        d.Line(new Vector2(0f, 0.92f), new Vector2(0f, 0.82f), 0.1f, Ink);
        d.Line(new Vector2(0.78f, 0.62f), new Vector2(0.62f, 0.5f), 0.1f, Ink);
    });

    /// <summary>A plus in a ring: get more.</summary>
    public static Sprite Add => Cached("Add", d =>
    {
        d.Disc(Vector2.Zero, 0.9f, Ink, 0.74f);
        d.Line(new Vector2(-0.42f, 0f), new Vector2(0.42f, 0f), 0.18f, Ink);
        d.Line(new Vector2(0f, -0.42f), new Vector2(0f, 0.42f), 0.18f, Ink);
    });

    /// <summary>A little house: one town of the size written on it.</summary>
    public static Sprite House => Cached("House", d =>
    {
        d.Polygon([new(-0.62f, -0.8f), new(0.62f, -0.8f), new(0.62f, 0.1f), new(0f, 0.7f), new(-0.62f, 0.1f)], Ink);
        d.Polygon([new(-0.9f, 0.02f), new(0f, 0.9f), new(0.9f, 0.02f), new(0.76f, -0.1f), new(0f, 0.66f), new(-0.76f, -0.1f)], Ink);
    });

    /// <summary>An arrow pointing left: back.</summary>
    public static Sprite Back => Cached("Back", d =>
    {
        d.Line(new Vector2(-0.55f, 0f), new Vector2(0.6f, 0f), 0.2f, Ink);
        d.Line(new Vector2(-0.55f, 0f), new Vector2(-0.1f, 0.45f), 0.2f, Ink);
        d.Line(new Vector2(-0.55f, 0f), new Vector2(-0.1f, -0.45f), 0.2f, Ink);
    });

    /// <summary>A question mark: how to play.</summary>
    public static Sprite Help => Cached("Help", d =>
    {
        var arc = new List<Vector2>();
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI * (1.1f - 1.35f * i / 10f);
            arc.Add(new Vector2(0.34f * MathF.Cos(a), 0.36f + 0.34f * MathF.Sin(a)));
        }
        for (var i = 1; i < arc.Count; i++) d.Line(arc[i - 1], arc[i], 0.2f, Ink);
        d.Line(arc[^1], new Vector2(0f, -0.2f), 0.2f, Ink);
        d.Disc(new Vector2(0f, -0.6f), 0.13f, Ink);
    });

    /// <summary>A circling arrow: start again.</summary>
    public static Sprite Retry => Cached("Retry", d =>
    {
        const int steps = 14;
        Vector2 At(float t) => new(0.55f * MathF.Cos(t), 0.55f * MathF.Sin(t));
        float from = MathF.PI * 0.35f, to = MathF.PI * 2.05f;
        for (var i = 0; i < steps; i++)
            d.Line(At(from + (to - from) * i / steps), At(from + (to - from) * (i + 1) / steps), 0.19f, Ink);
        var tip = At(from);
        d.Polygon([tip + new Vector2(-0.34f, 0.16f), tip + new Vector2(0.12f, 0.3f), tip + new Vector2(0.02f, -0.2f)], Ink);
    });

    /// <summary>A box with an arrow leaving it: share.</summary>
    public static Sprite Share => Cached("Share", d =>
    {
        d.Line(new Vector2(-0.55f, 0.1f), new Vector2(-0.55f, -0.7f), 0.16f, Ink);
        d.Line(new Vector2(-0.55f, -0.7f), new Vector2(0.55f, -0.7f), 0.16f, Ink);
        d.Line(new Vector2(0.55f, -0.7f), new Vector2(0.55f, 0.1f), 0.16f, Ink);
        d.Line(new Vector2(0f, -0.3f), new Vector2(0f, 0.75f), 0.16f, Ink);
        d.Line(new Vector2(0f, 0.8f), new Vector2(-0.3f, 0.5f), 0.16f, Ink);
        d.Line(new Vector2(0f, 0.8f), new Vector2(0.3f, 0.5f), 0.16f, Ink);
    });
}
