/*
 * Checks how RuleCheck judges a board: which towns are right for which road, which are wrong,
 * whether the level is solved, and which road a hint should serve. Two tables hold the situations,
 * and each is run twice, once through the overload that takes a board and once through the one
 * that takes a ready list of towns. The list runs also prove that a check leaves the caller's
 * towns unlinked, with roadIndex still -1, so one list can serve several checks. Roads are written
 * as size:count targets followed by their cells.
 */
using Brindlemark.Board;
using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Board;

public class RuleCheckTests
{
    /// <summary>
    /// One board with its expected judgement. wrong has no set order, while right holds one list
    /// per road, empty where the road has no right town.
    /// </summary>
    public sealed record Case(string name, int width, int height, int[] citySize, RoadPath[] roads, string houses,
        bool solved, string[] wrong, string[][] right)
    {
        /// <summary>
        /// Shows the case by its name in place of the record's generated list of members.
        /// </summary>
        public override string ToString() => name;
    }

    // Towns are named by their houses in search order; right lists are per road, in road order.
    public static TheoryData<Case> Cases => new()
    {
        new("empty board, a road asks for a town", 3, 2, [2], [RoadOf("2:1", "0,0 1,0 2,0")], "", false, [], [[]]),
        new("empty board, roads ask for nothing", 3, 2, [2], [RoadOf("", "0,0 1,0"), RoadOf("2:0", "0,1")], "", true, [], [[], []]),
        new("a town on its road", 3, 2, [2], [RoadOf("2:1", "0,0 1,0 2,0")], "0,0 0,1", true, [], [["0,0 0,1"]]),
        new("a town off every road", 3, 3, [2], [RoadOf("2:1", "0,0 1,0 2,0")], "0,2 1,2", false, ["0,2 1,2"], [[]]),
        new("a size the level does not use", 3, 2, [2], [RoadOf("2:1", "0,0 1,0 2,0")], "0,0 1,0 2,0", false, ["0,0 1,0 2,0"], [[]]),
        new("one town too many", 3, 2, [2], [RoadOf("2:1", "0,0 1,0 2,0")], "0,0 0,1 2,0 2,1", false, [],
            [["0,0 0,1", "2,0 2,1"]]),
        new("a town on two roads asking for its size", 3, 2, [2], [RoadOf("2:1", "0,0 1,0 2,0"), RoadOf("2:1", "0,1 1,1 2,1")],
            "0,0 0,1", false, ["0,0 0,1"], [[], []]),
        new("a town on two roads, only the later asks for its size", 3, 2, [2],
            [RoadOf("3:1", "0,0 1,0 2,0"), RoadOf("2:1", "0,1 1,1 2,1")], "0,0 0,1", false, ["0,0 0,1"], [[], ["0,0 0,1"]]),
        new("two sizes on two roads", 4, 3, [2, 1], [RoadOf("1:1,2:1", "0,0 1,0 2,0 3,0"), RoadOf("1:2", "0,2 1,2 2,2 3,2")],
            "0,0 2,0 3,0 1,2 3,2", true, [], [["0,0", "2,0 3,0"], ["1,2", "3,2"]]),
        new("a town on a road without targets is wrong", 3, 2, [1], [RoadOf("", "0,0 1,0"), RoadOf("1:1", "0,1")],
            "0,1 1,0", false, ["1,0"], [[], ["0,1"]]),
    };

    /// <summary>
    /// Right and wrong do not exclude each other. In the case where only the later of two roads
    /// asks for size 2, the town at (0, 0) and (0, 1) touches both roads, so it is wrong, yet it is
    /// also listed as right for road 1. Right towns do not mean solved either: two towns of size 2
    /// on a road that wants one are both right, and the level stays unsolved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rule_check_links_judges_and_solves(Case c)
    {
        var board = MakeBoard(LevelOf(c.width, c.height, c.citySize, c.roads.ToList()), c.houses);

        var result = RuleCheck.Evaluate(board, c.roads, c.citySize);

        Assert.Equal(c.solved, result.isSolved);
        // Sorted on both sides, since the order of the wrong towns is not part of the rule.
        Assert.Equal(c.wrong.OrderBy(s => s), result.wrongHouseGroups.Select(t => Describe(t.houses)).OrderBy(s => s));
        // Each road has an entry, in road order, even when no town is right for it.
        Assert.Equal(Enumerable.Range(0, c.roads.Length), result.rightHouseGroups.Keys);
        Assert.Equal(c.right, result.rightHouseGroups.Values.Select(l => l.Select(t => Describe(t.houses)).ToArray()).ToArray());
    }

