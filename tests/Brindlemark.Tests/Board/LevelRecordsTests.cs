/*
 * Checks the level records and their JSON text in both directions. RoadPath.ToJsonString writes a
 * road with exact spacing, and LevelJson.ParseLevels reads whole level lists back, so one test
 * feeds the writer's output to the reader. The other tests cover what a cloned road shares with
 * its source, how city sizes compare and when hints are equal.
 */
using System.Text.Json;
using Brindlemark.Board;
using Engine;
using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Board;

public class LevelRecordsTests
{
    /// <summary>
    /// The second row has the same length and the same distinct sizes on both sides, but two 3s
    /// against two 2s, so a comparison of plain sets would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, new[] { 2, 3 }, true)]
    [InlineData(new[] { 2, 3, 3 }, new[] { 2, 2, 3 }, false)]
    [InlineData(new[] { 2, 3 }, new[] { 2 }, false)]
    public void IsEqualCitySize_compares_as_multisets_and_leaves_the_colour_order_alone(int[] levelSizes, int[] other, bool expected)
    {
        var level = new Level { citySize = levelSizes };
        // A copy, because sorting citySize in place would change a mere reference along with it
        // and hide the damage.
        var before = levelSizes.ToArray();

        Assert.Equal(expected, level.IsEqualCitySize(other));
        Assert.Equal(before, level.citySize);
        Assert.False(level.IsEqualCitySize(null));
    }

    [Fact]
    public void Road_text_has_the_exact_spacing_of_the_level_files()
    {
        // The middle cell is given as the number 2 and its neighbours as Horizontal; all three
        // must be written as 2. The road's own hint (9, 9) is there to be ignored.
        var road = new RoadPath(
            [new RoadPathValue(2, 1)], new Vector2Int(-1, 0), new Vector2Int(3, 0),
            [new Road(0, 0, Road.Type.Horizontal), new Road(1, 0, 2), new Road(2, 0, Road.Type.Horizontal)],
            [[new Hint(9, 9)]]);

        // The hint groups written are the ones passed in, not those the road holds.
        var text = road.ToJsonString([Cells("0,1 1,1")]);

        Assert.Equal(
            "{\"value\": [{\"size\":2,\"total\":1}],\"startPos\": {\"x\":-1,\"y\":0},\"endPos\": {\"x\":3,\"y\":0}," +
            "\"roads\": [{\"x\":0,\"y\":0,\"type\": 2},{\"x\":1,\"y\":0,\"type\": 2},{\"x\":2,\"y\":0,\"type\": 2}]," +
            "\"hints\": [[{\"x\":0,\"y\":1},{\"x\":1,\"y\":1}]]}", text);
    }

    [Fact]
    public void Road_text_of_an_empty_road_writes_empty_arrays_and_reads_back()
    {
        var road = new RoadPath { startPos = new Vector2Int(-1, -12), endPos = new Vector2Int(4, 0) };

        var text = road.ToJsonString([]);

        Assert.Equal("{\"value\": [],\"startPos\": {\"x\":-1,\"y\":-12},\"endPos\": {\"x\":4,\"y\":0},\"roads\": [],\"hints\": []}", text);
        // A road alone is not readable, so its text goes into the smallest level, a 1 x 1 board.
        // The start at y = -12 checks a negative number of two digits on the way back.
        var back = LevelJson.ParseLevels($"[{{\"width\":1,\"height\":1,\"citySize\":[1],\"mountains\":[],\"roadPaths\":[{text}]}}]");
        Assert.Equal(new Vector2Int(-1, -12), back[0].roadPaths[0].startPos);
    }

    [Fact]
    public void Clone_owns_its_hint_groups_and_shares_targets_and_cells()
    {
        // One target of size 2 wanted once, two road cells, then two hint groups.
        var road = RoadOf("2:1", "0,0 1,0", "0,1 1,1", "2,1 2,2");

        var copy = road.Clone();
        copy.hints.RemoveAt(0);
        // After the removal, group 0 of the copy matches group 1 of the source, whose first x must
        // stay 2 when the copy's becomes 7.
        copy.hints[0][0].x = 7;

        Assert.Equal(2, road.hints.Count);
        Assert.Equal(2, road.hints[1][0].x);
        Assert.Same(road.value[0], copy.value[0]);
        Assert.Same(road.roads[1], copy.roads[1]);
        // The list of cells is new although the cells in it are shared: adding to one road's list
        // leaves the other alone, but changing a cell shows in both.
        Assert.NotSame(road.roads, copy.roads);
    }

    [Fact]
    public void Hints_are_equal_and_hash_alike_by_cell_only()
    {
        Assert.Equal(new Hint(2, 3), new Hint(2, 3));
        Assert.Equal(new Hint(2, 3).GetHashCode(), new Hint(2, 3).GetHashCode());
        Assert.NotEqual(new Hint(2, 3), new Hint(3, 2));
        // The cast picks the Equals overload that takes an object, where another type with the
        // same coordinates must not count as equal.
        Assert.False(new Hint(2, 3).Equals((object)new Vector2Int(2, 3)));
        Assert.Single(new HashSet<Hint> { new(1, 1), new(1, 1) });
    }

    /// <summary>
    /// Members are out of the usual order at each depth, and unknown ones sit both in a road cell
    /// ("extra") and in the level ("comment"). The second, minimal level shows that reading goes on
    /// correctly after the skipped parts.
    /// </summary>
    [Fact]
    public void Level_file_reads_members_by_name_in_any_order_and_skips_unknown_ones()
    {
        const string text = """
            [{"roadPaths":[{"hints":[[{"x":0,"y":1}]],"roads":[{"type": 3,"y":0,"x":0,"extra":1}],
              "value":[{"total":1,"size":2}],"startPos":{"x":-1,"y":0},"endPos":{"x":0,"y":-1}}],
              "comment":"skipped","height":2,"width":3,"citySize":[2,1],"mountains":[{"x":2,"y":1}]},
             {"width":1,"height":1,"citySize":[1],"mountains":[],"roadPaths":[]}]
            """;

        var levels = LevelJson.ParseLevels(text);

        Assert.Equal(2, levels.Count);
        var level = levels[0];
        Assert.Equal((3, 2), (level.width, level.height));
        Assert.Equal([2, 1], level.citySize);
        Assert.Equal(new Vector2Int(2, 1), level.mountains[0]);
        var road = level.roadPaths[0];
        Assert.Equal(Road.Type.TopRight, road.roads[0].type);
        Assert.Equal((2, 1), (road.value[0].size, road.value[0].total));
        Assert.Equal(new Vector2Int(0, -1), road.endPos);
        Assert.Equal(new Hint(0, 1), road.hints[0][0]);
    }

    /// <summary>
    /// In turn: a number given as a string, a level without its surrounding list, a JSON null and
    /// no text at all. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("[{\"width\":\"3\"}]")]
    [InlineData("{\"width\":3}")]
    [InlineData("null")]
    [InlineData("")]
    public void Text_that_is_not_an_array_of_levels_is_refused(string text) =>
        Assert.ThrowsAny<JsonException>(() => LevelJson.ParseLevels(text));
}
