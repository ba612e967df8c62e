using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>
/// The save on disk as the desktop uses it: start-up's read of the file into the record, one
/// written value, and the writes of a win (levels done, next world, level count).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SaveBench
{
    HeadlessHost host = null!;
    PlayerInfoController store = null!;
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlemark-savebench-" + Environment.ProcessId);
    string savePath => Path.Combine(folder, FileSaveStore.FileName);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Log.Sink = static (_, _) => { };
        Platform.device = new FakeDeviceInfo { appVersion = "1.0", systemLanguage = "en" };
        Directory.CreateDirectory(folder);
        var file = new FileSaveStore(savePath);
        var worlds = new Dictionary<string, int>();
        for (var w = 0; w < 15; w++) worlds[w.ToString(CultureInfo.InvariantCulture)] = 16;
        file.Save("worldStates", worlds);
        file.Save("multiModeStates", worlds);
        file.Save("ratedVersion", "1.0");
        file.Save("isRateDone", true);
        file.Save("hints", 12);
        file.Save("adsCount", 33f);
        Platform.saveStore = file;
        store = new GameObject("PlayerInfo").AddComponent<PlayerInfoController>();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Start-up: the file read and parsed, then every value loaded into the record.</summary>
    [Benchmark]
    public bool LoadFromDisk()
    {
        Platform.saveStore = new FileSaveStore(savePath);
        store.SetupPlayerData();
        return store.isReady;
    }

    /// <summary>One changed value: the whole file rewritten atomically.</summary>
    [Benchmark]
    public int OneWrite()
    {
        store.AddHints(1);
        return store.GetHints();
    }

    /// <summary>What a win stores (levels done, the next world opened, the level count) as three separate writes.</summary>
    [Benchmark]
    public int WinWrites()
    {
        store.SaveLevel(1, 14, 15);
        store.UnlockWorld(0, 14);
        store.IncreaseLevelCount();
        return store.GetLevel(1, 14);
    }

    /// <summary>The same win stored as one step: one write.</summary>
    [Benchmark]
    public int WinAsOneStep()
    {
        store.SaveWin(1, 14, 15, levelsInWorld: 16);
        return store.GetLevel(1, 14);
    }
}
