/*
 * Builds the houses of one board cell as a tree of nodes: a root, three row anchors, a parcel
 * group in each, and three parcels per group. City only captures the cell size; the work happens
 * when the returned template is called with a parent. Measures are written for a 0.54 cell and
 * multiplied by a factor k. Outline sprites are cached per cell size and the shadow sprite once
 * for all sizes, so further cells add nodes but no new sprites. Walls, roofs and outlines get no
 * colour or sorting order here; HouseParcel sets those later.
 */
using System.Numerics;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The town drawing of a cell: three rows of three little houses. Each row is one of three house
/// styles (cottages, long houses, narrow town houses); rows swap places from cell to cell, so a
/// town never repeats one pattern.
/// </summary>
public static class HouseArt
{
    /// <summary>One house style: wall and roof outlines around the house's base centre.</summary>
    sealed record Style(string name, Vector2[] wall, Vector2[] roof, Vector2[] silhouette, Rect door, Rect? window);

    /// <summary>
    /// Keyed by the exact cell size, because the outlines are drawn at that scale. The array order
    /// decides which row gets which style.
    /// </summary>
    static readonly Dictionary<float, (Style style, Sprite outline)[]> cache = new();
    /// <summary>
    /// One sprite serves all cell sizes, since it is drawn unscaled and each parcel scales its
    /// node.
    /// </summary>
    static Sprite? shadow;

    /// <summary>The town template for cells of <paramref name="cellSize"/>.</summary>
    public static Template<CityCell> City(float cellSize) => parent => BuildCity(parent, cellSize);

    static CityCell BuildCity(Transform parent, float cellSize)
    {
        // A cell of 0.54 gives k = 1, a cell of 1.08 gives k = 2.
        var k = cellSize / 0.54f;
        var styles = Styles(cellSize);
        var root = ChildObjects.Node(parent, "CityCell");
        var rowY = new[] { 0.165f * k, 0f, -0.165f * k };
        var anchors = new Transform[3];
        for (var r = 0; r < 3; r++) anchors[r] = ChildObjects.Node(root.transform, "Row" + r, 0f, rowY[r]).transform;

        var groups = new HouseParcelGroup[3];
        for (var g = 0; g < 3; g++)
        {
            var node = ChildObjects.Node(anchors[g], "HouseParcelGroup" + g);
            var (style, outline) = styles[g];
            // Slight offsets per style keep the rows from lining up like a grid.
            var nudge = (g - 1) * 0.012f * k;
            // With k = 1, row 0 has nudge -0.012, so its houses stand at -0.187, -0.006 and 0.163;
            // the middle one moves only half as far.
            var left = Parcel(node.transform, style, outline, -0.175f * k + nudge, k);
            var middle = Parcel(node.transform, style, outline, nudge * 0.5f, k);
            var right = Parcel(node.transform, style, outline, 0.175f * k + nudge, k);
            // Left, middle and right stay separate so that HouseParcelGroup.SetupRoad can hide
            // just the houses a road covers.
            groups[g] = node.AddComponent(new HouseParcelGroup
            {
                leftHouseParcels = [left],
                middleHouseParcels = [middle],
                rightHouseParcels = [right],
            });
        }
        return root.AddComponent(new CityCell { houseParcelGroups = groups, groups = anchors });
    }

    static HouseParcel Parcel(Transform parent, Style style, Sprite outline, float x, float k)
    {
        // The base sits 0.05 below the row's line, so a cottage 0.122 high spans -0.05 to 0.072
        // around it.
        var node = ChildObjects.Node(parent, style.name, x, -0.05f * k);
        var t = node.transform;
        var shadowRender = ChildObjects.Child(t, "Shadow", new SpriteRenderer
        {
            sprite = Shadow(),
            color = new Color(0f, 0f, 0f, 0.16f),
            sortingOrder = BoardLayers.HouseShadow,
        });
        // Only the shadow is scaled through its transform. Wall and roof points and the outline
        // sprite already include k, and scaling the whole node would apply it twice.
        shadowRender.transform.localScale = new Vector3(k, k, 1f);
        var wall = ChildObjects.Child(t, "Wall", new PolygonRenderer());
        wall.SetPoints(Scale(style.wall, k));
        var roof = ChildObjects.Child(t, "Roof", new PolygonRenderer());
        roof.SetPoints(Scale(style.roof, k));
        var border = ChildObjects.Child(t, "Outline", new SpriteRenderer { sprite = outline });
        return node.AddComponent(new HouseParcel
        {
            borderRender = border,
            frontRenders = [wall],
            roofRenders = [roof],
            shadowRender = shadowRender,
        });
    }

