/*
 * Draws the settings rows' icons in code from discs, lines, rectangles and polygons. Each property
 * hands a name and a drawing callback to Cached, which passes both to the one shared IconSheet and
 * returns its sprite. Coordinates are centred on 0 with y pointing up, and dark details are drawn
 * after the white body they lie on.
 */
using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>The settings rows' icons: white drawings in a 2 × 2 box, tinted by their image.</summary>
public static class SettingsIcons
{
    static readonly IconSheet sheet = new();

    /// <summary>
    /// Each read of a property asks the sheet again, so a new icon needs a name that none of the
    /// others uses.
    /// </summary>
    static Sprite Cached(string name, Action<SpriteDrawing> draw) => sheet.Get(name, draw);

    static readonly Color W = Color.white;

    public static Sprite Note => Cached("Note", d =>
    {
        d.Disc(new Vector2(-0.42f, -0.52f), 0.28f, W);
        d.Disc(new Vector2(0.5f, -0.36f), 0.28f, W);
        d.Line(new Vector2(-0.18f, -0.5f), new Vector2(-0.18f, 0.62f), 0.13f, W);
        d.Line(new Vector2(0.74f, -0.34f), new Vector2(0.74f, 0.8f), 0.13f, W);
        // The beam spans x -0.24 to 0.8 and covers both stem tops, at y 0.62 on the left and 0.8
        // on the right.
        d.Polygon([new(-0.24f, 0.5f), new(0.8f, 0.7f), new(0.8f, 0.95f), new(-0.24f, 0.76f)], W);
    });

    public static Sprite Speaker => Cached("Speaker", d =>
    {
        d.Polygon([new(-0.85f, -0.3f), new(-0.45f, -0.3f), new(0.05f, -0.75f), new(0.05f, 0.75f), new(-0.45f, 0.3f), new(-0.85f, 0.3f)], W);
        d.Line(new Vector2(0.35f, -0.3f), new Vector2(0.45f, 0f), 0.12f, W);
        d.Line(new Vector2(0.45f, 0f), new Vector2(0.35f, 0.3f), 0.12f, W);
        d.Line(new Vector2(0.6f, -0.6f), new Vector2(0.8f, 0f), 0.12f, W);
        d.Line(new Vector2(0.8f, 0f), new Vector2(0.6f, 0.6f), 0.12f, W);
    });

    public static Sprite Phone => Cached("Phone", d =>
    {
        d.Line(new Vector2(0f, -0.62f), new Vector2(0f, 0.62f), 0.78f, W);
        d.Line(new Vector2(0f, -0.5f), new Vector2(0f, 0.5f), 0.5f, new Color(0f, 0f, 0f, 0.3f));
        // The sign mirrors x, so one set of points gives the zigzag on both sides of the body.
        foreach (var side in new[] { -1f, 1f })
        {
            d.Line(new Vector2(side * 0.62f, -0.35f), new Vector2(side * 0.75f, -0.12f), 0.1f, W);
            d.Line(new Vector2(side * 0.75f, -0.12f), new Vector2(side * 0.62f, 0.12f), 0.1f, W);
            d.Line(new Vector2(side * 0.62f, 0.12f), new Vector2(side * 0.75f, 0.35f), 0.1f, W);
        }
    });

    public static Sprite Mail => Cached("Mail", d =>
    {
        d.Rectangle(new Rect(-0.85f, -0.55f, 1.7f, 1.1f), W);
        var fold = new Color(0f, 0f, 0f, 0.3f);
        d.Line(new Vector2(-0.72f, 0.42f), new Vector2(0f, -0.1f), 0.1f, fold);
        d.Line(new Vector2(0f, -0.1f), new Vector2(0.72f, 0.42f), 0.1f, fold);
    });

    public static Sprite Shield => Cached("Shield", d =>
    {
        d.Polygon([new(0f, 0.9f), new(0.75f, 0.6f), new(0.7f, -0.1f), new(0f, -0.9f), new(-0.7f, -0.1f), new(-0.75f, 0.6f)], W);
        var tick = new Color(0f, 0f, 0f, 0.3f);
        d.Line(new Vector2(-0.3f, 0f), new Vector2(-0.05f, -0.28f), 0.13f, tick);
        d.Line(new Vector2(-0.05f, -0.28f), new Vector2(0.35f, 0.25f), 0.13f, tick);
    });

    public static Sprite Page => Cached("Page", d =>
    {
        d.Polygon([new(-0.6f, -0.85f), new(0.6f, -0.85f), new(0.6f, 0.45f), new(0.2f, 0.85f), new(-0.6f, 0.85f)], W);
        var ink = new Color(0f, 0f, 0f, 0.3f);
        // The top row, at 0.3, stays below the cut corner, which starts at 0.45.
        foreach (var y in new[] { 0.3f, 0f, -0.3f, -0.55f }) d.Line(new Vector2(-0.35f, y), new Vector2(0.35f, y), 0.09f, ink);
    });

    public static Sprite Star => Cached("Star", d =>
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, alternate between radius 0.92 and 0.4, starting at
            // the top: i = 0 gives (0, 0.87), i = 1 about (-0.24, 0.27). The 0.05 shift evens out
            // the height, which would otherwise run from -0.74 to 0.92.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.92f : 0.4f;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a) - 0.05f);
        }
        d.Polygon(points, W);
    });

    public static Sprite Heart => Cached("Heart", d =>
    {
        d.Disc(new Vector2(-0.38f, 0.28f), 0.42f, W);
        d.Disc(new Vector2(0.38f, 0.28f), 0.42f, W);
        // The triangle's upper corners, at x ±0.78, fall just inside the discs, which reach about
        // ±0.79 at that height, so the outline has no step.
        d.Polygon([new(-0.78f, 0.18f), new(0.78f, 0.18f), new(0f, -0.82f)], W);
    });

    public static Sprite Chevron => Cached("Chevron", d =>
    {
        d.Line(new Vector2(-0.25f, 0.6f), new Vector2(0.35f, 0f), 0.24f, W);
        d.Line(new Vector2(0.35f, 0f), new Vector2(-0.25f, -0.6f), 0.24f, W);
    });
}
