/*
 * Builds the scene objects of a board on demand: callers ask for a template at a cell size, and
 * running it under a parent creates the nodes, renderers and view component of one tile or edge
 * line. A tile is made with its grass variants, road shapes and mountain drawings all at once, so
 * later changes of look need no rebuilding. Road paths come from plain geometry around the cell's
 * centre, while grass and mountain outlines are drawn into sprites from coordinates laid out for a
 * 0.54 cell and scaled to the size asked for. Those drawings are cached per cell size and shared
 * by the tiles of that size.
 */
using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The drawings of the board's cells, edges and outline, for a chosen cell size: a cream checker
/// with grass tufts, roads as broad strokes in the backdrop's colour with a centre line once
/// finished, and inked mountains with snow on their peaks.
/// </summary>
public static class BoardArt
{
    /// <summary>Road width as a share of the cell: it fits in the gap the middle houses leave.</summary>
    public const float RoadWidth = 0.27f;
    /// <summary>
    /// Share of the cell, a sixth of the road's width: in a 0.54 cell the line is about 0.024 wide
    /// in a road of about 0.146.
    /// </summary>
    public const float RoadLineWidth = 0.045f;
    /// <summary>
    /// Share of the cell. BoardTiles also moves the outermost edge lines inward by half this width,
    /// so changing it shifts them too.
    /// </summary>
    public const float EdgeLineWidth = 0.085f;

    /// <summary>A soft sage that reads on both checker colours without shouting.</summary>
    static readonly Color GrassColor = new(0.80f, 0.84f, 0.64f, 1f);

    /// <summary>Snow a shade cooler than the cream cells, so the caps read against them.</summary>
    static readonly Color SnowColor = new(0.86f, 0.92f, 0.98f, 1f);

    /// <summary>
    /// Keyed by the exact cell size and never emptied. The sprites are handed to every tile of that
    /// size, so altering one alters them all.
    /// </summary>
    static readonly Dictionary<float, Sprite[]> grassCache = new();
    /// <summary>
    /// Holds the point arrays as well as the sprites; callers get the cached arrays themselves and
    /// must not write to them.
    /// </summary>
    static readonly Dictionary<float, (Sprite outline, Vector2[] fill, Vector2[][] snow)[]> mountainCache = new();

    /// <summary>
    /// Nothing is built until the returned template is called with a parent; each call makes a new
    /// tile.
    /// </summary>
    public static Template<GridTile> Tile(float cellSize) => parent => BuildTile(parent, cellSize);

    /// <summary>
    /// The line runs half a cell to either side of its own origin, so it has to be placed at the
    /// middle of the cell edge.
    /// </summary>
    public static Template<GridLine> HorizontalLine(float cellSize) =>
        parent => BuildLine(parent, "GridLineHor", new Vector2(-cellSize / 2f, 0f), new Vector2(cellSize / 2f, 0f), cellSize);

    public static Template<GridLine> VerticalLine(float cellSize) =>
        parent => BuildLine(parent, "GridLineVer", new Vector2(0f, -cellSize / 2f), new Vector2(0f, cellSize / 2f), cellSize);

    /// <summary>
    /// Colours are not chosen here; BoardTiles passes them to the line's Setup after placing it.
    /// </summary>
    static GridLine BuildLine(Transform parent, string name, Vector2 a, Vector2 b, float cellSize)
    {
        var node = ChildObjects.Node(parent, name);
        var line = node.AddComponent(new LineRenderer
        {
            thickness = EdgeLineWidth * cellSize,
            cap = StrokeRenderer.Cap.Round,
            sortingOrder = BoardLayers.EdgeLine,
        });
        line.start = a;
        line.end = b;
        return node.AddComponent(new GridLine { line = line });
    }

