using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// The screenshot sets of <c>--shots SET OUTDIR</c>: each opens the window, sets its screen up,
/// writes its PNGs into the folder and answers 0 when every picture was written. A screen adds
/// its set here; <c>all</c> runs every one in this order.
/// </summary>
public static class ShotSets
{
    public sealed record Set(string name, string description, Func<string, int> write);

    public const string All = "all";

    public static readonly IReadOnlyList<Set> sets =
    [
        new("smoke", "every kind of renderer with Latin and Cyrillic text", SmokeRun.Run),
        new("level", "a single-size and a multi-size board, empty, part painted and solved", LevelShortcut.Shots),
        new("ads", "the stand-in ads and consent form in English, German and Russian, or in BRINDLEMARK_LANG", AdsShots.Run),
        new("app", "the iris, every dialog, the loading overlay, the start-up failure, the hints, rating and settings screens, in English, German and Russian, or in BRINDLEMARK_LANG", AppShots.Run),
        new("play", "the play and end screens in the current language", folder => PlayShots.Run(folder, PlayShots.Layout.Portrait)),
        new("play-tall", "the tallest board in a tall window", folder => PlayShots.Run(folder, PlayShots.Layout.Tall)),
        new("play-wide", "the tallest board in a wide window", folder => PlayShots.Run(folder, PlayShots.Layout.Wide)),
        new("map", "the world map in the current language: a new player, the main view, a world mid-way, a locked world, More", MapShots.Run),
        new("creator", "the level creator", CreatorShots.Run),
        new("fit", "the map, a world page, a dialog, a tall board and its win, the end screen, the tutorial and settings in five windows from 480 x 640 to 1920 x 1080, in the current language", FitShots.Run),
        new("tutorial", "the tutorial in English, German and Russian, or in BRINDLEMARK_LANG: a block mid-sentence, the free hint, the win, the faces, the empire's town sizes", TutorialShots.Run),
    ];

    public static Set? Find(string name) => sets.FirstOrDefault(s => s.name == name);

    /// <summary>Writes the set (or every set) into the folder; non-zero when any picture failed.</summary>
    public static int Write(string name, string folder)
    {
        // The window moves the working folder to its scratch folder, so a relative folder is fixed first.
        folder = Path.GetFullPath(folder);
        if (name != All) return Find(name)!.write(folder);
        // One window per process: the window library does not reliably open a second one after
        // closing the first, so every set runs in a fresh run of this program.
        var failed = 0;
        foreach (var set in sets)
        {
            var rc = RunSelf("--shots", set.name, folder);
            if (rc != 0)
            {
                Log.Error($"Shots: the set {set.name} failed (exit code {rc})");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    static int RunSelf(params string[] arguments)
    {
        var program = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        // Started as "dotnet Brindlemark.dll", the program to run again is the library beside it.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(ShotSets).Assembly.GetName().Name + ".dll"));
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return -1;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Shots: could not start {program}: {e.Message}");
            return -1;
        }
    }
}
