using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Board;

public class TownSearchTests
{
    [Theory]
    [InlineData(3, 2, "0,0 1,0 2,1", new[] { "0,0 1,0", "2,1" })]
    [InlineData(2, 2, "0,0 1,1", new[] { "0,0", "1,1" })]
    // The L is listed from (0, 0): the x + 1 neighbour comes before the y + 1 neighbour.
    [InlineData(2, 2, "0,1 0,0 1,0", new[] { "0,0 1,0 0,1" })]
    // Depth first: from (0, 0) the walk goes right to the end of the row before it climbs.
    [InlineData(3, 2, "0,0 1,0 2,0 0,1 2,1", new[] { "0,0 1,0 2,0 2,1 0,1" })]
    public void Towns_are_listed_in_scan_order_with_houses_in_visiting_order(int width, int height, string houses, string[] expected)
    {
        var board = MakeBoard(LevelOf(width, height, [1], []), houses);

        var towns = board.GetHouseGroups();

        Assert.Equal(expected, towns.Select(t => Describe(t.houses)).ToArray());
        Assert.All(towns, t => Assert.Equal(-1, t.roadIndex));
    }

    [Fact]
    public void Hint_houses_join_towns_like_painted_ones()
    {
        var board = MakeBoard(LevelOf(3, 1, [1], []), "0,0");
        Assert.True(board.SetTilemapHint(1, 0));
        Assert.False(board.SetTilemapHint(3, 0));

        var town = Assert.Single(board.GetHouseGroups());
        Assert.Equal("0,0 1,0", Describe(town.houses));
    }
}
