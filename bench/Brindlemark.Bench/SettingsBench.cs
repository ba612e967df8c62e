/*
 * Boots the app once on fake platform services, then builds the settings scene over it in each
 * measured call; the clean-up after each iteration destroys what was built, so screens do not pile
 * up.
 */
using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Brindlemark.Settings;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>The settings screen: building it with its card, switches and rows, and its first frame.</summary>
[MemoryDiagnoser]
public class SettingsBench
{
    HeadlessHost host = null!;
    GameObject? built;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = static (_, _) => { };
        host = new HeadlessHost(1f / 60f, 1080, 1920);
        AppBoot.Build(new AppBoot.Options
        {
            installPlatform = () =>
            {
                var fakes = FakePlatform.Install();
                fakes.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
            },
        });
        for (var i = 0; i < 60; i++) host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationCleanup]
    public void Clear()
    {
        if (built is not null) GameObject.Destroy(built);
        built = null;
        // Destroyed objects go at the end of a frame, so this step removes the screen outside the
        // measured time.
        host.Step();
    }

    [Benchmark]
    public SettingsController BuildAndFirstFrame()
    {
        var settings = SettingsScene.Create();
        host.Step();
        // The parent is kept because destroying the controller's own object would leave it behind.
        built = settings.transform.parent!.gameObject;
        return settings;
    }
}
