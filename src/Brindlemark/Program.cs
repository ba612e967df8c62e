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
            if (args.Length < 4 || !Int(args[1], out var mode) || !Int(args[2], out var world) || !Int(args[3], out var level)
                || mode is < 0 or > 1 || world is < 0 or >= LevelManager.TotalWorlds || level < 0)
            {
                Engine.Log.Error("Usage: --level MODE WORLD LEVEL (mode 0 or 1, world 0-14, level from 0)");
                return 2;
            }
            return LevelShortcut.Run(mode, world, level);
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
        // The stand-in overlays' screenshots.
        if (args.Length >= 1 && args[0] == "--shots" && args.Length >= 2 && args[1] == "ads")
        {
            if (args.Length < 3)
            {
                Engine.Log.Error("Usage: --shots ads OUTDIR");
                return 2;
            }
            return AdsShots.Run(args[2]);
        }
        if (args.Length >= 3 && args[0] == "--shots" && args[1] == "creator") return CreatorShots.Run(args[2]);
        if (args.Length == 1 && args[0] == "--level-creator") return RunGame(openLevelCreator: true);
        if (args.Length > 0)
        {
            Engine.Log.Error("Usage: Brindlemark [--level-creator | --level MODE WORLD LEVEL | --level-shots OUTDIR | --shots ads|creator OUTDIR | --smoke OUT.png]");
            return 2;
        }
        return RunGame();
    }

    /// <summary>The game in its window: the boot scene, then start-up takes it from the first frame.</summary>
    static int RunGame(bool openLevelCreator = false)
    {
        using var host = RaylibHost.Open(GameIdentity.app.name);
        if (host is null) return 1;
        AppBoot.Build(new AppBoot.Options
        {
            installPlatform = () => DesktopPlatform.Install(GameIdentity.app),
            openLevelCreator = openLevelCreator,
        });
        host.Run();
        return 0;
    }

    static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
