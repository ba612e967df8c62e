/*
 * Checks how a road's targets and hints are worked out from the towns it crosses, and how a level
 * becomes export text and is judged. The first tests call RoadTargets and LevelExport directly,
 * with towns written as short strings and straight columns as roads. The last ones go through the
 * creator by taps, to see that closing a road shows the same results in the status line.
 */
using Brindlemark.Board;
using Brindlemark.Creator;
using Engine;

namespace Brindlemark.Tests.Creator;

/// <summary>What a closed road asks for, and the level text the creator exports.</summary>
public sealed class RoadTargetsTests
{
    /// <summary>
    /// Towns are parted by bars and cells by spaces: "0,0 1,0|0,2" gives a town of two cells and a
    /// town of one.
    /// </summary>
    static List<List<Vector2Int>> Groups(string text) =>
        text.Split('|').Select(g => g.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(',')).Select(c => new Vector2Int(int.Parse(c[0]), int.Parse(c[1]))).ToList()).ToList();

    static Road[] Column(int x, int height) => Enumerable.Range(0, height).Select(y => new Road(x, y, Road.Type.Vertical)).ToArray();

    [Theory]
    // Towns of 3, 2 and 3 in several sizes: one target per size, ascending.
    [InlineData(true, "0,0 1,0 2,0|0,2 1,2|0,4 1,4 1,5", "2x1 3x2", false, false)]
    [InlineData(true, "0,0 1,0 2,0|0,2 1,2|0,4", "1x1 2x1 3x1", false, true)]
    // One size: the first town's size and the number of towns.
    [InlineData(false, "0,0 1,0 2,0|0,2 1,2", "3x2", false, false)]
    // A road over no town asks for nothing and says so.
    [InlineData(false, "3,3 3,4", "", true, false)]
    [InlineData(true, "", "", true, false)]
    // A town the road crosses in several cells counts once.
    [InlineData(false, "0,1 0,2 0,3|1,5", "3x1", false, false)]
    public void A_road_asks_for_the_towns_it_crosses(bool multi, string towns, string expected, bool empty, bool overflow)
    {
        // Groups would turn a text of no length into one town without cells, so that case passes
        // an empty list instead.
        var groups = towns.Length == 0 ? [] : Groups(towns);
        // The road covers (0, 0) to (0, 5). Two different sizes fit a road, a third sets the
        // overflow flag, and the values are still filled in then.
        var outcome = RoadTargets.Compute(Column(0, 6), groups, multi);
        Assert.Equal(expected, string.Join(" ", outcome.values.Select(v => $"{v.size}x{v.total}")));
        Assert.Equal(empty, outcome.isEmpty);
        Assert.Equal(overflow, outcome.isOverflow);
    }

    [Fact]
    public void Stored_towns_follow_the_town_list_and_exported_ones_the_road()
    {
        var groups = Groups("0,4 1,4|0,1 1,1 2,1");
        var road = Column(0, 6);
        // The road runs upwards and meets the town at y 1 before the one at y 4. Stored hints keep
        // the list's order, so y 4 comes first; the export turns them round.
        Assert.Equal([[new Hint(0, 4), new Hint(1, 4)], [new Hint(0, 1), new Hint(1, 1), new Hint(2, 1)]], RoadTargets.GetRoadHouseHints(road, groups));
        Assert.Equal([groups[1], groups[0]], RoadTargets.ExportHintGroups(road, groups));
    }

    [Fact]
    public void A_town_on_two_roads_makes_a_multi_road_whatever_the_cell_order()
    {
        var first = new RoadPath { hints = [[new Hint(0, 0), new Hint(1, 0)]] };
        // The shared town is listed backwards and with one cell twice, and must still match: towns
        // are compared as sets of cells. The third road holds only one of the two cells, which is
        // not the same town.
        var second = new RoadPath { hints = [[new Hint(5, 5)], [new Hint(1, 0), new Hint(0, 0), new Hint(1, 0)]] };
        var third = new RoadPath { hints = [[new Hint(0, 0)]] };
        List<RoadPath> roads = [first, second, third];
        Assert.True(RoadTargets.IsMultiRoad(second, roads));
        Assert.True(RoadTargets.IsMultiRoad(first, roads));
        Assert.False(RoadTargets.IsMultiRoad(third, roads));
    }

    [Fact]
    public void The_export_text_is_written_piece_by_piece()
    {
        Assert.Equal(",{\"width\": 5,\"height\": 4,\"citySize\": [2],\"mountains\": [{\"x\":1,\"y\":2}],\"roadPaths\": []}",
            LevelExport.GetLevelString(5, 4, [2], [new Vector2Int(1, 2)], [], [], false));
        // A null list of sizes is written as an empty one.
        Assert.Equal(",{\"width\": 3,\"height\": 3,\"citySize\": [],\"mountains\": [],\"roadPaths\": []}",
            LevelExport.GetLevelString(3, 3, null, [], [], [], false));
    }

    [Fact]
    public void The_export_works_targets_out_again_from_the_towns_as_they_stand()
    {
        // Closed when one town of 2 stood on it; a second town was placed since.
        var road = new RoadPath([new RoadPathValue(2, 1)], new Vector2Int(0, -1), new Vector2Int(0, 3),
            [new Road(0, 0, Road.Type.Vertical), new Road(0, 1, Road.Type.Vertical), new Road(0, 2, Road.Type.Vertical)],
            [[new Hint(0, 0), new Hint(1, 0)]]);
        // The road stores 2x1 from its closing, but the towns passed in now put two on it, so the
        // text must say 2x2 and list both as hints.
        var text = LevelExport.GetLevelString(3, 3, [2], [], [road], Groups("0,0 1,0|0,2 1,2"), false);
        Assert.Contains("\"value\": [{\"size\":2,\"total\":2}]", text, StringComparison.Ordinal);
        Assert.Contains("\"hints\": [[{\"x\":0,\"y\":0},{\"x\":1,\"y\":0}],[{\"x\":0,\"y\":2},{\"x\":1,\"y\":2}]]", text, StringComparison.Ordinal);
        // The export must not write the new total back into the road it was given.
        Assert.Equal(1, road.value[0].total);
    }

    [Theory]
    [InlineData(",{\"width\": 3,\"height\": 3,\"citySize\": [],\"mountains\": [],\"roadPaths\": []}", "citySize has 0 entries, expected 1 to 4")]
    [InlineData(",{\"width\": 3,\"height\": 3,\"citySize\": [2],\"mountains\": [],\"roadPaths\": []}", "the empty board is solved already: no road asks for a town")]
    [InlineData(",{\"width\": 3,\"height\": 3,\"citySize\": [2],\"mountains\": [],\"roadPaths\": [{\"value\": [],\"startPos\": {\"x\":0,\"y\":-1},\"endPos\": {\"x\":0,\"y\":3},\"roads\": [{\"x\":0,\"y\":0,\"type\": 1},{\"x\":0,\"y\":1,\"type\": 1},{\"x\":0,\"y\":2,\"type\": 1}],\"hints\": []}]}",
        "the empty board is solved already: no road asks for a town")]
    [InlineData(",{\"width\": 3,\"height\"", "the text does not read back")]
    public void A_level_that_cannot_be_played_is_refused(string text, string reason)
    {
        // The first case has no road either, yet is refused for its sizes: that check comes first.
        // Only the start of the refusal is compared.
        var check = LevelExport.Judge(text, false, []);
        Assert.StartsWith(reason, check.refusal, StringComparison.Ordinal);
    }

    [Theory]
    // Column 0 of the 5 × 5 board runs through towns of 3, 2 and 3 (or of three sizes).
    [InlineData("MultiSize", "0,0 1,0 2,0 0,2 1,2 0,4 1,4 2,4", "[2,3]", false)]
    [InlineData("MultiSize", "0,0 1,0 2,0 0,2 1,2 0,4", "Overflow VALUES", true)]
    [InlineData("", "0,0 1,0 2,0 0,3 1,3", "[3]", false)]
    [InlineData("Size2", "4,4", "Empty ROAD", true)]
    public void Closing_a_road_shows_what_it_asks_for(string setup, string houses, string status, bool red)
    {
        // With one size the status shows just that size, so a road over towns of 3 and 2 reads
        // [3].
        using var rig = new CreatorRig().Run($"tap {setup} House {houses} End Road 0,-1 0,0 0,1 0,2 0,3 0,4 0,5");
        Assert.Equal(status, rig.status);
        Assert.Equal(red, rig.statusIsRed);
        // A road flagged as empty or overflowing is still kept and counted; the status only warns.
        Assert.Equal("1", rig.creator.roadLabel.text);
        Assert.Equal(new Vector2Int(0, 5), rig.creator.roadPaths[0].endPos);
    }

    [Fact]
    public void A_town_on_a_second_road_is_flagged_when_that_road_closes()
    {
        // The town spans columns 0 and 1. The first road has it alone and closes normally; the
        // second, up column 1, shares it and is flagged but kept.
        using var rig = new CreatorRig().Run("tap House 0,1 1,1 End Road 0,-1 0,0 0,1 0,2 0,3 0,4 0,5");
        Assert.Equal("[2]", rig.status);
        rig.Run("tap 1,-1 1,0 1,1 1,2 1,3 1,4 1,5");
        Assert.Equal("Multi ROAD", rig.status);
        Assert.Equal(2, rig.creator.roadPaths.Count);
    }

    [Fact]
    public void New_road_starts_follow_the_multi_size_toggle()
    {
        using var rig = new CreatorRig().Run("tap Road 0,-1 0,0 0,1 0,2 0,3 0,4 0,5 End MultiSize Road 1,-1");
        // The first road keeps the look it was started with, since the toggle came after it; only
        // the newly opened road shows the multi-size content.
        Assert.True(rig.view.roadPathValues[0].uniqueContent.activeSelf);
        Assert.True(rig.view.roadPathValues[1].multiContent.activeSelf);
        Assert.True(rig.board.isMultiCity);
    }
}
