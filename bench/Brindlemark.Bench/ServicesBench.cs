/*
 * Measures analytics calls against real files on disk, and a frame under an ad overlay, from two
 * separate set-ups. The disk pair shares a temporary data folder, named through an environment
 * variable, and one initialised GameStats; the overlay benchmark needs only a host with fake
 * services. Before each measured Init the statistics are reset and the queue is filled again.
 */
using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Brindlemark.Services;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>
/// The analytics path from a game call to its line in the events file on disk, the start of
/// analytics with a full queue, and a headless frame under a rewarded-video overlay.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ServicesBench
{
    HeadlessHost host = null!;
    string folder = null!;
    string? previousFolder;

    [GlobalSetup(Targets = [nameof(LevelStartToDisk), nameof(InitDrains200Calls)])]
    public void SetupDisk()
    {
        folder = Path.Combine(Path.GetTempPath(), "brindlemark-bench-" + Guid.NewGuid().ToString("N"));
        // Null when the variable was unset; writing null back in the clean-up removes it again.
        previousFolder = Environment.GetEnvironmentVariable(GameIdentity.app.dataFolderVariable);
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, folder);
        host = new HeadlessHost();
        DesktopPlatform.Install(GameIdentity.app);
        new GameObject("Store").AddComponent<PlayerInfoController>();
        host.Step();
        GameStats.Reset();
        GameStats.Init();
    }

    [GlobalCleanup(Targets = [nameof(LevelStartToDisk), nameof(InitDrains200Calls)])]
    public void CleanupDisk()
    {
        host.Dispose();
        GameStats.Reset();
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, previousFolder);
        // A folder already gone or a file still held open raises an IOException and is let pass; a
        // refused permission still fails the clean-up.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Writes three lines: the open level abandoned as "next" (two events) and the new start.</summary>
    [Benchmark]
    public void LevelStartToDisk() => GameStats.LevelStart(0, 3, 7);

    [IterationSetup(Target = nameof(InitDrains200Calls))]
    public void Queue200()
    {
        GameStats.Reset();
        for (var i = 0; i < GameStats.MaxPending; i++) GameStats.Design("bench:queued", i);
    }

    /// <summary>
    /// One call per iteration, because the queue is filled only before an iteration and a second
    /// call would find it drained.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(1)]
    public void InitDrains200Calls() => GameStats.Init();

    [GlobalSetup(Target = nameof(FrameWithOverlay))]
    public void SetupOverlay()
    {
        host = new HeadlessHost();
        var fakes = FakePlatform.Install();
        new GameObject("Camera").AddComponent<Camera>();
        var sdk = new SimulatedAdsSdk(SimulatedAdsSdk.Mode.Fill, 0f, 0f, ad => AdOverlay.Show(ad));
        IRewardedAd? video = null;
        sdk.Initialize(() => sdk.LoadRewarded("bench", (ad, _) => video = ad));
        host.Step(3);
        // The load callback must have set the ad by now; otherwise this throws a null reference
        // and the set-up fails.
        video!.Show(() => { });
        host.Step(3);
        _ = fakes;
    }

    [GlobalCleanup(Target = nameof(FrameWithOverlay))]
    public void CleanupOverlay() => host.Dispose();

    [Benchmark]
    public void FrameWithOverlay() => host.Step();
}
