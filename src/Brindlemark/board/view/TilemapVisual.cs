using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// Draws the board of the level in play: a tile per cell, an edge line per cell edge, a start and
/// an end marker per road, the painted towns outlined right or wrong, the roads whose targets are
/// met, dropped hints and the fade of a solved board. It knows no rules beyond counting what each
/// road still needs, reads no theme and draws nothing per frame. It redraws only when the board
/// controller's check hands it a result, never on a single cell's change.
/// </summary>
public sealed class TilemapVisual : Component, IBoardView
{
    public Grid<Tilemap.TilemapObject>? grid;
    public Template<GridTile> gridTileTemplate = null!;
    public Template<GridLine> gridLineHorTemplate = null!;
    public Template<GridLine> gridLineVerTemplate = null!;
    public List<int> citySize = new();
    public Template<RoadPathCircle> roadValueTemplate = null!;
    public Template<RoadPathEnd> roadEndTemplate = null!;
    public readonly List<RoadPathCircle> roadPathValues = new();
    public readonly List<RoadPathEnd> roadPathEnds = new();
    public List<RoadPath> roadPaths = new();

    /// <summary>The tiles and edge lines, built the same way as the level creator's.</summary>
    public readonly BoardTiles tiles = new();

    public GridTile[,] gridTiles => tiles.gridTiles;
    public GridLine[,] gridHorLines => tiles.gridHorLines;
    public GridLine[,] gridVerLines => tiles.gridVerLines;
    public List<GridTile> mountains => tiles.mountains;

    // Reused by every redraw: the counts of one road and its towns grouped by size.
    readonly List<int> remaining = new();
    readonly Dictionary<int, int> townsOfSize = new();

    /// <summary>Rebuilds the tiles and edge lines for <paramref name="grid"/>.</summary>
    public void SetGrid(Grid<Tilemap.TilemapObject> grid, GameObject? cityTemplate, Color rightColor, Color wrongColor,
        Color[] frontColor, Color[] roofColor, Color[] borderColor, Color noFrontColor, Color noBorderColor,
        Color roadColor, Color roadBorderColor, Color bkgColor, Color detailColor,
        Color gridLightColor, Color gridDarkColor, Color gridBlackColor) =>
        SetGrid(grid, cityTemplate, new BoardPalette
        {
            rightColor = rightColor, wrongColor = wrongColor, textColor = default,
            frontColor = frontColor, roofColor = roofColor, borderColor = borderColor,
            noFrontColor = noFrontColor, noBorderColor = noBorderColor,
            roadColor = roadColor, roadBorderColor = roadBorderColor, bkgColor = bkgColor, detailColor = detailColor,
            gridLightColor = gridLightColor, gridDarkColor = gridDarkColor, gridBlackColor = gridBlackColor,
        });

    /// <summary>Rebuilds the tiles and edge lines for <paramref name="grid"/> in the board's palette.</summary>
    public void SetGrid(Grid<Tilemap.TilemapObject> grid, GameObject? cityTemplate, BoardPalette palette)
    {
        ClearMarkers();
        this.grid = grid;
        tiles.Build(transform, grid, gridTileTemplate, gridLineHorTemplate, gridLineVerTemplate, CityTemplate.Of(cityTemplate), palette);
    }

    /// <summary>Takes down the tiles, edge lines and road markers; the next grid set builds them anew.</summary>
    public void Clear()
    {
        ClearMarkers();
        tiles.Clear();
    }

    void ClearMarkers()
    {
        foreach (var marker in roadPathValues) GameObject.Destroy(marker.gameObject);
        foreach (var marker in roadPathEnds) GameObject.Destroy(marker.gameObject);
        roadPathValues.Clear();
        roadPathEnds.Clear();
    }

    /// <summary>Keeps the roads and makes a start and an end marker for each.</summary>
    public void SetRoadPaths(List<RoadPath> roadPaths, bool isMultiCity, Dictionary<int, SizeColors> sizeColors,
        Color textColor, Color roadColor, Color roadBorderColor, Color gridLightColor, Color detailColor)
    {
        this.roadPaths = roadPaths;
        var width = grid?.GetWidth() ?? 0;
        foreach (var path in roadPaths)
        {
            var start = roadValueTemplate(transform);
            start.transform.localPosition = CellCentre(path.startPos);
            start.Setup(sizeColors, textColor, roadColor, roadBorderColor, gridLightColor, detailColor);
            start.SetupRoadSide(RoadPathCircle.GetRoadSide(path.startPos.x, path.startPos.y, width));
            start.SetupValue(path.value, isMultiCity);
            roadPathValues.Add(start);

            var end = roadEndTemplate(transform);
            end.transform.localPosition = CellCentre(path.endPos);
            end.SetupRoadSide(RoadPathCircle.GetRoadSide(path.endPos.x, path.endPos.y, width));
            end.Setup(roadColor, roadColor, roadBorderColor, gridLightColor, detailColor);
            roadPathEnds.Add(end);
        }
    }