    /// <summary>
    /// Flattens a result to text so that two results can be compared whole. Wrong towns are sorted,
    /// while right towns keep their order and carry the road index they were linked to.
    /// </summary>
    static string Summary(RuleCheckResult r) =>
        $"{r.isSolved} wrong [{string.Join("; ", r.wrongHouseGroups.Select(t => Describe(t.houses)).OrderBy(s => s))}] right "
        + string.Join(" | ", r.rightHouseGroups.Select(kv => $"{kv.Key}: {string.Join("; ", kv.Value.Select(t => $"{Describe(t.houses)}@{t.roadIndex}"))}"));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Checking_one_list_of_towns_twice_gives_the_same_answer_and_leaves_the_list_alone(Case c)
    {
        var board = MakeBoard(LevelOf(c.width, c.height, c.citySize, c.roads.ToList()), c.houses);
        // One list goes into both checks below, so any mark left by the first could change the
        // second.
        var towns = board.GetHouseGroups();

        var first = RuleCheck.Evaluate(towns, c.width, c.height, c.roads, c.citySize);
        var second = RuleCheck.Evaluate(towns, c.width, c.height, c.roads, c.citySize);

        // The board overload and the list overload must agree, beyond the list giving the same
        // answer twice.
        Assert.Equal(Summary(RuleCheck.Evaluate(board, c.roads, c.citySize)), Summary(first));
        Assert.Equal(Summary(first), Summary(second));
        // -1 means linked to no road; the links a check makes must not reach the caller's towns.
        Assert.All(towns, t => Assert.Equal(-1, t.roadIndex));
    }

    /// <summary>
    /// expected is the index of the road to hint at, or -1 when no road qualifies.
    /// </summary>
    public sealed record HintCase(string name, int[] citySize, RoadPath[] roads, string houses, int expected)
    {
        public override string ToString() => name;
    }

    // A 4 × 3 board; rows y = 0 and y = 2 carry the roads.
    public static TheoryData<HintCase> HintCases => new()
    {
        new("the first unmet road with groups", [2], [RoadOf("2:1", "0,0 1,0", "0,0 0,1"), RoadOf("2:1", "0,2", "0,2 1,2")], "", 0),
        new("a town off the road does not count for it", [2],
            [RoadOf("2:1", "0,0 1,0", "0,0 0,1"), RoadOf("2:1", "0,2", "0,2 1,2")], "3,0 3,1", 0),
        new("a met road is passed over", [2],
            [RoadOf("2:1", "0,0 1,0 2,0 3,0", "0,0 0,1"), RoadOf("2:1", "0,2", "0,2 1,2")], "3,0 3,1", 1),
        new("an unmet road without groups is passed over", [2], [RoadOf("2:1", "0,0"), RoadOf("2:1", "0,2", "0,2 1,2")], "", 1),
        new("too many towns is unmet", [2], [RoadOf("2:1", "0,0 1,0 2,0 3,0", "0,0 0,1")], "0,0 0,1 2,0 2,1", 0),
        new("all roads met", [2], [RoadOf("2:1", "0,0 1,0", "0,0 0,1")], "0,0 0,1", -1),
        new("a town counts whatever size the road asks for", [2, 3], [RoadOf("3:1", "0,0 1,0", "0,0 0,1 0,2")], "0,0 1,0 1,1", -1),
        new("a town on two roads counts for neither", [3],
            [RoadOf("3:1", "0,0 1,0", "1,0 1,1 1,2"), RoadOf("3:0", "0,2", "0,2 1,2")], "0,0 0,1 0,2", 0),
        new("a town on two roads: the later road's count breaks", [3],
            [RoadOf("3:0", "0,0 1,0"), RoadOf("3:1", "0,2", "1,0 1,1 1,2")], "0,0 0,1 0,2", 1),
    };

    /// <summary>
    /// A town touching two roads counts for neither. With a town of three houses from (0, 0) to (0,
    /// 2), a road at y = 0 that wants one town sees none and is chosen as road 0. If that road
    /// wants none it is met, and the road at y = 2 that wants one is chosen as road 1. Too many
    /// towns also leave a road unmet: two where one is wanted gives road 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(HintCases))]
    public void Hint_road_is_the_first_road_that_is_unmet_by_its_own_count_and_has_groups(HintCase c)
    {
        var board = MakeBoard(LevelOf(4, 3, c.citySize, c.roads.ToList()), c.houses);

        Assert.Equal(c.expected, RuleCheck.FindRoadForHint(board, c.roads, c.citySize));
    }

    [Theory]
    [MemberData(nameof(HintCases))]
    public void Hint_road_search_gives_the_same_road_twice_on_one_list_and_leaves_it_alone(HintCase c)
    {
        var board = MakeBoard(LevelOf(4, 3, c.citySize, c.roads.ToList()), c.houses);
        var towns = board.GetHouseGroups();

        Assert.Equal(c.expected, RuleCheck.FindRoadForHint(towns, 4, 3, c.roads, c.citySize));
        // Repeated on purpose: the first search must leave nothing behind that changes the second.
        Assert.Equal(c.expected, RuleCheck.FindRoadForHint(towns, 4, 3, c.roads, c.citySize));
        // The rule check after it sees untouched towns.
        Assert.Equal(Summary(RuleCheck.Evaluate(board, c.roads, c.citySize)), Summary(RuleCheck.Evaluate(towns, 4, 3, c.roads, c.citySize)));
        Assert.All(towns, t => Assert.Equal(-1, t.roadIndex));
    }
}
