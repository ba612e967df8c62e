using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The road markers' drawings: round badges (and rounded tags for roads with several targets)
/// with the count, a town icon and the size; the stubs joining them to the board; the end
/// marker's fading stub; and the long roads of a solved board.
/// </summary>
public static class MarkerArt
{
    /// <summary>
    /// How far a long road runs from the board's edge, its fading tail included: past the screen's
    /// edge on a phone held upright, and in a wide window no farther than the board's surroundings.
    /// </summary>
    public const float LongRoadLength = 2.4f;

    /// <summary>The stretch at the far end of a long road that fades out, in steps.</summary>
    const float LongRoadTail = 0.8f;

    const int LongRoadTailSteps = 5;

    /// <summary>Labels a multi-size marker holds; a road asks for at most this many sizes.</summary>
    public const int RectLabels = 4;

    const float BadgeRadius = 0.19f;
    static Sprite? check;
    static Sprite? town;

    static Font Bold => Look.BoldFont();

    public static Template<RoadPathCircle> StartMarker(float cellSize) => parent => BuildStart(parent, cellSize);
    public static Template<RoadPathEnd> EndMarker(float cellSize) => parent => BuildEnd(parent, cellSize);

    static RoadPathCircle BuildStart(Transform parent, float s)
    {
        var k = s / 0.54f;
        var node = ChildObjects.Node(parent, "RoadPathCircle");
        var t = node.transform;

        var unique = ChildObjects.Node(t, "UniqueContent");
        var uniqueShape = Badge(unique.transform, k);
        var multi = ChildObjects.Node(t, "MultiContent");
        var circleShape = Badge(multi.transform, k);
        var rects = new RoadPathShape[RectLabels];
        for (var i = 0; i < rects.Length; i++) rects[i] = Tag(multi.transform, k, i);
        multi.SetActive(false);

        var h = s / 2f;
        // Stubs run from the marker's centre to the board's edge; long roads from that edge outward.
        var toBoard = new[] { new Vector2(0f, -h), new Vector2(0f, h), new Vector2(-h, 0f), new Vector2(h, 0f) };
        var stubs = new RoadTile[4];
        var longRoads = new RoadTile[4];
        var longContent = ChildObjects.Node(t, "LongRoads");
        for (var side = 0; side < 4; side++)
        {
            stubs[side] = Stroke(t, "Stub" + (RoadPathCircle.RoadSide)side, Vector2.Zero, toBoard[side], s,
                BoardLayers.StubOuter, BoardLayers.StubInner);
            var away = -Vector2.Normalize(toBoard[side]);
            longRoads[side] = LongStroke(longContent.transform, (RoadPathCircle.RoadSide)side, toBoard[side], away, s);
        }

        return node.AddComponent(new RoadPathCircle
        {
            uniqueContent = unique,
            uniqueShape = uniqueShape,
            multiContent = multi,
            circleShape = circleShape,
            rectShapes = rects,
            roads = stubs,
            longRoads = longRoads,
            rectSpacing = 0.31f * k,
            rectStackSpacing = 0.39f * k,
        });
    }

    static RoadPathEnd BuildEnd(Transform parent, float s)
    {
        var node = ChildObjects.Node(parent, "RoadPathEnd");
        var content = ChildObjects.Node(node.transform, "RoadContent");
        var h = s / 2f;
        // Drawn for a marker below the board: the road comes down out of the board and fades away.
        var stub = Stroke(content.transform, "Stub", new Vector2(0f, h), new Vector2(0f, -h), s, BoardLayers.StubOuter, BoardLayers.StubInner);
        var gradient = ChildObjects.Child(content.transform, "Gradient", new RectangleRenderer
        {
            size = new Vector2(BoardArt.RoadWidth * s * 1.2f, s),
            fill = RectangleRenderer.Fill.VerticalGradient,
            sortingOrder = BoardLayers.EndGradient,
        });
        // Turned over, so the clear end lies at the board and the solid end outside.
        gradient.transform.localRotation = 180f;
        gradient.enabled = false;
        // From the board's edge, through the marker, on out.
        var longRoad = LongStroke(content.transform, RoadPathCircle.RoadSide.Bottom, new Vector2(0f, h), new Vector2(0f, -1f), s);
        return node.AddComponent(new RoadPathEnd
        {
            roadContent = content.transform,
            road = stub,
            gradient = gradient,
            longRoad = longRoad,
        });
    }

