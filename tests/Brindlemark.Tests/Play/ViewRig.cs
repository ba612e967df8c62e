using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Play;
using Brindlemark.Tests.Board;
using Engine;

namespace Brindlemark.Tests.Play;

/// <summary>The real board view under the board controller, in the app rig's world, in the colours of world 0.</summary>
sealed class ViewRig : IDisposable
{
    public readonly AppRig app = new();
    public HeadlessHost host => app.host;
    public readonly PlayBoard board;
    public readonly KingTheme theme;
    public IReadOnlyList<string> errors => app.errors.ToList();
    public Level level = null!;

    public ViewRig(float cellSize = PlayBoard.CellSize)
    {
        new GameObject("Camera").AddComponent<Camera>();
        var themes = new KingThemeManager();
        themes.Setup();
        theme = themes.GetKingTheme(0);
        board = PlayBoard.Create(cellSize: cellSize);
    }

    public ViewRig Setup(Level l)
    {
        level = l;
        board.Setup(l, theme, 0);
        host.Step();
        return this;
    }

    public TilemapVisual view => board.tilemapVisual;
    public GridManager grid => board.gridManager;
    public GridTile Tile(int x, int y) => view.gridTiles[x, y];

    /// <summary>Puts houses on the cells ("0,0 1,0") and runs the rule check, as a drag would.</summary>
    public ViewRig Paint(string cells)
    {
        foreach (var c in BoardFixtures.Cells(cells)) grid.tilemap!.SetTilemapSprite(c.x, c.y, true);
        grid.ManageLevel();
        host.Step();
        return this;
    }

    public ViewRig Erase(string cells)
    {
        foreach (var c in BoardFixtures.Cells(cells)) grid.tilemap!.SetTilemapSprite(c.x, c.y, false);
        grid.ManageLevel();
        host.Step();
        return this;
    }

    /// <summary>The first parcel shown in a cell's houses (every parcel of a cell wears the same colours).</summary>
    public HouseParcel Parcel(int x, int y) =>
        Tile(x, y).cityCell!.houseParcelGroups.SelectMany(g => g.leftHouseParcels).First();

    public bool CityShown(int x, int y) => Tile(x, y).cityCell!.gameObject.activeSelf;

    /// <summary>Which edge lines of a cell show, as "b l t r" letters in that order.</summary>
    public string Edges(int x, int y)
    {
        var s = "";
        if (view.gridHorLines[x, y].gameObject.activeSelf) s += "b";
        if (view.gridVerLines[x, y].gameObject.activeSelf) s += "l";
        if (view.gridHorLines[x, y + 1].gameObject.activeSelf) s += "t";
        if (view.gridVerLines[x + 1, y].gameObject.activeSelf) s += "r";
        return s;
    }

    public int ShownLines =>
        view.gridHorLines.Cast<GridLine>().Concat(view.gridVerLines.Cast<GridLine>()).Count(l => l.gameObject.activeSelf);

    public void Dispose() => app.Dispose();
}
