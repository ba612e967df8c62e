/*
 * Solves the levels stored in the level files and turns the figures into a Markdown text. Measure
 * walks the files in the order LevelFiles.All gives, solves each level through LevelStats.Of and
 * returns one flat list. Write takes that list and lays out the prose, the Goals line, a summary
 * and the tables of each mode. No state is shared between calls, but the order of the list
 * matters: Goals reads the levels of a world in list order when it checks that effort rises.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brindlemark.Board;

namespace LevelForge;

/// <summary>The solver's view of one level.</summary>
public sealed record LevelStats(int mode, int world, int level, int width, int height, int roads, int towns,
    int[] sizes, int mountains, int solutions, bool capped, long nodes)
{
    /// <summary>Search steps allowed per level; a level that needs more is reported as capped.</summary>
    public const long NodeCap = 20_000_000;

    /// <summary>
    /// Runs the solver under two limits, cap for the solutions counted and NodeCap for the search
    /// steps. The index is the level's zero-based position in its file, and IsTutorial relies on
    /// that numbering.
    /// </summary>
    public static LevelStats Of(int mode, int world, int index, Level level, int cap)
    {
        var result = new Solver(level).Count(cap, NodeCap);
        // Towns adds up the totals of every size target on every road, so two roads asking for
        // "2:1" and "3:1" count as two towns, and one road asking for "2:2" also counts as two.
        return new LevelStats(mode, world, index, level.width, level.height, level.roadPaths.Count,
            level.roadPaths.Sum(r => r.value.Sum(v => v.total)), level.citySize, level.mountains.Count,
            result.solutions, result.capped, result.nodes);
    }
}

/// <summary>Writes the level overview: per world the boards, roads, towns, sizes, solution counts and solver effort.</summary>
public static class LevelReport
{
    public static string Write(IReadOnlyList<LevelStats> stats, ulong seed, TimeSpan solveTime)
    {
        // Numbers are formatted with the invariant culture, so the decimals of the report read the
        // same on every machine.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Levels\n\n");
        sb.Append(inv, $"The 480 levels in `src/Brindlemark/data/`, made by `tools/LevelForge` (`dotnet run --project tools/LevelForge -- generate`) from seed {seed}. ");
        sb.Append("Solutions are counted by the board's solver from an empty board (up to the cap shown as \"≥\"); effort is the solver's search steps to count them all. ");
        sb.Append("World 0 opens with the hand-made tutorial levels (five in the kingdom mode, two in the empire mode); every other level is generated and ordered by effort within its world.\n\n");
        sb.Append(inv, $"Counting every level took {solveTime.TotalSeconds:0.00} s on one thread.\n\n");
        sb.Append("## How they are made\n\n");
        sb.Append("Each level slot draws from its own seed, spread from the master seed and its mode, world and level, so the files do not depend on the number of threads. ");
        // The figures in this sentence and the next are plain text, unlike the interpolated ones
        // further down, so they have to be edited by hand when WorldPlan's board, road or solution
        // rules change.
        sb.Append("A slot's plan sets the board (growing from about 4 × 4 to 8 × 12), the roads (one to five), the world's town sizes, how many solutions the level may keep (up to 6 in worlds 0–1, exactly 1 from world 2 on) and a target solver effort that grows by about half from one world to the next. ");
        sb.Append(inv, $"Roads are clean walks from ring cell to ring cell (never a ring corner, never beside themselves, never sharing a cell); towns are packed along each road one road cell apart, since a single empty cell between two towns of a road can be taken by neither, and are grown again on the same roads when they leave the level loose; every other cell starts as a mountain, and mountains are then taken away one by one, in random order, for as long as the solver finds the level within its solution goal and its effort stays under the top of the target's band (a factor of {WorldPlan.EffortBand:0.00} either way). ");
        sb.Append(inv, $"Of the first {LevelGenerator.Candidates} tries inside the band, the one whose effort lies nearest the target is kept; a board that keeps coming out loose gives up a row or a column every {LevelGenerator.ShrinkEvery} tries, and a slot that still finds no level within its goal stops the generator with an error rather than ship a loose one. ");
        sb.Append("Each world keeps one set of town sizes for all its levels, so the size banner flags a change only at the first level of a world.\n\n");
        sb.Append(Goals(stats));

        sb.Append("## Summary\n\n| Mode | Worlds | Levels | Unique | At most 20 | Most solutions | Median effort |\n|---|---|---|---|---|---|---|\n");
        // The three world ranges are literals that together cover worlds 0 to 14, so a change to
        // WorldPlan.Worlds has to be carried over here. A range without levels still gets a row,
        // with zero counts, "-" for the most solutions and a median of 0.
        foreach (var mode in new[] { 0, 1 })
            foreach (var (from, to) in new[] { (0, 4), (5, 9), (10, 14) })
            {
                var band = stats.Where(s => s.mode == mode && s.world >= from && s.world <= to).ToList();
                // A capped level is kept out of both counts because its solution count is only a
                // lower bound: a search stopped after finding one solution has not shown that it
                // is the only one.
                sb.Append(inv, $"| {mode} | {from}–{to} | {band.Count} | {band.Count(s => s.solutions == 1 && !s.capped)} | {band.Count(s => s.solutions <= 20 && !s.capped)} | {MaxText(band)} | {Median(band.Select(s => s.nodes))} |\n");
            }

        foreach (var mode in new[] { 0, 1 })
        {
            sb.Append(inv, $"\n## Mode {mode} ({(mode == 0 ? "one town size" : "several town sizes")})\n\n");
            sb.Append("| World | Boards | Roads | Towns | Sizes | Mountains | Solutions (min/median/max) | Unique | Effort (min/median/max) |\n|---|---|---|---|---|---|---|---|---|\n");
            for (var world = 0; world < WorldPlan.Worlds; world++)
            {
                var w = stats.Where(s => s.mode == mode && s.world == world).ToList();
                // Worlds without levels are skipped before the figures below are taken, since Min
                // and Max throw on an empty sequence of numbers.
                if (w.Count == 0) continue;
                var boards = $"{w.Min(s => s.width)}–{w.Max(s => s.width)} × {w.Min(s => s.height)}–{w.Max(s => s.height)}";
                // The sizes are joined to text before Distinct because arrays compare by
                // reference; as text, equal sets such as [2,3] collapse into one entry.
                var sizes = string.Join(" ", w.Select(s => "[" + string.Join(",", s.sizes) + "]").Distinct());
                sb.Append(inv, $"| {world} | {boards} | {w.Min(s => s.roads)}–{w.Max(s => s.roads)} | {w.Min(s => s.towns)}–{w.Max(s => s.towns)} | {sizes} | {w.Min(s => s.mountains)}–{w.Max(s => s.mountains)} | {w.Min(s => s.solutions)}/{Median(w.Select(s => (long)s.solutions))}/{MaxText(w)} | {w.Count(s => s.solutions == 1 && !s.capped)}/{w.Count} | {w.Min(s => s.nodes)}/{Median(w.Select(s => s.nodes))}/{w.Max(s => s.nodes)} |\n");
            }

            sb.Append(inv, $"\n<details><summary>Every level of mode {mode}</summary>\n\n| Level | Board | Roads | Towns | Sizes | Mountains | Solutions | Effort |\n|---|---|---|---|---|---|---|---|\n");
            foreach (var s in stats.Where(s => s.mode == mode))
                sb.Append(inv, $"| {s.world}-{s.level} | {s.width} × {s.height} | {s.roads} | {s.towns} | [{string.Join(",", s.sizes)}] | {s.mountains} | {(s.capped ? "≥" : "")}{s.solutions} | {s.nodes} |\n");
            sb.Append("\n</details>\n");
        }
        return sb.ToString();
    }

    /// <summary>The goals line: uniqueness from world 2 on, and an effort curve with no dip and no wall in either mode.</summary>
    public static string Goals(IReadOnlyList<LevelStats> stats)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("Goals: ");
        // A capped level counts as loose whatever number it reached, because its true count is
        // unknown. Tutorial levels are exempt, being hand-made rather than held to the generator's
        // goal.
        var loose = stats.Count(s => s.world < 2 && !IsTutorial(s) && (s.capped || s.solutions > WorldPlan.SolutionGoal(s.world)));
        // Printing the goal of world 0 speaks for both worlds, as SolutionGoal gives 6 for world 0
        // and for world 1.
        sb.Append(inv, $"generated levels of worlds 0–1 with more than {WorldPlan.SolutionGoal(0)} solutions: {loose} (goal 0). ");
        foreach (var mode in new[] { 0, 1 })
        {
            var late = stats.Where(s => s.mode == mode && s.world >= 2).ToList();
            sb.Append(inv, $"Unique levels in worlds 2–14 of mode {mode}: {late.Count(s => s.solutions == 1 && !s.capped)} of {late.Count} (goal all). ");
        }
        foreach (var mode in new[] { 0, 1 })
        {
            // Worlds come in ascending order with empty ones dropped, so the checks below compare
            // each world with the nearest earlier one that has levels.
            var worlds = Enumerable.Range(0, WorldPlan.Worlds)
                .Select(w => stats.Where(s => s.mode == mode && s.world == w).ToList())
                .Where(w => w.Count > 0).ToList();
            var medians = worlds.Select(w => Median(w.Select(s => s.nodes))).ToList();
            // Zipping the list with itself shifted by one pairs neighbours: medians 60, 90, 140
            // give (60, 90) and (90, 140). The rise must be strict, so two equal medians fail,
            // while the floors below may stay level.
            var rising = medians.Zip(medians.Skip(1)).All(p => p.Second > p.First);
            var floors = worlds.Select(w => w.Min(s => s.nodes)).ToList();
            var floorsHold = floors.Zip(floors.Skip(1)).All(p => p.Second >= p.First);
            // Takes the worst ratio of hardest level to median over the mode's worlds; a hardest
            // level of 900 steps against a median of 300 gives 3.0. Medians share the index of
            // worlds, the divisor is kept at 1 or more to avoid dividing by zero, and the mode
            // needs at least one world with levels for Max to have a value.
            var wall = worlds.Select((w, i) => w.Max(s => s.nodes) / (double)Math.Max(1, medians[i])).Max();
            // Compares neighbouring levels in list order without sorting them, so the list must
            // keep the file order that Measure produces. Tutorial levels are left out because they
            // are not placed by effort.
            var ordered = worlds.All(w => w.Where(s => !IsTutorial(s)).Select(s => s.nodes).Zip(w.Where(s => !IsTutorial(s)).Select(s => s.nodes).Skip(1)).All(p => p.Second >= p.First));
            sb.Append(inv, $"Mode {mode}: median effort rising world by world: {YesNo(rising)}; each world's easiest level no easier than the previous world's: {YesNo(floorsHold)}; ");
            sb.Append(inv, $"hardest level against its world's median: at most {wall:0.0} × (goal at most 10 ×); levels ordered by effort within each world: {YesNo(ordered)} (goal yes for each). ");
        }
        return sb.Append("\n\n").ToString();
    }

    /// <summary>
    /// Levels count from zero, so with the lists as they stand this covers levels 0 to 4 of world 0
    /// in mode 0 and levels 0 and 1 in mode 1. Adding a tutorial level moves the boundary by
    /// itself.
    /// </summary>
    static bool IsTutorial(LevelStats s) => s.world == 0 && s.level < (s.mode == 0 ? TutorialLevels.Classic() : TutorialLevels.Empire()).Count;

    static string YesNo(bool value) => value ? "yes" : "no";

    static string MaxText(List<LevelStats> band)
    {
        // Returning early here is what lets the result of MaxBy be used without a null check, as
        // it gives null for an empty list.
        if (band.Count == 0) return "-";
        var top = band.MaxBy(s => s.solutions)!;
        return (top.capped ? "≥" : "") + top.solutions.ToString(CultureInfo.InvariantCulture);
    }

    static long Median(IEnumerable<long> values)
    {
        // Takes the upper of the two middle values when the count is even, without averaging: 10,
        // 20, 30, 40 gives index 2, which is 30. An empty input gives 0.
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    /// <summary>Solver figures for every level of the files in <paramref name="folder"/>, timed on this thread.</summary>
    public static List<LevelStats> Measure(string folder, int cap, out TimeSpan elapsed, Action<string>? progress = null)
    {
        // The levels are solved one after another, and the clock also covers reading the files and
        // the progress callback, which runs once after each file.
        var stats = new List<LevelStats>();
        var clock = Stopwatch.StartNew();
        foreach (var (mode, world, path) in LevelFiles.All(folder))
        {
            var levels = LevelFiles.Read(path);
            for (var i = 0; i < levels.Count; i++) stats.Add(LevelStats.Of(mode, world, i, levels[i], cap));
            progress?.Invoke(Path.GetFileName(path));
        }
        elapsed = clock.Elapsed;
        return stats;
    }
}
