/*
 * Command-line entry point that builds four verbs, parses the arguments and runs the chosen one.
 * The generate verb creates the level files, while validate, solve and report read them from a
 * folder. Each verb's action runs inside Guarded, which turns the expected exceptions into a
 * message and exit code 1; usage errors give exit code 2. Progress and errors go to standard
 * error, so standard output carries just the results.
 */
using System.CommandLine;
using System.Diagnostics;
using Brindlemark.Board;
using LevelForge;

// LevelForge: makes, checks and measures the game's level files.
var dirOption = new Option<string>("--dir") { Description = "The folder of the level files (default: the game's data folder).", HelpName = "DIR" };
// Shares the name --out with reportOption and --dir with dirOption, which works because the
// options sit on different verbs; one command must not receive two of them. Without a default
// value it yields null, and the action then falls back to the data folder.
var outFolderOption = new Option<string>("--out", "--dir") { Description = "Where to write the level files (default: the game's data folder).", HelpName = "DIR" };
var seedOption = new Option<ulong>("--seed") { Description = "The generator's seed.", DefaultValueFactory = _ => Forge.ShippedSeed, HelpName = "N" };
var threadsOption = new Option<int>("--threads") { Description = "How many levels to make at once.", DefaultValueFactory = _ => Environment.ProcessorCount, HelpName = "N" };
var capOption = new Option<int>("--cap") { Description = "Stop counting a level's solutions at this many.", DefaultValueFactory = _ => 1000, HelpName = "N" };
var reportOption = new Option<string>("--out") { Description = "Where to write the overview (default: docs/levels.md).", HelpName = "FILE" };
foreach (var positive in new[] { threadsOption, capOption })
    positive.Validators.Add(r =>
    {
        // Rejects numbers below 1, so "--cap 0" ends as a usage error with exit code 2. Text that
        // is not a number passes through here and is reported by the option's own conversion to
        // int.
        if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out var n) && n < 1) r.AddError($"{r.IdentifierToken?.Value}: must be 1 or more, not {n}.");
    });

var generate = new Command("generate", "Write all 30 level files from the seed.") { seedOption, threadsOption, outFolderOption };
generate.SetAction(r => Guarded("generate", () =>
{
    var dir = r.GetValue(outFolderOption) ?? LevelFiles.DataFolder();
    var seed = r.GetValue(seedOption);
    var clock = Stopwatch.StartNew();
    var lastShown = -1;
    // Levels can be made on several threads, so the progress callback takes this lock to keep the
    // test and update of lastShown, and the line printed, together.
    var gate = new object();
    var worlds = Forge.GenerateAll(seed, r.GetValue(threadsOption), out var planChanges, (done, total) =>
    {
        lock (gate)
        {
            var percent = done * 100 / total;
            // Prints once per step of five percent, and at the end. With 480 levels, 24 done is 5%
            // and is shown, 25 to 47 fall in the same step and stay silent, and 48 is 10% and is
            // shown. Because -1 / 5 is 0 in integer division, nothing is printed below 5%.
            if (percent / 5 == lastShown / 5 && done != total) return;
            lastShown = percent;
            Console.Error.WriteLine($"generate: {done}/{total} levels ({percent}%), {clock.Elapsed.TotalSeconds:0.0} s");
        }
    });
    foreach (var change in planChanges) Console.Error.WriteLine($"generate: {change}");
    // The folder is touched only after all levels have been made, so a failed generation leaves
    // existing files as they were. WriteAllText does not create folders, hence this call first.
    Directory.CreateDirectory(dir);
    foreach (var (mode, world, path) in LevelFiles.All(dir))
        File.WriteAllText(path, LevelFileText.Write(worlds[mode][world]));
    Console.WriteLine($"wrote 30 level files to {dir} (seed {seed}) in {clock.Elapsed.TotalSeconds:0.0} s");
    return 0;
}));

