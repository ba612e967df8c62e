using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brindlemark.Board;

/// <summary>Checking every shipping rule and counting the solutions of all 480 shipped levels, on one thread.</summary>
[MemoryDiagnoser]
public class LevelsBenchmark
{
    /// <summary>The cap the level tool reports with: more solutions than this only show as "at least".</summary>
    const int SolutionCap = 1000;
    const long NodeCap = 20_000_000;

    readonly List<(int mode, string text)> files = new();

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "data");
        for (var mode = 0; mode < 2; mode++)
            for (var world = 0; world < LevelManager.TotalWorlds; world++)
                files.Add((mode, File.ReadAllText(Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, LevelManager.WorldPathName, mode, world)))));
    }

    [Benchmark]
    public int ValidateAll()
    {
        var faults = 0;
        foreach (var (mode, text) in files) faults += ShippedLevelRules.CheckFile(text, mode).Count;
        return faults;
    }

    [Benchmark]
    public long SolveAll()
    {
        var nodes = 0L;
        foreach (var (_, text) in files)
            foreach (var level in LevelJson.ParseLevels(text))
                nodes += new Solver(level).Count(SolutionCap, NodeCap).nodes;
        return nodes;
    }
}