    static RoadTile Stroke(Transform parent, string name, Vector2 a, Vector2 b, float s, int outerOrder, int innerOrder)
    {
        var node = ChildObjects.Node(parent, name);
        var border = ChildObjects.Child(node.transform, "Outer", new LineRenderer { thickness = BoardArt.RoadWidth * s, sortingOrder = outerOrder });
        border.start = a;
        border.end = b;
        var line = ChildObjects.Child(node.transform, "Inner", new LineRenderer { thickness = BoardArt.RoadLineWidth * s, sortingOrder = innerOrder });
        line.start = a;
        line.end = b;
        return node.AddComponent(new RoadTile { border = border, line = line });
    }

    /// <summary>
    /// A long road from the board's edge at <paramref name="edge"/> along <paramref name="away"/>: a
    /// solid stretch, then a tail of short pieces, each fainter, so that it melts into the backdrop.
    /// </summary>
    static RoadTile LongStroke(Transform parent, RoadPathCircle.RoadSide side, Vector2 edge, Vector2 away, float s)
    {
        var solidEnd = edge + away * (LongRoadLength - LongRoadTail);
        var road = Stroke(parent, "LongRoad" + side, edge, solidEnd, s, BoardLayers.LongRoadOuter, BoardLayers.LongRoadInner);
        var lines = new Renderer[LongRoadTailSteps];
        var borders = new Renderer[LongRoadTailSteps];
        var alphas = new float[LongRoadTailSteps];
        var step = LongRoadTail / LongRoadTailSteps;
        for (var i = 0; i < LongRoadTailSteps; i++)
        {
            var piece = Stroke(road.transform, "Tail" + i, solidEnd + away * (i * step), solidEnd + away * ((i + 1) * step), s,
                BoardLayers.LongRoadOuter, BoardLayers.LongRoadInner);
            (lines[i], borders[i]) = (piece.line!, piece.border!);
            alphas[i] = 1f - (i + 1f) / (LongRoadTailSteps + 1f);
        }
        road.gameObject.AddComponent(new LongRoad
        {
            line = road.line!,
            border = road.border!,
            roadSide = side,
            tailLines = lines,
            tailBorders = borders,
            tailAlphas = alphas,
        });
        road.gameObject.SetActive(false);
        return road;
    }

    /// <summary>The round badge: a disc with a ring, the count on top, the town icon and size below.</summary>
    static RoadPathShape Badge(Transform parent, float k)
    {
        var node = ChildObjects.Node(parent, "CircleLabel");
        var content = ChildObjects.Node(node.transform, "Content").transform;
        var r = BadgeRadius * k;
        var shadow = ChildObjects.Child(content, "Shadow", new DiscRenderer
        {
            radius = r * 1.04f,
            color = new Color(0f, 0f, 0f, 0.2f),
            sortingOrder = BoardLayers.MarkerShadow,
        }, 0.01f * k, -0.016f * k);
        var body = ChildObjects.Node(content, "Body");
        var fill = ChildObjects.Child(body.transform, "Fill", new DiscRenderer { radius = r, sortingOrder = BoardLayers.MarkerBody });
        var ring = ChildObjects.Child(body.transform, "Ring", new DiscRenderer { radius = r, innerRadius = r * 0.82f, sortingOrder = BoardLayers.MarkerRing });
        var shape = body.AddComponent(new RoadTile { border = fill, line = ring });
        return Label(node, content, shape, shadow, k, countSize: 0.19f, countY: 0.05f, detailY: -0.1f);
    }

