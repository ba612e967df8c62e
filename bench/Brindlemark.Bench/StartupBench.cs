using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>
/// The three services start-up waits for: the save loaded, the language file read, the sounds
/// made (effects at once; the long loops are rendered on a worker, measured apart).
/// </summary>
[MemoryDiagnoser]
public class StartupBench
{
    HeadlessHost host = null!;
    PlayerInfoController store = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Platform.saveStore = SaveWithProgress();
        Platform.device = new FakeDeviceInfo { appVersion = "1.0", systemLanguage = "ru" };
        Platform.files = new FakeFileSystem();
        Log.Sink = static (_, _) => { };
        store = new GameObject("PlayerInfo").AddComponent<PlayerInfoController>();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        if (Directory.Exists(saveFolder)) Directory.Delete(saveFolder, recursive: true);
    }

    readonly string saveFolder = Path.Combine(Path.GetTempPath(), "brindlemark-bench-" + Environment.ProcessId);
    string savePath => Path.Combine(saveFolder, FileSaveStore.FileName);

    void WriteSaveFile()
    {
        var file = new FileSaveStore(savePath);
        var progress = SaveWithProgress();
        file.Save("worldStates", progress.Load("worldStates", new Dictionary<string, int>()));
        file.Save("multiModeStates", progress.Load("multiModeStates", new Dictionary<string, int>()));
        file.Save("ratedVersion", "1.0");
        file.Save("isRateDone", true);
        file.Save("hints", 12);
        file.Save("adsCount", 33f);
    }

    /// <summary>A player well into the game: every world of both modes done, rated, hints to spare.</summary>
    static MemorySaveStore SaveWithProgress()
    {
        var save = new MemorySaveStore();
        var worlds = new Dictionary<string, int>();
        for (var w = 0; w < 15; w++) worlds[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 16;
        save.Save("worldStates", worlds);
        save.Save("multiModeStates", worlds);
        save.Save("ratedVersion", "1.0");
        save.Save("isRateDone", true);
        save.Save("hints", 12);
        save.Save("adsCount", 33f);
        return save;
    }

    /// <summary>As at start-up on the desktop: the save file read from disk, then the record loaded from it.</summary>
    [Benchmark]
    public bool LoadSaveFromDisk()
    {
        if (!File.Exists(savePath)) WriteSaveFile();
        var memory = Platform.saveStore;
        Platform.saveStore = new FileSaveStore(savePath);
        store.SetupPlayerData();
        Platform.saveStore = memory;
        return store.isReady;
    }

    [Benchmark]
    public bool LoadSave()
    {
        store.SetupPlayerData();
        return store.isReady;
    }

    [Benchmark]
    public int LoadLanguage()
    {
        var go = new GameObject("Localization");
        var localization = go.AddComponent<LocalizationManager>();
        var count = localization.localizedText.Count;
        GameObject.Destroy(go);
        host.Step();
        return count;
    }

    [Benchmark]
    public int BuildSounds() => GameSounds.CreateBank().clips.Count;

    [Benchmark]
    public int StartupTogether()
    {
        store.SetupPlayerData();
        var go = new GameObject("Localization");
        var count = go.AddComponent<LocalizationManager>().localizedText.Count;
        GameObject.Destroy(go);
        host.Step();
        return count + GameSounds.CreateBank().clips.Count;
    }

    /// <summary>The worker's share: both songs and the ambience.</summary>
    [Benchmark]
    public void RenderMusicInBackground()
    {
        var (clips, loops) = GameSounds.CreateBank();
        Task.WaitAll([.. new[] { GameSounds.ForestAmbience, GameSounds.MainSong, GameSounds.GameplaySong }.Select(name => loops.Make(clips[name]))]);
    }
}
