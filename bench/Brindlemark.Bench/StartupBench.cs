using BenchmarkDotNet.Attributes;
using Brindlemark;
using Engine;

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
        Platform.saveStore = BenchSaveStore.WithProgress();
        Platform.device = new BenchDevice();
        Platform.files = new BenchFiles(Path.Combine(AppContext.BaseDirectory, "data"));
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
        var progress = BenchSaveStore.WithProgress();
        file.Save("worldStates", progress.Load("worldStates", new Dictionary<string, int>()));
        file.Save("multiModeStates", progress.Load("multiModeStates", new Dictionary<string, int>()));
        file.Save("ratedVersion", "1.0");
        file.Save("isRateDone", true);
        file.Save("hints", 12);
        file.Save("adsCount", 33f);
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
    public void RenderMusicInBackground() => GameSounds.CreateBank().renderMusic();
}

sealed class BenchSaveStore : ISaveStore
{
    readonly Dictionary<string, object> values = new();

    public static BenchSaveStore WithProgress()
    {
        var s = new BenchSaveStore();
        var worlds = new Dictionary<string, int>();
        for (var w = 0; w < 15; w++) worlds[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 16;
        s.values["worldStates"] = worlds;
        s.values["multiModeStates"] = new Dictionary<string, int>(worlds);
        s.values["ratedVersion"] = "1.0";
        s.values["isRateDone"] = true;
        s.values["hints"] = 12;
        s.values["adsCount"] = 33f;
        return s;
    }

    T Get<T>(string key, T d) => values.TryGetValue(key, out var v) && v is T t ? t : d;
    public bool Load(string key, bool defaultValue) => Get(key, defaultValue);
    public int Load(string key, int defaultValue) => Get(key, defaultValue);
    public float Load(string key, float defaultValue) => Get(key, defaultValue);
    public string Load(string key, string defaultValue) => Get(key, defaultValue);
    public Dictionary<string, int> Load(string key, Dictionary<string, int> defaultValue) => new(Get(key, defaultValue));
    public void Save(string key, bool value) => values[key] = value;
    public void Save(string key, int value) => values[key] = value;
    public void Save(string key, float value) => values[key] = value;
    public void Save(string key, string value) => values[key] = value;
    public void Save(string key, Dictionary<string, int> value) => values[key] = new Dictionary<string, int>(value);
    public bool Exists(string key) => values.ContainsKey(key);
    public void DeleteFile() => values.Clear();
}

sealed class BenchDevice : IDeviceInfo
{
    public string appVersion => "1.0";
    public string productName => "Brindlemark";
    public string packageIdentifier => "bench";
    public string operatingSystem => "bench";
    public string deviceModel => "bench";
    public string deviceIdentifier => "bench";
    public string systemLanguage => "ru";
}

sealed class BenchFiles(string dataPath) : IFileSystem
{
    public string dataPath { get; } = dataPath;
    public string persistentDataPath => Path.GetTempPath();
    public string? ReadDataText(string relativePath) => File.ReadAllText(Path.Combine(dataPath, relativePath));
    public void WriteBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
    public void AppendText(string path, string text) => File.AppendAllText(path, text);
}