    /// <summary>The board's outline: four thin lines that close at the corners.</summary>
    public static GridBorder Border(Transform parent, float thickness = 0.03f)
    {
        // The thickness is a plain length, not a share of the cell like the widths above. The
        // lines' ends and the shadow's size are not set here.
        var node = ChildObjects.Node(parent, "GridBorder");
        var shadow = ChildObjects.Child(node.transform, "Shadow", new RectangleRenderer
        {
            color = new Color(0f, 0f, 0f, 0.16f),
            sortingOrder = BoardLayers.BoardShadow,
        });
        // Square caps reach half a thickness past each end, which fills the corner where two sides
        // meet.
        LineRenderer Side(string name) => ChildObjects.Child(node.transform, name, new LineRenderer
        {
            thickness = thickness,
            cap = StrokeRenderer.Cap.Square,
            sortingOrder = BoardLayers.Border,
        });
        return node.AddComponent(new GridBorder
        {
            borderLineTop = Side("Top"),
            borderLineLeft = Side("Left"),
            borderLineBottom = Side("Bottom"),
            borderLineRight = Side("Right"),
            shadow = shadow,
        });
    }

    static GridTile BuildTile(Transform parent, float s)
    {
        var node = ChildObjects.Node(parent, "GridTile");
        var t = node.transform;
        var bkg = ChildObjects.Child(t, "Background", new PolygonRenderer { sortingOrder = BoardLayers.TileBackground });
        var h = s / 2f;
        // The cell is centred on the tile's origin, which is why BoardTiles adds half a cell to
        // the grid position when placing it.
        bkg.SetPoints([new(-h, -h), new(h, -h), new(h, h), new(-h, h)]);
        var hint = ChildObjects.Child(t, "HintBackground", new RectangleRenderer
        {
            size = new Vector2(s * 0.9f, s * 0.9f),
            cornerRadius = s * 0.14f,
            sortingOrder = BoardLayers.HintBackground,
        });
        hint.gameObject.SetActive(false);

        var grass = new List<GrassTile>();
        // Each variant gets its own node and GrassTile, so one can be shown or faded apart from
        // the others. The sprites are drawn in white and take their colour from the renderer.
        foreach (var sprite in GrassSprites(s))
        {
            var g = ChildObjects.Node(t, "Grass");
            var r = ChildObjects.Child(g.transform, "Tufts", new SpriteRenderer
            {
                sprite = sprite,
                color = GrassColor,
                sortingOrder = BoardLayers.Grass,
            });
            grass.Add(g.AddComponent(new GrassTile { grass = [r] }));
        }

        var roads = new List<RoadTile>();
        // The list position equals the numeric value of the road type, so the order and the full
        // run from 0 to 6 must be kept.
        for (var type = 0; type <= 6; type++) roads.Add(RoadStroke(t, (Road.Type)type, s));

        var mountainNode = ChildObjects.Node(t, "Mountain");
        var drawings = new List<MountainTile>();
        foreach (var (outline, fill, snow) in MountainDrawings(s))
        {
            var m = ChildObjects.Node(mountainNode.transform, "MountainTile");
            // No sorting order is given to the fill, snow or outline here: BoardLayers.Mountain
            // derives it from the cell's row, which a template doesn't know.
            var fillRender = ChildObjects.Child(m.transform, "Fill", new PolygonRenderer());
            fillRender.SetPoints(fill);
            var snowRenders = new List<PolygonRenderer>();
            foreach (var cap in snow)
            {
                var sr = ChildObjects.Child(m.transform, "Snow", new PolygonRenderer { color = SnowColor });
                sr.SetPoints(cap);
                snowRenders.Add(sr);
            }
            var render = ChildObjects.Child(m.transform, "Outline", new SpriteRenderer { sprite = outline });
            m.SetActive(false);
            drawings.Add(m.AddComponent(new MountainTile { render = render, fillRender = fillRender, snowRenders = snowRenders.ToArray() }));
        }
        var mountainCell = mountainNode.AddComponent(new MountainCell { mountains = drawings.ToArray() });

        return node.AddComponent(new GridTile
        {
            bkgImage = bkg,
            hintBkgImage = hint,
            grassGroups = grass,
            roads = roads,
            mountainCell = mountainCell,
        });
    }

