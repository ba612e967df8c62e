using Brindlemark.Board;

namespace Brindlemark.Tests.Levels;

/// <summary>
/// What the solver says of the shipped levels, checked against the rules' own answer, and the
/// promises the level set makes: few solutions in the first two worlds, exactly one from world 2
/// on, and a search effort that climbs from world to world with no dip and no wall.
/// </summary>
public class ShippedLevelCountsTests
{
    const int TutorialWorldSolutions = 6;
    /// <summary>The hand-made tutorial levels at the start of world 0 of each mode: they teach, and may be loose.</summary>
    static readonly int[] TutorialLevels = [5, 2];

    static List<Level> World(int mode, int world) =>
        LevelJson.ParseLevels(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", $"world_{mode}_{world}.json")));

    /// <summary>Per mode and world the first, a middle and the last level; world 11's middle one is too slow for the oracle, so its neighbour stands in.</summary>
    public static TheoryData<int, int, int> Samples()
    {
        var data = new TheoryData<int, int, int>();
        for (var mode = 0; mode < 2; mode++)
            for (var world = 0; world < LevelCatalog.Worlds; world++)
                foreach (var level in new[] { 0, mode == 0 && world == 11 ? 7 : 8, LevelCatalog.LevelsPerWorld - 1 })
                    data.Add(mode, world, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_solver_counts_a_shipped_level_as_the_rules_do(int mode, int world, int index)
    {
        var level = World(mode, world)[index];

        var solver = new Solver(level).Count(int.MaxValue);

        Assert.True(solver.exhausted);
        Assert.Equal(TownSetOracle.Count(level), solver.solutions);
        var free = level.width * level.height - level.mountains.Count;
        if (free <= 16) Assert.Equal(SolverTests.BruteForceCount(level), solver.solutions);
        if (world == 0 && index < TutorialLevels[mode]) return;
        if (world < 2) Assert.InRange(solver.solutions, 1, TutorialWorldSolutions);
        else Assert.Equal(1, solver.solutions);
    }

    [Fact]
    public void The_town_set_oracle_agrees_with_trying_every_set_of_houses()
    {
        var rng = new Random(11);
        for (var i = 0; i < 150; i++)
        {
            var level = SolverTests.RandomLevel(rng, 12);
            var expected = SolverTests.BruteForceCount(level);
            var oracle = TownSetOracle.Count(level);
            Assert.True(expected == oracle, $"case {i}: brute force {expected}, town sets {oracle}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_level_from_world_2_is_unique_and_effort_only_climbs(int mode)
    {
        long previousMedian = -1, previousEasiest = -1;
        for (var world = 0; world < LevelCatalog.Worlds; world++)
        {
            var levels = World(mode, world);
            var counts = levels.Select(l => new Solver(l).Count(1000, 20_000_000)).ToList();
            Assert.All(counts, c => Assert.True(c.exhausted));
            var generated = Enumerable.Range(0, levels.Count).Where(i => world > 0 || i >= TutorialLevels[mode]).ToList();
            foreach (var i in generated)
                Assert.True(world < 2 ? counts[i].solutions <= TutorialWorldSolutions : counts[i].solutions == 1,
                    $"world {world} level {i}: {counts[i].solutions} solutions");

            var efforts = counts.Select(c => c.nodes).ToList();
            var median = efforts.Order().ElementAt(efforts.Count / 2);
            Assert.True(median > previousMedian, $"world {world}: median effort {median}, the world before {previousMedian}");
            Assert.True(efforts.Min() >= previousEasiest, $"world {world}: easiest level {efforts.Min()}, the world before {previousEasiest}");
            Assert.True(efforts.Max() <= 10 * median, $"world {world}: a level of effort {efforts.Max()} against a median of {median}");
            var ordered = generated.Select(i => efforts[i]).ToList();
            Assert.Equal(ordered.Order(), ordered);
            (previousMedian, previousEasiest) = (median, efforts.Min());
        }
    }
}
