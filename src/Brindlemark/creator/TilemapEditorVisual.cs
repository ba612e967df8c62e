using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Creator;

/// <summary>
/// Draws the level creator's board: the play board's tiles and edge lines, the houses and
/// mountains as the designer places them, and roads one tap at a time. A road opens on a ring cell
/// outside the board (start marker), runs cell by cell across it and closes on another ring cell
/// (end marker); every shape it gives a cell is reported through <see cref="OnChangeRoadType"/>.
/// </summary>
public sealed class TilemapEditorVisual : Component
{
    /// <summary>Roads in the creator are one fixed pink, whatever the theme, so they stand out from every world.</summary>
    public static readonly Color RoadColor = new(1f, 0.24f, 0.51f, 1f);

    public static readonly Color RoadDarkColor = Velk_Utils.DarkColor(RoadColor, 0.15f);

    static readonly SizeColors MarkerColors = new(new Color(0.4f, 0.71f, 0.99f, 1f), new Color(0.14f, 0.26f, 0.43f, 1f));

    public Grid<Tilemap.TilemapObject>? grid;
    public Template<GridTile> gridTileTemplate = null!;
    public Template<GridLine> gridLineHorTemplate = null!;
    public Template<GridLine> gridLineVerTemplate = null!;
    public Template<RoadPathCircle> roadValueTemplate = null!;
    public Template<RoadPathEnd> roadEndTemplate = null!;

    public readonly BoardTiles tiles = new();

    /// <summary>The start markers, one per road, in drawing order.</summary>
    public readonly List<RoadPathCircle> roadPathValues = new();

    /// <summary>The end markers of the closed roads, in drawing order.</summary>
    public readonly List<RoadPathEnd> roadPathEnds = new();

    /// <summary>For each road (same position as its start marker), its cells' tiles in drawing order.</summary>
    public readonly List<List<GridTile>> roadTiles = new();

    /// <summary>Raised for every road shape the view decides: the reshaped previous cell first, then the new one.</summary>
    public Action<int, int, Road.Type>? OnChangeRoadType;

    public GridTile[,] gridTiles => tiles.gridTiles;
    public List<GridTile> mountains => tiles.mountains;

    /// <summary>Rebuilds the board for <paramref name="grid"/>; every road drawing goes. Every house has colour index 0.</summary>
    public void SetGrid(Grid<Tilemap.TilemapObject> grid, GameObject? cityTemplate, Color rightColor, Color wrongColor,
        Color frontColor, Color roofColor, Color borderColor, Color noFrontColor, Color noBorderColor,
        Color roadColor, Color roadBorderColor, Color bkgColor, Color detailColor,
        Color gridLightColor, Color gridDarkColor, Color gridBlackColor) =>
        SetGrid(grid, cityTemplate, new BoardPalette
        {
            rightColor = rightColor, wrongColor = wrongColor, textColor = default,
            frontColor = [frontColor], roofColor = [roofColor], borderColor = [borderColor],
            noFrontColor = noFrontColor, noBorderColor = noBorderColor,
            roadColor = roadColor, roadBorderColor = roadBorderColor, bkgColor = bkgColor, detailColor = detailColor,
            gridLightColor = gridLightColor, gridDarkColor = gridDarkColor, gridBlackColor = gridBlackColor,
        });

    /// <summary>Rebuilds the board for <paramref name="grid"/> in the palette's first house colours; every road drawing goes.</summary>
    public void SetGrid(Grid<Tilemap.TilemapObject> grid, GameObject? cityTemplate, BoardPalette palette)
    {
        DestroyMarkers();
        roadTiles.Clear();
        this.grid = grid;
        tiles.Build(transform, grid, gridTileTemplate, gridLineHorTemplate, gridLineVerTemplate, CityTemplate.Of(cityTemplate), palette);
    }

    public void UpdateTilemapVisual(int x, int y, bool hasHouse, bool isRight) => tiles.UpdateTilemapVisual(x, y, hasHouse, isRight);

    public void UpdateMountainVisual(int x, int y, bool hasMountain) => tiles.UpdateMountainVisual(x, y, hasMountain);

    public GridTile? FindClosest(Vector3 point) => tiles.FindClosest(point);

    /// <summary>True when no road is open: as many end markers as start markers.</summary>
    public bool IsNewRoadPath() => roadPathValues.Count == roadPathEnds.Count;

    /// <summary>Whether a drawn road starts or ends on this ring cell.</summary>
    public bool IsRingCellUsed(int x, int y)
    {
        foreach (var m in roadPathValues)
            if (m.x == x && m.y == y) return true;
        foreach (var m in roadPathEnds)
            if (m.x == x && m.y == y) return true;
        return false;
    }

    /// <summary>The last cell of the open road; null when no road is open or it has no cell yet.</summary>
    public Vector2Int? LastRoadCell() =>
        !IsNewRoadPath() && roadTiles.Count > 0 && roadTiles[^1].Count > 0 ? roadTiles[^1][^1].matPos : null;