    /// <summary>The centre path of a road shape through a cell (the None shape has none).</summary>
    public static Vector2[] RoadPathPoints(Road.Type type, float s)
    {
        // Every path joins the middles of two cell edges, so roads of neighbouring cells meet.
        // TopRight, for example, circles the corner (h, h) with radius h: 180° gives (0, h) on the
        // top edge and 270° gives (h, 0) on the right edge.
        var h = s / 2f;
        switch (type)
        {
            case Road.Type.Vertical: return [new(0f, -h), new(0f, h)];
            case Road.Type.Horizontal: return [new(-h, 0f), new(h, 0f)];
            case Road.Type.TopRight: return Arc(new Vector2(h, h), h, 180f, 270f);
            case Road.Type.TopLeft: return Arc(new Vector2(-h, h), h, 0f, -90f);
            case Road.Type.BottomRight: return Arc(new Vector2(h, -h), h, 180f, 90f);
            case Road.Type.BottomLeft: return Arc(new Vector2(-h, -h), h, 0f, 90f);
            default: return [];
        }
    }

    /// <summary>Points along a circle from one angle to another, both ends included.</summary>
    internal static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps = 12)
    {
        // Both ends count, so 12 steps give 13 points, 7.5° apart on a quarter turn. An end angle
        // below the start runs clockwise; steps must be at least 1 because it divides.
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * (MathF.PI / 180f);
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    static RoadTile RoadStroke(Transform parent, Road.Type type, float s)
    {
        var node = ChildObjects.Node(parent, "Road" + type);
        var points = RoadPathPoints(type, s);
        // A shape without a path still gets a RoadTile, with no strokes, so the positions in the
        // tile's road list stay in line with the types.
        if (points.Length == 0) return node.AddComponent(new RoadTile());
        var border = ChildObjects.Child(node.transform, "Outer", new PolylineRenderer { thickness = RoadWidth * s, sortingOrder = BoardLayers.RoadOuter });
        border.SetPoints(points);
        var line = ChildObjects.Child(node.transform, "Inner", new PolylineRenderer { thickness = RoadLineWidth * s, sortingOrder = BoardLayers.RoadInner });
        line.SetPoints(points);
        return node.AddComponent(new RoadTile { border = border, line = line });
    }

    /// <summary>Four grass variants: tufts of three blades at different spots, one cell left almost bare.</summary>
    static Sprite[] GrassSprites(float s)
    {
        // The lock spans both lookup and drawing, so two threads can't draw the same size twice.
        lock (grassCache)
        {
            if (grassCache.TryGetValue(s, out var known)) return known;
            // Scale from the 0.54 layout: 1 at that size, 2 for a 1.08 cell.
            var k = s / 0.54f;
            Sprite Variant(string name, params (float x, float y, float size)[] tufts)
            {
                var d = new SpriteDrawing();
                foreach (var (x, y, size) in tufts) Tuft(d, new Vector2(x, y) * k, size * 1.35f * k);
                return d.Build(name);
            }
            var sprites = new[]
            {
                Variant("GrassA", (-0.12f, 0.1f, 1f), (0.11f, -0.12f, 0.8f)),
                Variant("GrassB", (0.13f, 0.13f, 0.9f), (-0.1f, -0.08f, 1.1f), (-0.02f, -0.15f, 0.6f)),
                Variant("GrassC", (0.02f, 0.02f, 1.2f)),
                Variant("GrassD", (-0.15f, -0.16f, 0.7f)),
            };
            grassCache[s] = sprites;
            return sprites;
        }
    }

    /// <summary>Three blades fanning out of one root, the middle one tallest.</summary>
    static void Tuft(SpriteDrawing d, Vector2 root, float size)
    {
        // The width follows the tuft's size, so small tufts keep their proportions.
        var w = 0.013f * size;
        InkStrokes.Blade(d, root + new Vector2(-0.004f, 0f) * size, root + new Vector2(-0.024f, 0.03f) * size, w, Color.white);
        InkStrokes.Blade(d, root, root + new Vector2(0.002f, 0.044f) * size, w, Color.white);
        InkStrokes.Blade(d, root + new Vector2(0.004f, 0f) * size, root + new Vector2(0.026f, 0.028f) * size, w, Color.white);
    }

    /// <summary>Two drawings: a lone peak, and the twin peaks the board shows.</summary>
    static (Sprite outline, Vector2[] fill, Vector2[][] snow)[] MountainDrawings(float s)
    {
        lock (mountainCache)
        {
            if (mountainCache.TryGetValue(s, out var known)) return known;
            var k = s / 0.54f;
            Vector2[] S(params Vector2[] p) => p.Select(v => v * k).ToArray();

            // Point order matters: Ink takes the second point as the peak and the third as the end
            // of its right slope.
            var lone = S(new(-0.2f, -0.17f), new(0f, 0.17f), new(0.2f, -0.17f));
            // The outer snow corners lie on the slopes: at height 0.068 the lone peak's sides are
            // at x = ±0.06. Moving a silhouette point means moving its snow as well.
            var loneSnow = S(new(0f, 0.17f), new(-0.06f, 0.068f), new(-0.03f, 0.085f), new(0f, 0.06f), new(0.03f, 0.085f), new(0.06f, 0.068f));

            var twin = S(new(-0.22f, -0.17f), new(-0.03f, 0.17f), new(0.079f, -0.025f), new(0.12f, 0.05f), new(0.23f, -0.17f));
            var bigSnow = S(new(-0.03f, 0.17f), new(-0.087f, 0.068f), new(-0.06f, 0.086f), new(-0.037f, 0.062f), new(-0.01f, 0.088f), new(0.027f, 0.068f));
            var smallSnow = S(new(0.12f, 0.05f), new(0.094f, 0.003f), new(0.11f, 0.016f), new(0.124f, 0.002f), new(0.142f, 0.008f));

            // This order becomes the order of MountainCell.mountains: lone peak first, twin peaks
            // second.
            var drawings = new[]
            {
                (Ink(lone, [], k, "MountainLone"), lone, new[] { loneSnow }),
                (Ink(twin, [(S(new(-0.03f, 0.17f), new(0.0f, 0.03f), new(0.03f, -0.05f))), S(new(0.12f, 0.05f), new(0.13f, -0.04f))], k, "MountainTwin"),
                    twin, new[] { bigSnow, smallSnow }),
            };
            mountainCache[s] = drawings;
            return drawings;
        }
    }

    /// <summary>The outline of a silhouette with its base, plus ridge lines and hatching on the shaded side.</summary>
    static Sprite Ink(Vector2[] silhouette, Vector2[][] ridges, float k, string name)
    {
        var w = 0.018f * k;
        var d = new SpriteDrawing();
        InkStrokes.Outline(d, silhouette, w, Color.white);
        foreach (var ridge in ridges) InkStrokes.Polyline(d, ridge, w * 0.7f, Color.white);
        // Hatching just inside the right slope of the main peak.
        var apex = silhouette[1];
        // For the lone peak this is the right foot, for the twin peaks the valley between them, so
        // the hatching stays on the main peak.
        var foot = silhouette[2];
        for (var i = 1; i <= 3; i++)
        {
            // The strokes start 40%, 55% and 70% of the way down the slope, near (0.08, 0.034) for
            // the first on the unscaled lone peak, then run left and down to stay inside the
            // outline.
            var p = Vector2.Lerp(apex, foot, 0.25f + i * 0.15f);
            InkStrokes.Polyline(d, [p + new Vector2(-0.012f, 0f) * k, p + new Vector2(-0.04f, -0.02f) * k], w * 0.6f, Color.white);
        }
        return d.Build(name);
    }
}
