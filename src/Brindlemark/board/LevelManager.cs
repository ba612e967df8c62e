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
    public static void Preload(LevelFile.Reader readText) => reading ??= Task.Run(() => Read(readText));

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

    static Catalogue Read(LevelFile.Reader readText)
    {
        var single = new List<World>();
        var multi = new List<World>();
        var error = ReadMode(0, single, readText) ?? ReadMode(1, multi, readText);
        return new Catalogue(single, multi, error);
    }

    /// <summary>Reads one mode's worlds; null, or why it stopped.</summary>
    static string? ReadMode(int mode, List<World> worlds, LevelFile.Reader readText)
    {
        for (var w = 0; w < TotalWorlds; w++)
        {
            var fileName = LevelFile.Name(mode, w);
            var levels = LevelFile.Load(fileName, readText, out var reason);
            // Stop at the first bad file: start-up must not go on with a hole in the game.
            if (levels is null) return $"Level file {fileName} could not be loaded: {reason}";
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
