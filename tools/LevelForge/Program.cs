using System.Diagnostics;
using System.Globalization;
using Brindlemark.Board;
using LevelForge;

// LevelForge: makes, checks and measures the game's level files.
//   generate [--seed N] [--threads N] [--out DIR]   write all 30 level files
//   validate [--dir DIR]                             check every shipping rule; exit 1 on any fault
//   solve    [--dir DIR] [--cap N]                   count each level's solutions and the search effort
//   report   [--dir DIR] [--cap N] [--out FILE]      write the level overview (docs/levels.md)

var verb = args.Length > 0 ? args[0] : "help";
string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
int IntOption(string name, int fallback) => Option(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

try
{
    var dir = Option("--dir") ?? (verb == "generate" ? Option("--out") : null) ?? LevelFiles.DataFolder();
    switch (verb)
    {
        case "generate":
        {
            var seed = Option("--seed") is { } s ? ulong.Parse(s, CultureInfo.InvariantCulture) : Forge.ShippedSeed;
            var threads = IntOption("--threads", Environment.ProcessorCount);
            var clock = Stopwatch.StartNew();
            var lastShown = -1;
            var gate = new object();
            var worlds = Forge.GenerateAll(seed, threads, (done, total) =>
            {
                lock (gate)
                {
                    var percent = done * 100 / total;
                    if (percent / 5 == lastShown / 5 && done != total) return;
                    lastShown = percent;
                    Console.Error.WriteLine($"generate: {done}/{total} levels ({percent}%), {clock.Elapsed.TotalSeconds:0.0} s");
                }
            });
            Directory.CreateDirectory(dir);
            foreach (var (mode, world, path) in LevelFiles.All(dir))
                File.WriteAllText(path, LevelFileText.Write(worlds[mode][world]));
            Console.WriteLine($"wrote 30 level files to {dir} (seed {seed}) in {clock.Elapsed.TotalSeconds:0.0} s");
            return 0;
        }
        case "validate":
        {
            var failures = 0;
            foreach (var (mode, world, path) in LevelFiles.All(dir))
            {
                var name = Path.GetFileName(path);
                if (!File.Exists(path))
                {
                    Console.WriteLine($"{name}: file: missing");
                    failures++;
                    continue;
                }
                foreach (var fault in ShippedLevelRules.CheckFile(File.ReadAllText(path), mode))
                {
                    Console.WriteLine($"{name}: {fault}");
                    failures++;
                }
            }
            Console.WriteLine(failures == 0 ? "all level files pass" : $"{failures} faults");
            return failures == 0 ? 0 : 1;
        }
        case "solve":
        {
            var cap = IntOption("--cap", 1000);
            var stats = LevelReport.Measure(dir, cap, out var elapsed, f => Console.Error.WriteLine($"solve: {f}"));
            foreach (var s in stats)
                Console.WriteLine($"world_{s.mode}_{s.world} level {s.level}: {(s.capped ? ">=" : "")}{s.solutions} solutions, {s.nodes} nodes");
            foreach (var g in stats.GroupBy(s => (s.mode, s.world)))
                Console.WriteLine($"mode {g.Key.mode} world {g.Key.world}: unique {g.Count(s => s.solutions == 1)}, at most 20 {g.Count(s => s.solutions <= 20)}, most {g.Max(s => s.solutions)}, median effort {g.Select(s => s.nodes).Order().ElementAt(g.Count() / 2)}");
            Console.WriteLine($"{stats.Count} levels solved in {elapsed.TotalSeconds:0.00} s");
            return 0;
        }
        case "report":
        {
            var cap = IntOption("--cap", 1000);
            var stats = LevelReport.Measure(dir, cap, out var elapsed, f => Console.Error.WriteLine($"report: {f}"));
            var output = Option("--out") ?? Path.Combine(LevelFiles.RepositoryRoot(), "docs", "levels.md");
            File.WriteAllText(output, LevelReport.Write(stats, Forge.ShippedSeed, elapsed));
            Console.WriteLine($"wrote {output}");
            return 0;
        }
        default:
            Console.WriteLine("usage: LevelForge generate|validate|solve|report [--dir DIR] [--seed N] [--threads N] [--cap N] [--out PATH]");
            return verb == "help" ? 0 : 2;
    }
}
catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"LevelForge {verb}: {e.Message}");
    return 1;
}