    Vector3 CellCentre(Vector2Int cell)
    {
        if (grid is null) return Vector3.Zero;
        var s = grid.GetCellSize();
        return grid.GetWorldPosition(cell.x, cell.y) + new Vector3(s / 2f, s / 2f, 0f);
    }

    public void SetCitySize(int[] sizes) => citySize = new List<int>(sizes);

    /// <summary>
    /// Redraws the whole board from one rule check's result. The new state of every cell and edge
    /// is worked out first and then applied, so a town that stays is not switched off and on again.
    /// </summary>
    public void ManageGrid(Dictionary<int, List<Town>> rightHouseGroups, HashSet<Town> wrongHouseGroups, bool isMultiCity)
    {
        BeginPlan();
        foreach (var (k, towns) in rightHouseGroups)
        {
            if (k < 0 || k >= roadPaths.Count)
            {
                ViewLog.Once("view-road-index", $"TilemapVisual: no road {k} on this board; its towns are drawn without it");
                DrawTowns(towns);
                continue;
            }
            var path = roadPaths[k];
            RemainingCounts(path.value, towns, remaining);
            if (k < roadPathValues.Count) roadPathValues[k].SetValue(remaining, isMultiCity);
            var complete = true;
            foreach (var count in remaining)
                if (count != 0) complete = false;
            foreach (var road in path.roads)
            {
                if (TileAt(road.x, road.y) is { } tile) tile.ShowRoadBorder(complete);
                else ViewLog.Once("view-road-cell", $"TilemapVisual: road {k} has a cell off the board; it is skipped");
            }
            DrawTowns(towns);
        }

        foreach (var town in wrongHouseGroups)
            foreach (var h in town.houses)
                UpdateTilemapVisual(h.x, h.y, true, false);
        ApplyPlan();
    }

    /// <summary>What one redraw leaves on a cell or an edge: the last call that touched it wins.</summary>
    struct Planned
    {
        public bool touched;
        public bool show;
        public bool isRight;
        public int? index;
    }

    Planned[,] cellPlan = new Planned[0, 0];
    Planned[,] horPlan = new Planned[0, 0];
    Planned[,] verPlan = new Planned[0, 0];
    bool planning;

    void BeginPlan()
    {
        if (cellPlan.GetLength(0) != gridTiles.GetLength(0) || cellPlan.GetLength(1) != gridTiles.GetLength(1))
        {
            cellPlan = new Planned[gridTiles.GetLength(0), gridTiles.GetLength(1)];
            horPlan = new Planned[gridHorLines.GetLength(0), gridHorLines.GetLength(1)];
            verPlan = new Planned[gridVerLines.GetLength(0), gridVerLines.GetLength(1)];
        }
        else
        {
            Array.Clear(cellPlan);
            Array.Clear(horPlan);
            Array.Clear(verPlan);
        }
        planning = true;
    }

    void ApplyPlan()
    {
        planning = false;
        for (var x = 0; x < gridTiles.GetLength(0); x++)
            for (var y = 0; y < gridTiles.GetLength(1); y++)
            {
                var p = cellPlan[x, y];
                var tile = gridTiles[x, y];
                if (!p.touched) tile.Hide();
                else if (p.index is { } i) tile.ShowHouse(p.show, p.isRight, i);
                else tile.ShowHouse(p.show, p.isRight);
            }
        Apply(gridHorLines, horPlan);
        Apply(gridVerLines, verPlan);
    }

    static void Apply(GridLine[,] lines, Planned[,] plan)
    {
        for (var x = 0; x < lines.GetLength(0); x++)
            for (var y = 0; y < lines.GetLength(1); y++)
            {
                var p = plan[x, y];
                if (p.touched) lines[x, y].Show(p.show, p.isRight);
                else lines[x, y].Hide();
            }
    }