    /// <summary>A rounded tag, for one target of a road that asks for several sizes.</summary>
    static RoadPathShape Tag(Transform parent, float k, int index)
    {
        var node = ChildObjects.Node(parent, "RectLabel" + index);
        var content = ChildObjects.Node(node.transform, "Content").transform;
        var size = new Vector2(0.27f, 0.34f) * k;
        var radius = 0.075f * k;
        var shadow = ChildObjects.Child(content, "Shadow", new RectangleRenderer
        {
            size = size * 1.03f,
            cornerRadius = radius,
            color = new Color(0f, 0f, 0f, 0.2f),
            sortingOrder = BoardLayers.MarkerShadow,
        }, 0.01f * k, -0.016f * k);
        var body = ChildObjects.Node(content, "Body");
        var fill = ChildObjects.Child(body.transform, "Fill", new RectangleRenderer { size = size, cornerRadius = radius, sortingOrder = BoardLayers.MarkerBody });
        var ringWidth = 0.032f * k;
        var ring = ChildObjects.Child(body.transform, "Ring", new PolylineRenderer { closed = true, thickness = ringWidth, sortingOrder = BoardLayers.MarkerRing });
        ring.SetPoints(RoundedRect(size - new Vector2(ringWidth), radius - ringWidth / 2f));
        var shape = body.AddComponent(new RoadTile { border = fill, line = ring });
        return Label(node, content, shape, shadow, k, countSize: 0.17f, countY: 0.055f, detailY: -0.095f);
    }

    static RoadPathShape Label(GameObject node, Transform content, RoadTile shape, Renderer shadow, float k,
        float countSize, float countY, float detailY)
    {
        var count = ChildObjects.Child(content, "Value", new TextRenderer
        {
            font = Bold,
            fontSize = countSize * k,
            sortingOrder = BoardLayers.MarkerContent,
        }, 0f, countY * k);
        var checkRender = ChildObjects.Child(content, "Check", new SpriteRenderer { sprite = Check(), sortingOrder = BoardLayers.MarkerContent }, 0f, countY * k);
        checkRender.transform.localScale = new Vector3(k, k, 1f);
        checkRender.gameObject.SetActive(false);
        var icon = ChildObjects.Child(content, "Town", new SpriteRenderer { sprite = Town(), sortingOrder = BoardLayers.MarkerContent }, -0.055f * k, detailY * k);
        icon.transform.localScale = new Vector3(1.25f * k, 1.25f * k, 1f);
        var sizeLabel = ChildObjects.Child(content, "Size", new TextRenderer
        {
            font = Bold,
            // The smallest text on the board: big enough to read in the smallest window.
            fontSize = 0.14f * k,
            alignment = TextRenderer.Alignment.Left,
            sortingOrder = BoardLayers.MarkerContent,
        }, 0f, detailY * k);
        return node.AddComponent(new RoadPathShape
        {
            content = content,
            valueLabel = count,
            checkRender = checkRender,
            shape = shape,
            iconCity = icon,
            valueCityLabel = sizeLabel,
            shadow = shadow,
        });
    }

    /// <summary>A rounded rectangle's outline around the origin, counter-clockwise.</summary>
    static Vector2[] RoundedRect(Vector2 size, float radius)
    {
        var hw = size.X / 2f - radius;
        var hh = size.Y / 2f - radius;
        Vector2[] corners = [new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh)];
        var pts = new List<Vector2>(28);
        for (var c = 0; c < 4; c++) pts.AddRange(BoardArt.Arc(corners[c], radius, c * 90f, c * 90f + 90f, steps: 6));
        return pts.ToArray();
    }

    /// <summary>A bold tick, a little heavier on its long arm.</summary>
    static Sprite Check()
    {
        if (check is not null) return check;
        var d = new SpriteDrawing();
        var a = new Vector2(-0.062f, 0.004f);
        var b = new Vector2(-0.018f, -0.042f);
        var c = new Vector2(0.066f, 0.056f);
        InkStrokes.Polyline(d, [a, b, c], 0.037f, Color.white);
        return check = d.Build("Check");
    }

    /// <summary>Two little houses side by side: the sign for "a town of this many houses".</summary>
    static Sprite Town()
    {
        if (town is not null) return town;
        var d = new SpriteDrawing();
        d.Polygon([new(-0.036f, -0.028f), new(-0.006f, -0.028f), new(-0.006f, 0.002f), new(-0.021f, 0.018f), new(-0.036f, 0.002f)], Color.white);
        d.Polygon([new(0f, -0.028f), new(0.036f, -0.028f), new(0.036f, 0.012f), new(0.018f, 0.032f), new(0f, 0.012f)], Color.white);
        return town = d.Build("Town");
    }
}
