using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The level catalogue: reads every level file of both modes when it is created and answers
/// which level lies where for the rest of the run.
/// </summary>
public sealed class LevelManager : Component
{
    public const string WorldPathName = LevelCatalog.WorldPathName;
    public const int TotalWorlds = LevelCatalog.Worlds;
    public const int LevelsPerWorld = LevelCatalog.LevelsPerWorld;

    /// <summary>The catalogue to use: the first one created.</summary>
    public static LevelManager? Manager { get; internal set; }

    /// <summary>True once both modes are loaded.</summary>
    public bool isReady { get; private set; }

    /// <summary>Why loading stopped, naming the file; null while nothing failed.</summary>
    public string? loadError { get; private set; }

    /// <summary>Both modes' worlds as read, each list up to the first file that failed, and why it failed.</summary>
    sealed record Catalogue(List<World> single, List<World> multi, string? error);

    static Task<Catalogue>? reading;

    List<World> worldsSingle = new();
    List<World> worldsMulti = new();

    /// <summary>
    /// Starts reading every level file through <paramref name="readText"/> on a worker thread, for a
    /// window that is about to open (reading and checking them is about 60 ms): the next catalogue
    /// created takes what it read.
    /// </summary>
    public static void Preload(LevelFile.Reader readText) => reading ??= Task.Run(() => Read(readText, inParallel: true));

    protected override void Awake()
    {
        Manager ??= this;
        var started = reading;
        reading = null;
        var catalogue = started is not null ? started.Result : Read(ReadDataText);
        worldsSingle = catalogue.single;
        worldsMulti = catalogue.multi;
        if (worldsSingle.Count == TotalWorlds) Log.Info("Finish loading Worlds");
        if (worldsMulti.Count == TotalWorlds) Log.Info("Finish loading Worlds Multi");
        if (catalogue.error is not null)
        {
            loadError = catalogue.error;
            Log.Error(loadError);
            return;
        }
        isReady = true;
    }

    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    static Catalogue Read(LevelFile.Reader readText, bool inParallel = false)
    {
        var files = new (List<Level>? levels, string reason)[2 * TotalWorlds];
        void ReadFile(int i)
        {
            var levels = LevelFile.Load(LevelFile.Name(i / TotalWorlds, i % TotalWorlds), readText, out var reason);
            files[i] = (levels, reason);
        }
        // Read ahead for the window, the thirty files are read four at a time, so that the catalogue is
        // in sooner for the first screen built beside the opening window. What they hold is taken in
        // order all the same.
        if (inParallel) Parallel.For(0, files.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, ReadFile);
        var single = new List<World>();
        var multi = new List<World>();
        var error = TakeMode(0, single, files, inParallel ? null : ReadFile) ?? TakeMode(1, multi, files, inParallel ? null : ReadFile);
        return new Catalogue(single, multi, error);
    }

    /// <summary>Takes one mode's worlds in order, reading each first unless read already; null, or why it stopped.</summary>
    static string? TakeMode(int mode, List<World> worlds, (List<Level>? levels, string reason)[] files, Action<int>? read)
    {
        for (var w = 0; w < TotalWorlds; w++)
        {
            var i = mode * TotalWorlds + w;
            read?.Invoke(i);
            // Stop at the first bad file: start-up must not go on with a hole in the game.
            if (files[i].levels is not { } levels) return $"Level file {LevelFile.Name(mode, w)} could not be loaded: {files[i].reason}";
            worlds.Add(new World(levels));
        }
        return null;
    }

    static string? ReadDataText(string fileName, out string problem)
    {
        if (Platform.files is { } files) return files.ReadDataText(fileName, out problem);
        problem = "no data folder is installed";
        return null;
    }

    List<World> Worlds(int mode) => mode == 0 ? worldsSingle : worldsMulti;

    /// <summary>The level at <paramref name="index"/> of a world; only existing levels may be asked for.</summary>
    public Level GetLevel(int mode, int world, int index) => Worlds(mode)[world].levels[index];

    /// <summary>The number of levels of a world; 0 for a world the mode does not have.</summary>
    public int GetLevelsPerWorld(int mode, int worldIndex)
    {
        var worlds = Worlds(mode);
        return worldIndex < 0 || worldIndex >= worlds.Count ? 0 : worlds[worldIndex].TotalLevels;
    }

    public int GetTotalLevels(int mode)
    {
        var total = 0;
        foreach (var world in Worlds(mode)) total += world.TotalLevels;
        return total;
    }
}
