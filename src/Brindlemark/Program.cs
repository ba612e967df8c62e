/*
 * Picks one mode from the command line and turns its outcome into the exit code. Main tests the
 * first argument against each switch in turn, checks the values that belong to it and returns the
 * result of the matching runner. Bad input logs a usage line and returns 2. With no arguments, or
 * with --level-creator alone, RunGame opens the window and runs the game.
 */
using System.Globalization;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Dev;
using Engine;

namespace Brindlemark;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--smoke")
        {
            if (args.Length < 2)
            {
                Engine.Log.Error("Usage: --smoke OUT.png");
                return 2;
            }
            return SmokeRun.Run(args[1]);
        }
        if (args.Length >= 1 && args[0] == "--level")
        {
            // The length test comes first so that the indexing after it cannot run past the array,
            // and the three parses must succeed before their values are compared. The level has no
            // upper bound here, only the check against negatives.
            if (args.Length < 4 || !Int(args[1], out var mode) || !Int(args[2], out var world) || !Int(args[3], out var level)
                || mode is < 0 or > 1 || world is < 0 or >= LevelManager.TotalWorlds || level < 0)
            {
                Engine.Log.Error("Usage: --level MODE WORLD LEVEL (mode 0 or 1, world 0-14, level from 0)");
                return 2;
            }
            return PlayShortcut.Run(mode, world, level);
        }
        if (args.Length >= 1 && args[0] == "--level-shots")
        {
            if (args.Length < 2)
            {
                Engine.Log.Error("Usage: --level-shots OUTDIR");
                return 2;
            }
            return LevelShortcut.Shots(args[1]);
        }
        if (args.Length >= 1 && args[0] == "--shots")
        {
            // This list has to match the branches below: a name added here without its own branch
            // would end up as a portrait play run.
            if (args.Length < 3 || args[1] is not ("app" or "ads" or "play" or "play-tall" or "play-wide" or "tutorial" or "map" or "creator"))
            {
                Engine.Log.Error("Usage: --shots app|ads|play|play-tall|play-wide|tutorial|map|creator OUTDIR");
                return 2;
            }
            if (args[1] == "app") return AppShots.Run(args[2]);
            if (args[1] == "tutorial") return TutorialShots.Run(args[2]);
            if (args[1] == "map") return MapShots.Run(args[2]);
            if (args[1] == "creator") return CreatorShots.Run(args[2]);
            // The stand-in overlays' screenshots.
            if (args[1] == "ads") return AdsShots.Run(args[2]);
            // Only the three play names get this far, so the default case stands for plain "play".
            var layout = args[1] switch { "play-tall" => PlayShots.Layout.Tall, "play-wide" => PlayShots.Layout.Wide, _ => PlayShots.Layout.Portrait };
            return PlayShots.Run(args[2], layout);
        }
        // The designers' level creator, opened by the usual start-up in place of the tutorial or the map.
        if (args.Length == 1 && args[0] == "--level-creator") return RunGame(SceneType.LevelCreator);
        // Catches unknown switches, and also --level-creator followed by anything else, since that
        // mode wants exactly one argument.
        if (args.Length > 0)
        {
            Engine.Log.Error("Usage: Brindlemark [--level-creator | --level MODE WORLD LEVEL | --level-shots OUTDIR | --shots app|ads|play|play-tall|play-wide|tutorial|map|creator OUTDIR | --smoke OUT.png]");
            return 2;
        }
        return RunGame();
    }

    /// <summary>The game in its window: the boot scene, then start-up takes it from the first frame.</summary>
    static int RunGame(SceneType? firstScene = null)
    {
        using var host = RaylibHost.Open(GameIdentity.app.name);
        // No window could be had, so the run ends with 1, apart from the 2 used for bad arguments.
        if (host is null) return 1;
        var boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => DesktopPlatform.Install(GameIdentity.app) });
        // Has to be set before Run, because start-up chooses its scene once frames begin; null
        // leaves the usual choice.
        boot.controller.firstSceneOverride = firstScene;
        host.Run();
        return 0;
    }

    /// <summary>
    /// Parses the same way whatever the system's language; text that is no number, or too large for
    /// an int, gives false and so leads to the usage message.
    /// </summary>
    static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
