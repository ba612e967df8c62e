using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>
/// The app shell: a boot from nothing to the first content scene on the real data files (a
/// returning player's map, today the level run), and one frame of the iris animating over an
/// open dialog.
/// </summary>
[MemoryDiagnoser]
public class ShellBench
{
    HeadlessHost frameHost = null!;

    [GlobalSetup(Target = nameof(IrisFrameOverDialog))]
    public void SetupIris()
    {
        Log.Sink = static (_, _) => { };
        // Frames so short that one open lasts the whole run: every frame measured is mid-animation.
        frameHost = new HeadlessHost(1e-7f, 1080, 1920);
        Boot();
        for (var i = 0; i < 5; i++) frameHost.Step();
        GameController.Controller!.ShowAlertDefaultError();
        GameController.Controller.TransitionCanvasFadeOut(GameController.ScreenCentre, 0f, 0f);
        for (var i = 0; i < 200; i++) frameHost.Step();
    }

    [GlobalCleanup(Target = nameof(IrisFrameOverDialog))]
    public void CleanupIris() => frameHost.Dispose();

    [GlobalSetup(Target = nameof(BootToFirstScene))]
    public void SetupBoot() => Log.Sink = static (_, _) => { };

    static void Boot() => AppBoot.Build(new AppBoot.Options
    {
        installPlatform = () =>
        {
            var fakes = FakePlatform.Install();
            fakes.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
        },
    });

    [Benchmark]
    public int BootToFirstScene()
    {
        using var host = new HeadlessHost(1f / 60f, 1080, 1920);
        Boot();
        var frames = 0;
        while (SceneManager.LoadedScenes.Count < 2 && frames < 100)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    [Benchmark]
    public void IrisFrameOverDialog() => frameHost.Step();
}
