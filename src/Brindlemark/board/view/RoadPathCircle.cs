using System.Numerics;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The start marker of a road, on its entry cell outside the board: per target, how many towns of
/// that size the road still needs, a check mark in the size's colours when none. It carries the
/// road's stub into the board and, once the board is solved, the road running on off the screen.
/// </summary>
public sealed class RoadPathCircle : Component
{
    /// <summary>Where the marker stands: the board is below a Top marker and right of a Right one.</summary>
    public enum RoadSide { Top = 0, Bottom = 1, Left = 2, Right = 3 }

    /// <summary>How far a label's content moves toward the board.</summary>
    public const float DiffSpace = 0.14f;

    /// <summary>Space between the centres of neighbouring labels of a road with several targets, side by side and stacked.</summary>
    public float rectSpacing = 0.31f;

    public float rectStackSpacing = 0.39f;

    public GameObject uniqueContent = null!;
    public RoadPathShape uniqueShape = null!;
    public GameObject multiContent = null!;
    public RoadPathShape circleShape = null!;
    public RoadPathShape[] rectShapes = [];

    /// <summary>The stub into the board, one per side, at the positions of the side values.</summary>
    public RoadTile[] roads = [];

    public RoadTile[] longRoads = [];
    public LongRoad? longRoad;
    public int x;
    public int y;
    public Dictionary<int, SizeColors> sizeColors = new();

    RoadSide side;

    /// <summary>The side of a ring cell of a board <paramref name="width"/> cells wide.</summary>
    public static RoadSide GetRoadSide(int x, int y, int width)
    {
        if (x < 0) return RoadSide.Right;
        if (x == width) return RoadSide.Left;
        return y < 0 ? RoadSide.Bottom : RoadSide.Top;
    }

    public void Setup(Dictionary<int, SizeColors> sizeColors, Color textColor, Color roadColor,
        Color roadBorderColor, Color gridColor, Color detailRoadColor)
    {
        this.sizeColors = new Dictionary<int, SizeColors>(sizeColors);
        var (c, b) = (roadColor, roadBorderColor);
        foreach (var pair in this.sizeColors)
        {
            (c, b) = (pair.Value.fill, pair.Value.border);
            break;
        }
        if (this.sizeColors.Count == 0) ViewLog.Once("marker-no-sizes", "RoadPathCircle: no size colours given; done labels take the road colours");
        uniqueShape.Setup(c, b, roadColor, roadBorderColor, textColor);
        circleShape.Setup(c, b, roadColor, roadBorderColor, textColor);
        foreach (var r in rectShapes) r.Setup(c, b, roadColor, roadBorderColor, textColor);
        foreach (var stub in roads) stub.Setup(roadColor, roadBorderColor, roadBorderColor);
        foreach (var road in longRoads) road.Setup(detailRoadColor, gridColor, gridColor);
    }

    /// <summary>Turns the stub toward the board, picks the long road of the side and moves every label toward the board.</summary>
    public void SetupRoadSide(RoadSide roadSide)
    {
        side = roadSide;
        var i = (int)roadSide;
        for (var k = 0; k < roads.Length; k++) roads[k].gameObject.SetActive(k == i);
        longRoad = i >= 0 && i < longRoads.Length ? longRoads[i].GetComponent<LongRoad>() : null;
        if (longRoad is not null) longRoad.roadSide = roadSide;
        uniqueShape.ManageContent(roadSide, DiffSpace);
        circleShape.ManageContent(roadSide, DiffSpace);
        foreach (var r in rectShapes) r.ManageContent(roadSide, DiffSpace);
    }

    /// <summary>The first display of the road's targets.</summary>
    public void SetupValue(RoadPathValue[] value, bool isMultiCity)
    {
        uniqueContent.SetActive(!isMultiCity);
        multiContent.SetActive(isMultiCity);
        if (value.Length == 0)
        {
            ViewLog.Once("marker-no-targets", "RoadPathCircle: a road without targets; its marker shows it done");
            var done = isMultiCity ? circleShape : uniqueShape;
            if (isMultiCity) ShowCircleShape(true);
            done.SetCityValue(0);
            done.SetValue(0);
            return;
        }
        if (!isMultiCity)
        {
            Fill(uniqueShape, value[0]);
            return;
        }
        if (value.Length == 1)
        {
            ShowCircleShape(true);
            Fill(circleShape, value[0]);
            return;
        }
        ShowCircleShape(false);
        if (value.Length > rectShapes.Length)
            ViewLog.Once("marker-too-many", $"RoadPathCircle: a road with {value.Length} targets; its marker shows the first {rectShapes.Length}");
        var shown = Math.Min(value.Length, rectShapes.Length);
        for (var k = 0; k < rectShapes.Length; k++) rectShapes[k].gameObject.SetActive(k < shown);
        LayOutRects(shown);
        for (var k = 0; k < shown; k++) Fill(rectShapes[k], value[k]);
    }

    void Fill(RoadPathShape shape, RoadPathValue target)
    {
        // The colours go first, so that a target already met at the start is drawn in them.
        if (sizeColors.TryGetValue(target.size, out var pair)) shape.SetupColors(pair.fill, pair.border);
        shape.SetCityValue(target.size);
        shape.SetValue(target.total);
    }

    /// <summary>Lines the shown labels up along the board's edge, centred on the marker.</summary>
    void LayOutRects(int shown)
    {
        var alongX = side is RoadSide.Top or RoadSide.Bottom;
        for (var k = 0; k < shown; k++)
        {
            var offset = (k - (shown - 1) / 2f) * (alongX ? rectSpacing : rectStackSpacing);
            // Left to right along a top or bottom edge; top to bottom along a side edge.
            rectShapes[k].transform.localPosition = alongX ? new Vector3(offset, 0f, 0f) : new Vector3(0f, -offset, 0f);
        }
    }

    /// <summary>The remaining count of every target, in target order.</summary>
    public void SetValue(List<int> values, bool isMultiCity)
    {
        if (values.Count == 0)
        {
            (isMultiCity ? circleShape : uniqueShape).SetValue(0);
            return;
        }
        if (!isMultiCity) uniqueShape.SetValue(values[0]);
        else if (values.Count == 1) circleShape.SetValue(values[0]);
        else
            for (var k = 0; k < values.Count && k < rectShapes.Length; k++) rectShapes[k].SetValue(values[k]);
    }

    public void ShowCircleShape(bool show)
    {
        circleShape.gameObject.SetActive(show);
        foreach (var r in rectShapes) r.gameObject.SetActive(!show);
    }

    /// <summary>The labels fade away and the road runs on.</summary>
    public void FadeOut()
    {
        if (uniqueContent.activeSelf) uniqueShape.FadeOut();
        else
        {
            if (circleShape.gameObject.activeInHierarchy) circleShape.FadeOut();
            foreach (var r in rectShapes)
                if (r.gameObject.activeInHierarchy) r.FadeOut();
        }
        longRoad?.Show(WidgetTweens.FadeDuration);
    }
}
