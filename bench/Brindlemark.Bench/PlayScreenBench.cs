using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>
/// The play screen booted headless on the largest board of the level files: a level set up in
/// place over the one before (as continue and retry do), and one frame of the whole screen.
/// </summary>
[MemoryDiagnoser]
public class PlayScreenBench
{
    HeadlessHost host = null!;
    GameplayController play = null!;

    [GlobalSetup]
    public void Setup() => (host, play) = Open();

    /// <summary>Boots the game headless on the largest board and lets its play screen stand two seconds.</summary>
    internal static (HeadlessHost host, GameplayController play) Open()
    {
        var host = new HeadlessHost();
        var boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => FakePlatform.Install() });
        Platform.saveStore.Save("firstTime", false);
        Platform.saveStore.Save("fixWorldStates", true);
        // The levels load as the boot scene is built; the first frame then opens the first scene.
        var levels = LevelManager.Manager!;
        var (mode, world, level) = Largest(levels);
        Console.WriteLine($"// level {mode} {world} {level}: {levels.GetLevel(mode, world, level).width} x {levels.GetLevel(mode, world, level).height}");
        boot.controller.modeIndex = mode;
        boot.controller.SetWorldIndex(world, level);
        boot.controller.firstSceneOverride = SceneType.Gameplay;
        for (var i = 0; i < 300 && FindPlay() is null; i++) host.Step();
        var play = FindPlay() ?? throw new InvalidOperationException("the play screen did not open");
        host.StepSeconds(2f);
        return (host, play);
    }

    static GameplayController? FindPlay() =>
        SceneManager.GetSceneByName("GameplayScene") is { isLoaded: true } scene ? scene.FindComponent<GameplayController>() : null;

    static (int mode, int world, int level) Largest(LevelManager levels)
    {
        var best = (0, 0, 0);
        var area = 0;
        for (var m = 0; m < 2; m++)
            for (var w = 0; w < LevelManager.TotalWorlds; w++)
                for (var l = 0; l < levels.GetLevelsPerWorld(m, w); l++)
                {
                    var lv = levels.GetLevel(m, w, l);
                    if (lv.width * lv.height <= area) continue;
                    area = lv.width * lv.height;
                    best = (m, w, l);
                }
        return best;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The whole set-up of a level in the scene (board, castle, banner, camera), then the frame that shows it.</summary>
    [Benchmark]
    public void InPlaceLevelChange()
    {
        play.LoadLevelInPlace();
        host.Step();
    }

    [Benchmark]
    public void OneFrame() => host.Step();
}
