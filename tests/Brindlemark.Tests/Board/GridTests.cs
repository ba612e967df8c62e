/*
 * Pins down the coordinate rules of the grid and the cell rules of the tilemap, without a
 * controller or scene. CentredBoard supplies a board whose owner stands away from the origin, so
 * that world and board positions can't be confused. The remaining tests cover change events,
 * overlapping roads, cell equality and hints.
 */
using System.Numerics;
using Brindlemark.Board;
using Engine;
using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Board;

public class GridTests
{
    // A 4 × 3 board of 0.5 cells centred on an owner standing at (10, 20).
    static Tilemap CentredBoard(List<RoadPath>? roads = null) =>
        new(4, 3, 0.5f, new Vector3(-1f, -0.75f, 0), new Vector3(10, 20, 0), roads ?? [], []);

    [Theory]
    [InlineData(9.0f, 19.25f, 0, 0)]
    [InlineData(10.99f, 20.74f, 3, 2)]
    [InlineData(8.99f, 19.5f, -1, 0)]
    [InlineData(9.5f, 19.249f, 1, -1)]
    [InlineData(11.0f, 20.0f, 4, 1)]
    public void World_positions_map_to_cells_by_flooring(float wx, float wy, int x, int y)
    {
        // The lower left corner is at 9, 19.25 in the world. 8.99 gives -0.02 cells, which floors
        // to -1, where truncating would wrongly give column 0.
        var board = CentredBoard();

        Assert.Equal(new Vector2Int(x, y), board.grid.GetXY(new Vector3(wx, wy, 5)));
        var cell = board.GetTilemapObject(new Vector3(wx, wy, 0));
        if (board.grid.IsInside(x, y)) Assert.Equal(new Vector2Int(x, y), cell!.GetXY());
        else Assert.Null(cell);
    }

    [Fact]
    public void Positions_are_in_board_space()
    {
        var grid = CentredBoard().grid;

        // The owner's 10, 20 is left out: -1 + 0.5 and -0.75 + 0.5. The centre variant adds half a
        // cell on z too, while the vertical and horizontal ones shift only y or only x.
        Assert.Equal(new Vector3(-0.5f, -0.25f, 0), grid.GetWorldPosition(1, 1));
        Assert.Equal(new Vector3(-0.25f, 0f, 0.25f), grid.GetWorldPositionCenter(1, 1));
        Assert.Equal(new Vector3(-0.5f, 0f, 0), grid.GetWorldPositionVertical(1, 1));
        Assert.Equal(new Vector3(-0.25f, -0.25f, 0), grid.GetWorldPositionHorizontal(1, 1));
    }

    [Fact]
    public void Only_a_real_change_of_a_house_raises_the_cell_event()
    {
        var board = CentredBoard();
        var events = new List<(int, int)>();
        board.grid.OnGridValueChanged += (_, e) => events.Add((e.x, e.y));

        board.SetTilemapSprite(1, 2, true);
        board.SetTilemapSprite(1, 2, true);
        board.SetTilemapSprite(9, 9, true);
        // SetHouse raises the event even though the cell was already empty. The repeated write and
        // the one off the board above go through SetTilemapSprite and raise nothing.
        board.GetTilemapObject(0, 0)!.SetHouse(false);

        Assert.Equal([(1, 2), (0, 0)], events);
    }

    [Fact]
    public void Later_roads_win_shared_cells_and_off_board_road_cells_are_skipped()
    {
        // 5,0 is past the right edge of a 4-wide board and must not be clamped onto 3,0.
        var first = new RoadPath([], default, default, [new Road(2, 2, Road.Type.Vertical), new Road(5, 0, Road.Type.Vertical)], []);
        var second = new RoadPath([], default, default, [new Road(2, 2, Road.Type.TopLeft)], []);

        var matrix = Tilemap.CreateRoadMatrix(4, 3, [first, second]);

        Assert.Equal(Road.Type.TopLeft, matrix[2, 2]);
        Assert.Equal(Road.Type.None, matrix[3, 0]);
    }

    [Fact]
    public void Cells_are_equal_and_hash_alike_by_coordinate_whatever_their_house()
    {
        // The cells come from two separate boards, so equality can't rest on being the same
        // object.
        var a = CentredBoard().GetTilemapObject(1, 1)!;
        var b = CentredBoard().GetTilemapObject(1, 1)!;
        b.SetHouse(true);

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal("1,1\nTrue", b.ToString());
    }

    [Fact]
    public void A_hint_on_a_painted_house_locks_it()
    {
        var board = MakeBoard(LevelOf(2, 2, [1], []), "1,1");

        // The hint is accepted although a house already stands there, and the cell ends up with
        // both flags set.
        Assert.True(board.SetTilemapHint(1, 1));

        var cell = board.GetTilemapObject(1, 1)!;
        Assert.True(cell.hasHouse && cell.isHint);
    }
}