    /// <summary>
    /// Returns a new array, leaving the style's own points at the 0.54 measure.
    /// </summary>
    static Vector2[] Scale(Vector2[] points, float k)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] * k;
        return result;
    }

    static (Style, Sprite)[] Styles(float cellSize)
    {
        // The lock covers lookup and building, so two callers cannot build the same size twice or
        // change the dictionary together.
        lock (cache)
        {
            if (cache.TryGetValue(cellSize, out var known)) return known;
            var k = cellSize / 0.54f;
            Style[] styles = [Cottage(), LongHouse(), TownHouse()];
            var built = new (Style, Sprite)[styles.Length];
            for (var i = 0; i < styles.Length; i++) built[i] = (styles[i], Outline(styles[i], k));
            cache[cellSize] = built;
            return built;
        }
    }

    // All measures for a 0.54 cell, the base of the walls at y = 0.
    static Style Cottage() => new("Cottage",
        wall: [new(-0.06f, 0f), new(0.06f, 0f), new(0.06f, 0.062f), new(-0.06f, 0.062f)],
        roof: [new(-0.074f, 0.058f), new(0.074f, 0.058f), new(0f, 0.122f)],
        silhouette: [new(-0.06f, 0f), new(0.06f, 0f), new(0.06f, 0.058f), new(0.074f, 0.058f), new(0f, 0.122f), new(-0.074f, 0.058f), new(-0.06f, 0.058f)],
        door: new Rect(-0.014f, 0f, 0.028f, 0.036f),
        window: null);

    /// <summary>
    /// The roof starts at 0.052 while the walls reach 0.055, an overlap that leaves no gap between
    /// them. The silhouette steps out at the roof's base, from 0.068 to 0.08.
    /// </summary>
    static Style LongHouse() => new("LongHouse",
        wall: [new(-0.068f, 0f), new(0.068f, 0f), new(0.068f, 0.055f), new(-0.068f, 0.055f)],
        roof: [new(-0.08f, 0.052f), new(0.08f, 0.052f), new(0.046f, 0.104f), new(-0.046f, 0.104f)],
        silhouette: [new(-0.068f, 0f), new(0.068f, 0f), new(0.068f, 0.052f), new(0.08f, 0.052f), new(0.046f, 0.104f), new(-0.046f, 0.104f), new(-0.08f, 0.052f), new(-0.068f, 0.052f)],
        door: new Rect(-0.045f, 0f, 0.026f, 0.034f),
        window: new Rect(0.018f, 0.02f, 0.026f, 0.02f));

    static Style TownHouse() => new("TownHouse",
        wall: [new(-0.046f, 0f), new(0.046f, 0f), new(0.046f, 0.08f), new(-0.046f, 0.08f)],
        roof: [new(-0.058f, 0.076f), new(0.058f, 0.076f), new(0f, 0.15f)],
        silhouette: [new(-0.046f, 0f), new(0.046f, 0f), new(0.046f, 0.076f), new(0.058f, 0.076f), new(0f, 0.15f), new(-0.058f, 0.076f), new(-0.046f, 0.076f)],
        door: new Rect(-0.012f, 0f, 0.024f, 0.034f),
        window: new Rect(-0.011f, 0.048f, 0.022f, 0.018f));

    /// <summary>The inked outline: silhouette, the eave line between wall and roof, the door and a window.</summary>
    static Sprite Outline(Style style, float k)
    {
        const float ink = 0.0125f;
        var d = new SpriteDrawing();
        InkStrokes.Outline(d, Scale(style.silhouette, k), ink * k, Color.white);
        // The eave: where the roof sits on the wall.
        var eaveY = style.wall[2].Y;
        // Relies on the wall's point order: bottom left, bottom right, top right. A cottage at k =
        // 1 gets a line from -0.06 to 0.06 at height 0.062, 0.01 thick.
        InkStrokes.Polyline(d, [new Vector2(style.wall[0].X, eaveY) * k, new Vector2(style.wall[1].X, eaveY) * k], ink * 0.8f * k, Color.white);
        d.Rectangle(ScaleRect(style.door, k), Color.white);
        if (style.window is { } w) d.Rectangle(ScaleRect(w, k), Color.white);
        return d.Build("House" + style.name);
    }

    static Rect ScaleRect(Rect r, float k) => new(r.x * k, r.y * k, r.width * k, r.height * k);

    /// <summary>A soft oval under a house: two stacked ellipses, lighter toward the rim.</summary>
    static Sprite Shadow()
    {
        if (shadow is not null) return shadow;
        var d = new SpriteDrawing();
        for (var i = 0; i < 2; i++)
        {
            // The radii are 0.085 by 0.026, then 0.065 by 0.019; the smaller oval lies on the
            // larger, making the middle denser.
            var rx = 0.085f - i * 0.02f;
            var ry = 0.026f - i * 0.007f;
            var pts = new Vector2[12];
            for (var p = 0; p < pts.Length; p++)
            {
                var a = p * MathF.Tau / pts.Length;
                pts[p] = new Vector2(0.012f + MathF.Cos(a) * rx, 0.004f + MathF.Sin(a) * ry);
            }
            d.Polygon(pts, new Color(1f, 1f, 1f, 0.6f));
        }
        return shadow = d.Build("HouseShadow");
    }
}
