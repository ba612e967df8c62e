using System.Globalization;
using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The tiles and edge lines of one board, built from its grid under a view's object: what the play
/// view and the level creator's view both draw. A town's houses are outlined where they meet a
/// cell without a house, the board's edge included.
/// </summary>
public sealed class BoardTiles
{
    static readonly Color HintLineColor = new(1f, 0f, 0f, 1f);

    public GridTile[,] gridTiles { get; private set; } = new GridTile[0, 0];
    public GridLine[,] gridHorLines { get; private set; } = new GridLine[0, 0];
    public GridLine[,] gridVerLines { get; private set; } = new GridLine[0, 0];

    /// <summary>The tiles that show a mountain: those built with one, and those switched on since.</summary>
    public readonly List<GridTile> mountains = new();

    Grid<Tilemap.TilemapObject>? grid;

    public int width => gridTiles.GetLength(0);
    public int height => gridTiles.GetLength(1);

    /// <summary>Destroys what was built before, then makes a tile per cell and a line per cell edge.</summary>
    public void Build(Transform parent, Grid<Tilemap.TilemapObject> grid, Template<GridTile> tileTemplate,
        Template<GridLine> horTemplate, Template<GridLine> verTemplate, Template<CityCell> city, BoardPalette palette)
    {
        Clear();
        this.grid = grid;
        var w = grid.GetWidth();
        var h = grid.GetHeight();
        var half = new Vector3(grid.GetCellSize() / 2f, grid.GetCellSize() / 2f, 0f);
        gridTiles = new GridTile[w, h];
        gridHorLines = new GridLine[w, h + 1];
        gridVerLines = new GridLine[w + 1, h];

        GridLine Line(Template<GridLine> template, Vector3 position, int i, int j)
        {
            var line = template(parent);
            line.transform.localPosition = position with { Z = 0f };
            line.Setup(palette.rightColor, palette.wrongColor, HintLineColor);
            line.gameObject.name = Name("GridLine", i, j);
            return line;
        }

        // A town's edge along the board's own edge lies just inside it, so the board's border stays whole over it.
        var inset = BoardArt.EdgeLineWidth * grid.GetCellSize() / 2f;
        var inwardX = new Vector3(inset, 0f, 0f);
        var inwardY = new Vector3(0f, inset, 0f);
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                var cell = grid.GetGridObject(x, y)!;
                var tile = tileTemplate(parent);
                tile.transform.localPosition = grid.GetWorldPosition(x, y) + half;
                tile.Setup(x, y, y, city, cell.roadType, cell.hasMountain, palette);
                tile.gameObject.name = Name("GridTile", x, y);
                gridTiles[x, y] = tile;
                if (cell.hasMountain) mountains.Add(tile);

                gridVerLines[x, y] = Line(verTemplate, grid.GetWorldPositionVertical(x, y) + (x == 0 ? inwardX : Vector3.Zero), x, y);
                gridHorLines[x, y] = Line(horTemplate, grid.GetWorldPositionHorizontal(x, y) + (y == 0 ? inwardY : Vector3.Zero), x, y);
                if (x == w - 1) gridVerLines[w, y] = Line(verTemplate, grid.GetWorldPositionVertical(w, y) - inwardX, w, y);
                if (y == h - 1) gridHorLines[x, h] = Line(horTemplate, grid.GetWorldPositionHorizontal(x, h) - inwardY, x, h);
            }
    }

    static string Name(string kind, int a, int b) => string.Create(CultureInfo.InvariantCulture, $"{kind} ({a}{b})");

    public void Clear()
    {
        foreach (var tile in gridTiles) if (tile is not null) GameObject.Destroy(tile.gameObject);
        foreach (var line in gridHorLines) if (line is not null) GameObject.Destroy(line.gameObject);
        foreach (var line in gridVerLines) if (line is not null) GameObject.Destroy(line.gameObject);
        mountains.Clear();
        gridTiles = new GridTile[0, 0];
        gridHorLines = new GridLine[0, 0];
        gridVerLines = new GridLine[0, 0];
        grid = null;
    }

    public GridTile? TileAt(int x, int y) => x >= 0 && y >= 0 && x < width && y < height ? gridTiles[x, y] : null;

    public bool HasHouseAt(int x, int y) => grid?.GetGridObject(x, y)?.hasHouse ?? false;

    /// <summary>Shows or hides the houses of one cell and redraws its four edges against its neighbours.</summary>
    public void UpdateTilemapVisual(int x, int y, bool hasHouse, bool isRight, int? index = null)
    {
        var tile = TileAt(x, y);
        if (tile is null)
        {
            ViewLog.Once("view-cell", $"Board view: cell ({x}, {y}) is off the board; it is skipped");
            return;
        }
        if (index is { } i) tile.ShowHouse(hasHouse, isRight, i);
        else tile.ShowHouse(hasHouse, isRight);
        gridHorLines[x, y].Show(HasHouseAt(x, y - 1) != hasHouse, isRight);
        gridVerLines[x, y].Show(HasHouseAt(x - 1, y) != hasHouse, isRight);
        gridHorLines[x, y + 1].Show(HasHouseAt(x, y + 1) != hasHouse, isRight);
        gridVerLines[x + 1, y].Show(HasHouseAt(x + 1, y) != hasHouse, isRight);
    }

    /// <summary>Shows or hides the mountain of one cell and keeps <see cref="mountains"/> in step.</summary>
    public void UpdateMountainVisual(int x, int y, bool hasMountain)
    {
        var tile = TileAt(x, y);
        if (tile is null) return;
        tile.ShowMountain(hasMountain);
        if (hasMountain && !mountains.Contains(tile)) mountains.Add(tile);
        else if (!hasMountain) mountains.Remove(tile);
    }

    /// <summary>
    /// The tile whose world position is nearest to <paramref name="point"/>, scanning x outer and y
    /// inner and keeping the first one found on a tie; null when there are no tiles.
    /// </summary>
    public GridTile? FindClosest(Vector3 point)
    {
        GridTile? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                var d = Vector3.DistanceSquared(gridTiles[x, y].transform.position, point);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = gridTiles[x, y];
                }
            }
        return best;
    }
}
