/*
 * Tests the Solver against RuleCheck, which serves as the authority on what a solved board is.
 * BruteForceCount tries every set of houses on a small board and counts those that RuleCheck
 * accepts; random levels and hand-made fixtures then compare that number with the solver's.
 * Further tests check each reported solution by itself and the two caps that end a count early.
 * BruteForceCount and RandomLevel are internal because other level tests use them too.
 */
using Brindlemark.Board;
using Engine;
using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Levels;

public class SolverTests
{
    /// <summary>The rules' own answer: every set of houses on the free cells, judged by the rule check.</summary>
    internal static int BruteForceCount(Level level)
    {
        var mountains = new HashSet<Vector2Int>(level.mountains);
        var free = new List<Vector2Int>();
        for (var x = 0; x < level.width; x++)
            for (var y = 0; y < level.height; y++)
                if (!mountains.Contains(new Vector2Int(x, y))) free.Add(new Vector2Int(x, y));
        // The work doubles with each free cell: 20 of them already mean 1,048,576 sets to judge.
        Assert.True(free.Count <= 20, "brute force is for small boards");

        // Gives each free cell its bit in the mask. Mountains keep the default 0, which is also
        // the first free cell's bit, so the lambda below has to rule out mountains before it reads
        // the bit.
        var index = new int[level.width, level.height];
        for (var i = 0; i < free.Count; i++) index[free[i].x, free[i].y] = i;
        var count = 0;
        // Starts at 0, the board without houses, which counts as a solution when no road wants a
        // town. With 3 free cells the masks run from 0 to 7, and mask 5 puts houses on cells 0 and
        // 2.
        for (var mask = 0L; mask < 1L << free.Count; mask++)
        {
            var m = mask;
            var groups = TownSearch.GetConnectedGroups(level.width, level.height,
                (x, y) => !mountains.Contains(new Vector2Int(x, y)) && (m >> index[x, y] & 1) != 0);
            var towns = groups.Select(g => new Town(g)).ToList();
            if (RuleCheck.Evaluate(towns, level.width, level.height, level.roadPaths, level.citySize).isSolved) count++;
        }
        return count;
    }

    /// <summary>A small random level: short roads that may cross, loose targets, mountains until few cells are free.</summary>
    internal static Level RandomLevel(Random rng, int maxFree)
    {
        var width = rng.Next(3, 5);
        var height = rng.Next(3, 5);
        var roads = new List<RoadPath>();
        for (var r = rng.Next(1, 4); r > 0; r--)
        {
            var cells = new List<Vector2Int> { new(rng.Next(width), rng.Next(height)) };
            // A step that leaves the board or meets the road's own cells is dropped, so a road has
            // 1 to 6 different cells, each beside the one before it.
            for (var steps = rng.Next(1, 6); steps > 0; steps--)
            {
                var c = cells[^1];
                var next = rng.Next(4) switch { 0 => new Vector2Int(c.x + 1, c.y), 1 => new Vector2Int(c.x - 1, c.y), 2 => new Vector2Int(c.x, c.y + 1), _ => new Vector2Int(c.x, c.y - 1) };
                if (next.x >= 0 && next.y >= 0 && next.x < width && next.y < height && !cells.Contains(next)) cells.Add(next);
            }
            // Takes 0 to 2 different sizes out of 1 to 3, so a road has at most one target per
            // size; a total of 0 is possible as well.
            var sizes = Enumerable.Range(1, 3).OrderBy(_ => rng.Next()).Take(rng.Next(0, 3)).ToList();
            var targets = sizes.Select(s => new RoadPathValue(s, rng.Next(0, 3))).ToArray();
            roads.Add(new RoadPath(targets, new Vector2Int(-1, 0), new Vector2Int(-1, 1),
                cells.Select(c => new Road(c.x, c.y, Road.Type.Horizontal)).ToArray(), new List<List<Hint>>()));
        }
        var citySize = Enumerable.Range(1, 3).Where(_ => rng.Next(4) > 0).ToArray();
        // All three sizes can drop out above; the level then gets size 2, so the list is not
        // empty.
        if (citySize.Length == 0) citySize = [2];

        var roadCells = roads.SelectMany(r => r.roads.Select(c => c.GetXY())).ToHashSet();
        var others = new List<Vector2Int>();
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                if (!roadCells.Contains(new Vector2Int(x, y))) others.Add(new Vector2Int(x, y));
        var mountains = new List<Vector2Int>();
        // Until no more than maxFree cells are free, every cell drawn becomes a mountain, later
        // ones with a chance of 1 in 5. On a 4 x 4 board with maxFree 12 the first four are
        // certain. Road cells are left out, so long roads can keep more cells free than maxFree,
        // but 16 at most.
        foreach (var c in others.OrderBy(_ => rng.Next()))
            if (width * height - mountains.Count > maxFree || rng.Next(5) == 0) mountains.Add(c);
        return new Level { width = width, height = height, citySize = citySize, mountains = mountains, roadPaths = roads };
    }