    void DrawTowns(List<Town> towns)
    {
        foreach (var town in towns)
        {
            var index = citySize.IndexOf(town.Count);
            foreach (var h in town.houses) UpdateTilemapVisual(h.x, h.y, true, true, index);
        }
    }

    /// <summary>
    /// For each target, its total minus the towns of its size: below zero when the road links more
    /// than it asks for. Two targets of one size count the same towns.
    /// </summary>
    public void RemainingCounts(RoadPathValue[] targets, List<Town> towns, List<int> into)
    {
        townsOfSize.Clear();
        foreach (var target in targets)
        {
            var n = 0;
            foreach (var town in towns)
                if (town.Count == target.size) n++;
            townsOfSize[target.size] = n;
        }
        into.Clear();
        foreach (var target in targets) into.Add(target.total - townsOfSize.GetValueOrDefault(target.size));
    }

    GridTile? TileAt(int x, int y) => tiles.TileAt(x, y);

    bool HasHouseAt(int x, int y) => tiles.HasHouseAt(x, y);

    public void UpdateTilemapVisual(int x, int y, bool hasHouse, bool isRight) => UpdateTilemapVisual(x, y, hasHouse, isRight, null);

    public void UpdateTilemapVisual(int x, int y, bool hasHouse, bool isRight, int index) =>
        UpdateTilemapVisual(x, y, hasHouse, isRight, (int?)index);

    void UpdateTilemapVisual(int x, int y, bool hasHouse, bool isRight, int? index)
    {
        // A town is outlined where its houses meet a cell without one, the board's edge included.
        if (!planning)
        {
            tiles.UpdateTilemapVisual(x, y, hasHouse, isRight, index);
            return;
        }
        if (TileAt(x, y) is null)
        {
            ViewLog.Once("view-cell", $"Board view: cell ({x}, {y}) is off the board; it is skipped");
            return;
        }
        cellPlan[x, y] = new Planned { touched = true, show = hasHouse, isRight = isRight, index = index };
        horPlan[x, y] = Edge(HasHouseAt(x, y - 1) != hasHouse, isRight);
        verPlan[x, y] = Edge(HasHouseAt(x - 1, y) != hasHouse, isRight);
        horPlan[x, y + 1] = Edge(HasHouseAt(x, y + 1) != hasHouse, isRight);
        verPlan[x + 1, y] = Edge(HasHouseAt(x + 1, y) != hasHouse, isRight);
    }

    static Planned Edge(bool show, bool isRight) => new() { touched = true, show = show, isRight = isRight };

    /// <summary>Shows the cells of one dropped hint town in the colours of size index <paramref name="index"/>.</summary>
    public void UpdateTilemapVisualHint(List<Vector2Int> hintHouses, int index)
    {
        foreach (var h in hintHouses)
        {
            var tile = TileAt(h.x, h.y);
            if (tile is null)
            {
                ViewLog.Once("view-hint-cell", $"TilemapVisual: hint cell ({h.x}, {h.y}) is off the board; it is skipped");
                continue;
            }
            tile.ShowHint(index);
            gridHorLines[h.x, h.y].Show(!hintHouses.Contains(new Vector2Int(h.x, h.y - 1)), true);
            gridVerLines[h.x, h.y].Show(!hintHouses.Contains(new Vector2Int(h.x - 1, h.y)), true);
            gridHorLines[h.x, h.y + 1].Show(!hintHouses.Contains(new Vector2Int(h.x, h.y + 1)), true);
            gridVerLines[h.x + 1, h.y].Show(!hintHouses.Contains(new Vector2Int(h.x + 1, h.y)), true);
        }
    }

    /// <summary>The end of a solved level: everything but the towns sinks into the backdrop, the roads run on.</summary>
    public void ShowComplete()
    {
        foreach (var line in gridHorLines) line.FadeOut();
        foreach (var line in gridVerLines) line.FadeOut();
        foreach (var tile in gridTiles) tile.FadeOutHint();
        foreach (var marker in roadPathValues) marker.FadeOut();
        foreach (var marker in roadPathEnds) marker.FadeOut();
        foreach (var path in roadPaths)
            foreach (var road in path.roads)
                TileAt(road.x, road.y)?.FadeOutRoad();
        foreach (var tile in mountains) tile.FadeOutMountain();
    }
}
