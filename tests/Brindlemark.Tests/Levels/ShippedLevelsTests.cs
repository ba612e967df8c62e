/*
 * Holds each shipped level file to three things: the catalogue loads it, its levels pass
 * ShippedLevelRules, and the solver finds the solution that the hints show. The first test goes
 * through LevelManager and swaps shared static state; the other two read one file per case
 * straight from the data folder.
 */
using System.Globalization;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.Levels;

/// <summary>The level files that ship with the game, read from the test's copy of the data folder.</summary>
public class ShippedLevelsTests
{
    static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    static string FileName(int mode, int world) => string.Format(CultureInfo.InvariantCulture, LevelManager.WorldPathName, mode, world);

    public static TheoryData<int, int> Files()
    {
        var data = new TheoryData<int, int>();
        for (var mode = 0; mode < 2; mode++)
            for (var world = 0; world < LevelManager.TotalWorlds; world++)
                data.Add(mode, world);
        return data;
    }

    [Fact]
    public void The_catalogue_loads_all_thirty_files_of_sixteen_levels()
    {
        using var app = new AppRig();
        var host = app.host;
        // The file system and the cleared Manager have to be in place before the component is
        // added, because the load results are checked right after it with no frame in between.
        Platform.files = new FakeFileSystem(DataFolder);
        LevelManager.Manager = null;
        var manager = new GameObject("Levels").AddComponent<LevelManager>();

        Assert.Null(manager.loadError);
        Assert.True(manager.isReady);
        for (var mode = 0; mode < 2; mode++)
        {
            Assert.Equal(LevelManager.TotalWorlds * LevelManager.LevelsPerWorld, manager.GetTotalLevels(mode));
            for (var world = 0; world < LevelManager.TotalWorlds; world++)
                Assert.Equal(LevelManager.LevelsPerWorld, manager.GetLevelsPerWorld(mode, world));
        }
        // Manager is static, so it is cleared again to keep this instance from reaching other
        // tests.
        LevelManager.Manager = null;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_level_meets_the_shipping_rules(int mode, int world)
    {
        var text = File.ReadAllText(Path.Combine(DataFolder, FileName(mode, world)));

        var faults = ShippedLevelRules.CheckFile(text, mode);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_level_has_the_solution_its_hints_show(int mode, int world)
    {
        var levels = LevelJson.ParseLevels(File.ReadAllText(Path.Combine(DataFolder, FileName(mode, world))));
        for (var i = 0; i < levels.Count; i++)
        {
            // Walled in to its hint cells (road cells outside the hints dropped from the roads), the
            // level leaves the solver nothing to find but the hints' own solution.
            var level = levels[i];
            // The cells of all hint groups of all roads; every other cell becomes a mountain
            // below.
            var kept = level.roadPaths.SelectMany(r => r.hints.SelectMany(g => g.Select(h => h.GetXY()))).ToHashSet();
            foreach (var road in level.roadPaths) road.roads = road.roads.Where(c => kept.Contains(c.GetXY())).ToArray();
            level.mountains = Enumerable.Range(0, level.width * level.height)
                .Select(c => new Vector2Int(c % level.width, c / level.width)).Where(c => !kept.Contains(c)).ToList();
            var hintTowns = level.roadPaths.SelectMany(r => r.hints).Select(g => g.Select(h => h.GetXY()).ToHashSet()).ToList();
            var found = false;
            var result = new Solver(level).Count(int.MaxValue, 5_000_000, towns =>
            {
                // Compares towns as sets, so neither the order of towns nor that of cells matters.
                // With equal counts and no cell shared between towns, each town matches a hint
                // group of its own.
                if (towns.Count == hintTowns.Count && towns.All(t => hintTowns.Any(h => h.SetEquals(t.cells)))) found = true;
            });
            // Checked before found, since a search cut off by the node cap might just not have
            // reached the hints' solution.
            Assert.True(result.exhausted, $"level {i}: the walled-in level is too open to count");
            Assert.True(found, $"level {i}: the solver does not meet the hint groups' solution");
        }
    }
}