    [Fact]
    public void Solver_counts_what_the_rule_check_accepts_on_random_small_boards()
    {
        var rng = new Random(7);
        var nonZero = 0;
        for (var i = 0; i < 150; i++)
        {
            // The last ten boards may be entirely free, up to 65,536 sets of houses each against
            // 4,096 for 12 cells.
            var level = RandomLevel(rng, i < 140 ? 12 : 16);
            var expected = BruteForceCount(level);
            var result = new Solver(level).Count(int.MaxValue);
            Assert.True(result.exhausted);
            Assert.True(expected == result.solutions, $"case {i}: brute force {expected}, solver {result.solutions}");
            if (expected > 0) nonZero++;
        }
        Assert.True(nonZero > 30, $"only {nonZero} random boards had a solution: the comparison proves little");
    }

    public sealed record Fixture(string name, Level level, int solutions)
    {
        /// <summary>
        /// Labels the test case with its name instead of the record's printout of all its members.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// The two singles on a row of four can stand at 0 and 2, 0 and 3, or 1 and 3, hence 3.
    /// </summary>
    public static TheoryData<Fixture> Fixtures => new()
    {
        // Of the 7 dominoes of a 3 x 2 board, the two in the top row miss the road.
        new("one domino on a straight road", LevelOf(3, 2, [2], [RoadOf("2:1", "0,0 1,0 2,0")]), 5),
        // Two dominoes in a row of four would touch and make one town.
        new("two dominoes on a lone row", LevelOf(4, 1, [2], [RoadOf("2:2", "0,0 1,0 2,0 3,0")]), 0),
        new("two singles on a lone row", LevelOf(4, 1, [1], [RoadOf("1:2", "0,0 1,0 2,0 3,0")]), 3),
        new("roads asking for nothing: the empty board", LevelOf(2, 2, [2], [RoadOf("2:0", "0,0")]), 1),
        new("a wanted size the level does not use", LevelOf(3, 1, [2], [RoadOf("3:1", "0,0 1,0 2,0")]), 0),
        new("mountains leave one way", LevelOf(3, 3, [3], [RoadOf("3:1", "0,1 1,1 2,1")], "0,0 1,0 2,0 0,2 1,2 2,2"), 1),
        new("a town bigger than the board", LevelOf(2, 1, [40], [RoadOf("40:1", "0,0 1,0")]), 0),
        new("a shared cell holds no town", LevelOf(3, 1, [1], [RoadOf("1:1", "0,0 1,0"), RoadOf("1:1", "1,0 2,0")]), 1),
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Solver_knows_the_counts_of_hand_made_boards(Fixture f)
    {
        Assert.Equal(f.solutions, new Solver(f.level).Count(int.MaxValue).solutions);
        // Holds the hand-made number against the rules too, so a miscounted fixture is not blamed
        // on the solver.
        Assert.Equal(f.solutions, BruteForceCount(f.level));
    }

    [Fact]
    public void Every_solution_it_reports_is_solved_by_the_rule_check()
    {
        var level = LevelOf(4, 4, [1, 2], [RoadOf("1:1,2:1", "0,0 1,0 2,0 3,0"), RoadOf("2:1", "0,3 1,3 2,3")], "3,3");
        var seen = new HashSet<string>();
        var result = new Solver(level).Count(int.MaxValue, onSolution: towns =>
        {
            var board = MakeBoard(level, string.Join(" ", towns.SelectMany(t => t.cells).Select(c => $"{c.x},{c.y}")));
            var check = RuleCheck.Evaluate(board, level.roadPaths, level.citySize);
            Assert.True(check.isSolved);
            Assert.Empty(check.wrongHouseGroups);
            // The town must be listed under the very road the solver linked it to, not just under
            // some road.
            foreach (var t in towns) Assert.Contains(check.rightHouseGroups[t.roadIndex], r => r.houses.ToHashSet().SetEquals(t.cells));
            // Sorting the cells gives one key per set of houses, in whatever order the towns are
            // reported.
            Assert.True(seen.Add(string.Join(";", towns.SelectMany(t => t.cells).OrderBy(c => c.x).ThenBy(c => c.y))), "a solution came twice");
        });
        Assert.True(result.solutions > 1);
        Assert.Equal(BruteForceCount(level), result.solutions);
    }

    [Fact]
    public void Caps_stop_the_count_and_say_so()
    {
        var level = LevelOf(4, 4, [2], [RoadOf("2:2", "0,0 1,0 2,0 3,0")]);
        var all = new Solver(level).Count(int.MaxValue);
        // Two dominoes must each cover a cell of the bottom row without touching. Upright ones fit
        // in columns 0 and 2, 0 and 3, or 1 and 3; a flat one on 0 and 1 goes with an upright in
        // 3, and its mirror image makes 5.
        Assert.Equal(5, all.solutions);
        Assert.False(all.capped);

        var capped = new Solver(level).Count(3);
        Assert.Equal(3, capped.solutions);
        Assert.True(capped.capped);

        // Here the search effort runs out rather than the solution limit, and the count must still
        // report itself as capped.
        var starved = new Solver(level).Count(int.MaxValue, nodeCap: 3);
        Assert.True(starved.capped);
        Assert.True(starved.solutions < all.solutions);
    }
}