var validate = new Command("validate", "Check every shipping rule; exit code 1 on any fault.") { dirOption };
validate.SetAction(r => Guarded("validate", () =>
{
    var failures = 0;
    foreach (var (mode, world, path) in LevelFiles.All(r.GetValue(dirOption) ?? LevelFiles.DataFolder()))
    {
        var name = Path.GetFileName(path);
        // Checking first lets a missing file count as one fault while the remaining files are
        // still examined; reading it would throw and end the whole run in Guarded.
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
}));

var solve = new Command("solve", "Count each level's solutions and the search effort.") { dirOption, capOption };
solve.SetAction(r => Guarded("solve", () =>
{
    // Measure solves every level before it returns, so the lines below appear together at the end
    // and the callback shows progress meanwhile.
    var stats = LevelReport.Measure(r.GetValue(dirOption) ?? LevelFiles.DataFolder(), r.GetValue(capOption), out var elapsed,
        f => Console.Error.WriteLine($"solve: {f}"));
    foreach (var s in stats)
        Console.WriteLine($"world_{s.mode}_{s.world} level {s.level}: {(s.capped ? ">=" : "")}{s.solutions} solutions, {s.nodes} nodes");
    // The median follows the same rule as LevelReport.Median, the upper middle value, and needs no
    // empty case because a group holds at least one level.
    foreach (var g in stats.GroupBy(s => (s.mode, s.world)))
        Console.WriteLine($"mode {g.Key.mode} world {g.Key.world}: unique {g.Count(s => s.solutions == 1)}, at most 20 {g.Count(s => s.solutions <= 20)}, most {g.Max(s => s.solutions)}, median effort {g.Select(s => s.nodes).Order().ElementAt(g.Count() / 2)}");
    Console.WriteLine($"{stats.Count} levels solved in {elapsed.TotalSeconds:0.00} s");
    return 0;
}));

var report = new Command("report", "Write the level overview (docs/levels.md).") { dirOption, capOption, reportOption };
report.SetAction(r => Guarded("report", () =>
{
    var stats = LevelReport.Measure(r.GetValue(dirOption) ?? LevelFiles.DataFolder(), r.GetValue(capOption), out var elapsed,
        f => Console.Error.WriteLine($"report: {f}"));
    var output = r.GetValue(reportOption) ?? Path.Combine(LevelFiles.RepositoryRoot(), "docs", "levels.md");
    // The seed named in the text is the shipped constant, not something read from the measured
    // files, so the text fits files generated from that seed. An existing overview is replaced,
    // and its folder must already exist.
    File.WriteAllText(output, LevelReport.Write(stats, Forge.ShippedSeed, elapsed));
    Console.WriteLine($"wrote {output}");
    return 0;
}));

var root = new RootCommand("LevelForge: makes, checks and measures the game's level files.") { generate, validate, solve, report };
// Runs when no verb is given, and returns the same exit code as a usage error.
root.SetAction(_ =>
{
    Console.Error.WriteLine("LevelForge: name a verb: generate, validate, solve or report. See 'LevelForge --help'.");
    return 2;
});

var parsed = root.Parse(args);
// Handled before Invoke so that parse errors get this short form and exit code 2 instead of the
// library's own error output.
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine($"LevelForge: {error.Message}");
    Console.Error.WriteLine("See 'LevelForge --help'.");
    return 2;
}
return parsed.Invoke();

// Passes through the exit code of run unless one of the listed exceptions occurs. An
// AggregateException is handled only if all its inner exceptions are InvalidOperationException;
// one of another type among them lets the whole exception through, as does any type not named
// here.
static int Guarded(string verb, Func<int> run)
{
    try
    {
        return run();
    }
    catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"LevelForge {verb}: {e.Message}");
        return 1;
    }
    catch (AggregateException e) when (e.InnerExceptions.All(i => i is InvalidOperationException))
    {
        // A slot that found no level within its goal: say which, rather than ship a looser one.
        foreach (var inner in e.InnerExceptions) Console.Error.WriteLine($"LevelForge {verb}: {inner.Message}");
        return 1;
    }
}