    /// <summary>Opens a road on ring cell (x, y). The marker shows fixed targets: the real ones are the creator's to work out.</summary>
    public void CreateRoadStart(int x, int y, bool isMultiCity)
    {
        var marker = roadValueTemplate(transform);
        marker.transform.localPosition = CellCentre(x, y);
        var sizeColors = new Dictionary<int, SizeColors>();
        for (var size = 1; size <= 6; size++) sizeColors[size] = MarkerColors;
        marker.Setup(sizeColors, textColor: Color.white, roadColor: RoadColor, roadBorderColor: RoadDarkColor,
            gridColor: Color.white, detailRoadColor: Color.black);
        marker.SetupRoadSide(RoadPathCircle.GetRoadSide(x, y, grid?.GetWidth() ?? 0));
        marker.SetupValue(isMultiCity ? [new RoadPathValue(2, 2)] : [new RoadPathValue(2, 2), new RoadPathValue(2, 2)], isMultiCity);
        marker.x = x;
        marker.y = y;
        roadPathValues.Add(marker);
        roadTiles.Add(new List<GridTile>());
    }

    /// <summary>
    /// Extends the open road to board cell (x, y), drawn straight from where the road was; the
    /// previous cell takes its turn toward it. False, with nothing drawn or raised, when no road is
    /// open or the cell is no 4-neighbour of the road's last position.
    /// </summary>
    public bool UpdateTilemapVisualRoad(int x, int y, Color detailColor)
    {
        if (IsNewRoadPath() || roadTiles.Count == 0) return false;
        var list = roadTiles[^1];
        var start = roadPathValues[^1];
        var previous = list.Count > 0 ? list[^1].matPos : new Vector2Int(start.x, start.y);
        var cell = new Vector2Int(x, y);
        if (RoadShape.SideOf(cell, previous) is null) return false;
        var tile = tiles.TileAt(x, y);
        if (tile is null) return false;

        var shape = RoadShape.Of(cell, previous, null);
        if (list.Count > 0) ManagePrevRoad(list, list[^1], x, y, RoadColor, RoadDarkColor, detailColor);
        tile.SetupRoad(shape, RoadColor, Velk_Utils.WithAlpha(RoadDarkColor, 0.25f), detailColor);
        OnChangeRoadType?.Invoke(x, y, shape);
        list.Add(tile);
        return true;
    }

    /// <summary>Reshapes the road's last cell now that the road goes on to (x, y).</summary>
    void ManagePrevRoad(List<GridTile> list, GridTile previousTile, int x, int y, Color roadColor, Color roadBorderColor, Color detailColor)
    {
        var start = roadPathValues[^1];
        var before = list.Count == 1 ? new Vector2Int(start.x, start.y) : list[^2].matPos;
        var shape = RoadShape.Of(previousTile.matPos, before, new Vector2Int(x, y));
        previousTile.SetupRoad(shape, roadColor, Velk_Utils.WithAlpha(roadBorderColor, 0.25f), detailColor);
        OnChangeRoadType?.Invoke(previousTile.matPos.x, previousTile.matPos.y, shape);
    }

    /// <summary>Closes the open road on ring cell (x, y); false when no road is open or it has no cell.</summary>
    public bool CreateRoadEnd(int x, int y)
    {
        if (IsNewRoadPath() || roadTiles.Count == 0 || roadTiles[^1].Count == 0) return false;
        var list = roadTiles[^1];
        var marker = roadEndTemplate(transform);
        marker.transform.localPosition = CellCentre(x, y);
        marker.x = x;
        marker.y = y;
        roadPathEnds.Add(marker);
        ManagePrevRoad(list, list[^1], x, y, RoadColor, RoadDarkColor, RoadColor);
        return true;
    }

    /// <summary>Removes the last road, open or closed; the roads before it stay as they are.</summary>
    public void ClearLastRoadPath()
    {
        if (roadPathValues.Count == 0) return;
        var wasClosed = IsNewRoadPath();
        GameObject.Destroy(roadPathValues[^1].gameObject);
        roadPathValues.RemoveAt(roadPathValues.Count - 1);
        if (roadTiles.Count > 0)
        {
            foreach (var tile in roadTiles[^1]) ClearRoad(tile);
            roadTiles.RemoveAt(roadTiles.Count - 1);
        }
        if (wasClosed && roadPathEnds.Count > 0)
        {
            GameObject.Destroy(roadPathEnds[^1].gameObject);
            roadPathEnds.RemoveAt(roadPathEnds.Count - 1);
        }
    }

    public void ClearAllRoadPaths()
    {
        if (roadPathValues.Count == 0) return;
        foreach (var list in roadTiles)
            foreach (var tile in list) ClearRoad(tile);
        roadTiles.Clear();
        DestroyMarkers();
    }

    /// <summary>Hides every mountain shown, those placed since the board was built included.</summary>
    public void ClearMountains()
    {
        foreach (var tile in mountains.ToArray()) UpdateMountainVisual(tile.matPos.x, tile.matPos.y, false);
        mountains.Clear();
    }

    void ClearRoad(GridTile tile)
    {
        tile.ClearRoad();
        grid?.GetGridObject(tile.matPos.x, tile.matPos.y)?.SetRoadType(Road.Type.None);
    }

    void DestroyMarkers()
    {
        foreach (var m in roadPathValues) GameObject.Destroy(m.gameObject);
        foreach (var m in roadPathEnds) GameObject.Destroy(m.gameObject);
        roadPathValues.Clear();
        roadPathEnds.Clear();
    }

    Vector3 CellCentre(int x, int y)
    {
        if (grid is null) return Vector3.Zero;
        var s = grid.GetCellSize();
        return grid.GetWorldPosition(x, y) + new Vector3(s / 2f, s / 2f, 0f);
    }
}
