/*
 * Turns the command line into one of four runs: a single level, a screenshot set, the level
 * creator or the normal game. Main hands its arguments and the console writers to Run, which
 * parses them against the tree from BuildCommand. The validators attached there run during
 * parsing, so a bad value ends in printed errors and exit code 2 before any window opens.
 * Otherwise the root action picks the run, and its return value becomes the exit code of the
 * process.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Dev;
using Engine;

namespace Brindlemark;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses the command line and runs what it asks for; a bad line gets one clear message and exit code 2.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var root = BuildCommand();
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            var name = GameIdentity.app.name;
            foreach (var error in parsed.Errors) errors.WriteLine($"{name}: {error.Message}");
            errors.WriteLine($"See '{name} --help'.");
            return 2;
        }
        // The writers passed in also receive what the parser itself prints, such as the help text.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    internal static RootCommand BuildCommand()
    {
        // The arity makes three values mandatory, and AllowMultipleArgumentsPerToken lets them
        // follow a single --level, as in "--level 0 2 5".
        var levelOption = new Option<int[]>("--level")
        {
            Description = $"Open the game on the play screen at one level: MODE (0 single size, 1 several sizes), WORLD (0-{LevelCatalog.Worlds - 1}), LEVEL (from 0).",
            Arity = new ArgumentArity(3, 3),
            AllowMultipleArgumentsPerToken = true,
            HelpName = "MODE WORLD LEVEL",
        };
        var shotsOption = new Option<string[]>("--shots")
        {
            Description = "Write a screenshot set into OUTDIR and quit. SET: "
                + string.Join(", ", ShotSets.sets.Select(s => $"{s.name} ({s.description})")) + $", or {ShotSets.All}.",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
            HelpName = "SET OUTDIR",
        };
        var creatorOption = new Option<bool>("--level-creator")
        {
            Description = "Open the level creator, where designers build and save levels, in place of the tutorial or the map.",
        };
        var root = new RootCommand("Paint towns onto the board until every road links the towns it asks for.");
        levelOption.Validators.Add(CheckLevel);
        shotsOption.Validators.Add(CheckShots);
        root.Options.Add(levelOption);
        root.Options.Add(shotsOption);
        root.Options.Add(creatorOption);
        // Options are checked one by one by their own validators; a clash between them shows only
        // here, at the root. Giving --level and --shots yields "--level and --shots cannot be used
        // together."
        root.Validators.Add(r =>
        {
            var given = new[] { levelOption.Name, shotsOption.Name, creatorOption.Name }
                .Where(name => r.GetResult(name) is not null).ToList();
            if (given.Count > 1) r.AddError($"{string.Join(" and ", given)} cannot be used together.");
        });
        root.SetAction(r =>
        {
            // The list patterns match only arrays of exactly two or three values, so an option
            // that was not given falls through to the next test.
            if (r.GetValue(shotsOption) is [var set, var folder]) return ShotSets.Write(set, folder);
            if (r.GetValue(levelOption) is [var mode, var world, var level]) return PlayShortcut.Run(mode, world, level);
            // The designers' level creator, opened by the usual start-up in place of the tutorial or the map.
            if (r.GetValue(creatorOption)) return RunGame(SceneType.LevelCreator);
            return RunGame();
        });
        return root;
    }

    /// <summary>The game in its window: the boot scene, built while the window opens, then start-up takes it on.</summary>
    static int RunGame(SceneType? firstScene = null)
    {
        AppBoot.ReadWhileTheWindowOpens();
        using var host = RaylibHost.Open(GameIdentity.app, buildWorld: () =>
        {
            var boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => DesktopPlatform.Install(GameIdentity.app) });
            // Set inside the callback because the controller exists only once Build has returned;
            // null leaves the choice of first scene to start-up.
            boot.controller.firstSceneOverride = firstScene;
        });
        // With no host there is nothing to run, and the caller gets exit code 1.
        if (host is null) return 1;
        host.Run();
        return 0;
    }

    static void CheckLevel(OptionResult result)
    {
        if (result.Tokens.Count != 3) return; // the arity check has said so already
        // AllowLeadingSign lets "-1" parse, so the range checks below can name the real problem;
        // "1.5", " 1" and numbers too large for an int fail here, and the first failure ends the
        // check.
        var values = new int[3];
        for (var i = 0; i < 3; i++)
            if (!int.TryParse(result.Tokens[i].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                result.AddError($"--level: '{result.Tokens[i].Value}' is not a whole number; MODE WORLD LEVEL are three numbers.");
                return;
            }
        var (mode, world, level) = (values[0], values[1], values[2]);
        // The three range checks are independent: "2 0 -1" reports both MODE and LEVEL. LEVEL is
        // tested only against its lower bound.
        if (mode is < 0 or > 1) result.AddError($"--level: MODE must be 0 or 1, not {mode}.");
        if (world < 0 || world >= LevelCatalog.Worlds) result.AddError($"--level: WORLD must be from 0 to {LevelCatalog.Worlds - 1}, not {world}.");
        if (level < 0) result.AddError($"--level: LEVEL must be 0 or more, not {level}.");
    }

    static void CheckShots(OptionResult result)
    {
        // A wrong count is left to the arity check, which also keeps the index below in range.
        if (result.Tokens.Count != 2) return;
        var set = result.Tokens[0].Value;
        // The name for all sets is compared separately because the message lists it apart from the
        // table of sets.
        if (set != ShotSets.All && ShotSets.Find(set) is null)
            result.AddError($"--shots: there is no set '{set}'; the sets are {string.Join(", ", ShotSets.sets.Select(s => s.name))} and {ShotSets.All}.");
    }
}
