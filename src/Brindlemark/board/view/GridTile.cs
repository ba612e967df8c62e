using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// One board cell: a checkered background, a grass decoration, the road stroke of the cell's road
/// shape, the cell's houses, a mountain and a hint background. It shows only what it is told.
/// </summary>
public sealed class GridTile : Component
{
    /// <summary>The cell's background: a plain quad, the one drawing every cell has.</summary>
    public Renderer bkgImage = null!;
    public RectangleRenderer hintBkgImage = null!;
    public Vector2Int matPos;
    public CityCell? cityCell;
    public MountainCell mountainCell = null!;
    public List<GrassTile> grassGroups = new();
    public GrassTile? grassGroup;

    /// <summary>One stroke per road shape, at the position of its <see cref="Road.Type"/> value.</summary>
    public List<RoadTile> roads = new();

    public RoadTile? road;
    public Color[] baseColor = [];
    public Color bkgColor;
    public Color detailColor;

    protected override void Awake()
    {
        foreach (var g in grassGroups) g.gameObject.SetActive(false);
        if (grassGroups.Count == 0) return;
        grassGroup = grassGroups[EngineRandom.Range(0, grassGroups.Count)];
        grassGroup.gameObject.SetActive(true);
    }

    public void Setup(int x, int y, int sortingOrder, Template<CityCell> cityTemplate, Road.Type roadType, bool hasMountain,
        Color[] frontColor, Color[] roofColor, Color[] borderColor, Color noFrontColor, Color noBorderColor,
        Color roadColor, Color roadBorderColor, Color bkgColor, Color detailColor,
        Color gridLightColor, Color gridDarkColor, Color gridBlackColor) =>
        Setup(x, y, sortingOrder, cityTemplate, roadType, hasMountain, new BoardPalette
        {
            rightColor = default, wrongColor = default, textColor = default,
            frontColor = frontColor, roofColor = roofColor, borderColor = borderColor,
            noFrontColor = noFrontColor, noBorderColor = noBorderColor,
            roadColor = roadColor, roadBorderColor = roadBorderColor, bkgColor = bkgColor, detailColor = detailColor,
            gridLightColor = gridLightColor, gridDarkColor = gridDarkColor, gridBlackColor = gridBlackColor,
        });

    /// <summary>Sets the tile up in the colours of the board's palette.</summary>
    public void Setup(int x, int y, int sortingOrder, Template<CityCell> cityTemplate, Road.Type roadType, bool hasMountain, BoardPalette palette)
    {
        var p = palette;
        bkgColor = p.bkgColor;
        detailColor = p.detailColor;
        var cellColor = IsLightCell(x, y) ? p.gridLightColor : p.gridDarkColor;
        bkgImage.color = cellColor;
        hintBkgImage.color = p.roofColor.Length > 0 ? p.roofColor[0] : p.noFrontColor;
        baseColor = p.roofColor;
        matPos = new Vector2Int(x, y);
        // The road's border line is drawn in the light grid colour, its centre line in the detail colour.
        SetupRoad(roadType, color: p.roadColor, borderColor: p.gridLightColor, detailColor: p.detailColor);
        // The centre line is the mark of a finished road: none is finished before the first check.
        ShowRoadBorder(false);
        SetupCity(cityTemplate, sortingOrder, roadType, frontColor: p.frontColor, roofColor: p.roofColor, borderColor: p.borderColor,
            noFrontColor: p.noFrontColor, noBorderColor: p.noBorderColor);
        mountainCell.SetSortingOrder(sortingOrder);
        mountainCell.Setup(p.gridBlackColor, cellColor);
        mountainCell.ShowMountain(hasMountain);
    }

    /// <summary>The checker: a cell whose x and y have the same parity is light.</summary>
    public static bool IsLightCell(int x, int y) => ((x ^ y) & 1) == 0;

    public void SetupRoad(Road.Type roadType, Color color, Color borderColor, Color detailColor)
    {
        foreach (var r in roads) r.gameObject.SetActive(false);
        var index = (int)roadType;
        if (index < 0 || index >= roads.Count)
        {
            ViewLog.Once("tile-road-type", $"GridTile: no road stroke for road shape {index}; drawing none");
            index = 0;
        }
        if (roads.Count == 0) return;
        road = roads[index];
        road.Setup(color, borderColor, detailColor);
        road.gameObject.SetActive(true);
    }

    public void SetupCity(Template<CityCell> cityTemplate, int sortingOrder, Road.Type roadType, Color[] frontColor, Color[] roofColor,
        Color[] borderColor, Color noFrontColor, Color noBorderColor)
    {
        cityCell = cityTemplate(transform);
        cityCell.transform.localPosition = Vector3.Zero;
        cityCell.Setup(roadType, sortingOrder, frontColor, roofColor, borderColor, noFrontColor, noBorderColor);
    }

    public bool HasRoad() => road is not null;

    public void ClearRoad()
    {
        foreach (var r in roads) r.gameObject.SetActive(false);
        road = null;
    }

    public void ShowHouse(bool hasHouse, bool isRight)
    {
        if (cityCell is null) return;
        cityCell.ShowHouse(isRight);
        cityCell.gameObject.SetActive(hasHouse);
    }

    public void ShowHouse(bool hasHouse, bool isRight, int index)
    {
        if (cityCell is null) return;
        cityCell.ShowHouse(isRight, index);
        cityCell.gameObject.SetActive(hasHouse);
    }

    public void ShowMountain(bool hasMountain) => mountainCell.ShowMountain(hasMountain);

    /// <summary>A dropped hint: houses in the size's colours over a background of the size's roof colour.</summary>
    public void ShowHint(int index)
    {
        if (cityCell is not null)
        {
            cityCell.ShowHouse(true, index);
            cityCell.gameObject.SetActive(true);
        }
        if (index >= 0 && index < baseColor.Length) hintBkgImage.color = baseColor[index];
        else ViewLog.Once("tile-hint-index", $"GridTile: no hint colour for size index {index}; keeping the first");
        hintBkgImage.gameObject.SetActive(true);
    }

    /// <summary>Switches the road's centre line: lit while the road's targets are met.</summary>
    public void ShowRoadBorder(bool show)
    {
        if (road?.line is { } line) line.enabled = show;
    }

    public void Hide() => cityCell?.gameObject.SetActive(false);

    /// <summary>The cell sinks into the backdrop: background to its colour, grass and hint to the detail colour.</summary>
    public void FadeOutHint()
    {
        var d = WidgetTweens.FadeDuration;
        hintBkgImage.FadeColor(hintBkgImage.color.WithA(0f), d, this);
        bkgImage.FadeColor(bkgColor, d, this);
        grassGroup?.AnimColor(detailColor, d);
    }

    public void FadeOutRoad() => road?.HighlightBorder();

    public void FadeOutMountain() => mountainCell.AnimColor(detailColor, bkgColor, WidgetTweens.FadeDuration);
}
