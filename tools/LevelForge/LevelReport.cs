using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brindlemark;

namespace LevelForge;

/// <summary>The solver's view of one level.</summary>
public sealed record LevelStats(int mode, int world, int level, int width, int height, int roads, int towns,
    int[] sizes, int mountains, int solutions, bool capped, long nodes)
{
    /// <summary>Search steps allowed per level; a level that needs more is reported as capped.</summary>
    public const long NodeCap = 20_000_000;

    public static LevelStats Of(int mode, int world, int index, Level level, int cap)
    {
        var result = new Solver(level).Count(cap, NodeCap);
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
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Levels\n\n");
        sb.Append(inv, $"The 480 levels in `src/Brindlemark/data/`, made by `tools/LevelForge` (`dotnet run --project tools/LevelForge -- generate`) from seed {seed}. ");
        sb.Append("Solutions are counted by the board's solver from an empty board (up to the cap shown as \"≥\"); effort is the solver's search steps to count them all. ");
        sb.Append("World 0 opens with the hand-made tutorial levels (five in the kingdom mode, two in the empire mode); every other level is generated and ordered by effort within its world.\n\n");
        sb.Append(inv, $"Counting every level took {solveTime.TotalSeconds:0.00} s on one thread.\n\n");

        sb.Append("## Summary\n\n| Mode | Worlds | Levels | Unique | At most 20 | Most solutions | Median effort |\n|---|---|---|---|---|---|---|\n");
        foreach (var mode in new[] { 0, 1 })
            foreach (var (from, to) in new[] { (0, 4), (5, 9), (10, 14) })
            {
                var band = stats.Where(s => s.mode == mode && s.world >= from && s.world <= to).ToList();
                sb.Append(inv, $"| {mode} | {from}–{to} | {band.Count} | {band.Count(s => s.solutions == 1 && !s.capped)} | {band.Count(s => s.solutions <= 20 && !s.capped)} | {MaxText(band)} | {Median(band.Select(s => s.nodes))} |\n");
            }

        foreach (var mode in new[] { 0, 1 })
        {
            sb.Append(inv, $"\n## Mode {mode} ({(mode == 0 ? "one town size" : "several town sizes")})\n\n");
            sb.Append("| World | Boards | Roads | Towns | Sizes | Mountains | Solutions (min/median/max) | Unique | Effort (min/median/max) |\n|---|---|---|---|---|---|---|---|---|\n");
            for (var world = 0; world < WorldPlan.Worlds; world++)
            {
                var w = stats.Where(s => s.mode == mode && s.world == world).ToList();
                if (w.Count == 0) continue;
                var boards = $"{w.Min(s => s.width)}–{w.Max(s => s.width)} × {w.Min(s => s.height)}–{w.Max(s => s.height)}";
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

    static string MaxText(List<LevelStats> band)
    {
        if (band.Count == 0) return "-";
        var top = band.MaxBy(s => s.solutions)!;
        return (top.capped ? "≥" : "") + top.solutions.ToString(CultureInfo.InvariantCulture);
    }

    static long Median(IEnumerable<long> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    /// <summary>Solver figures for every level of the files in <paramref name="folder"/>, timed on this thread.</summary>
    public static List<LevelStats> Measure(string folder, int cap, out TimeSpan elapsed, Action<string>? progress = null)
    {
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
