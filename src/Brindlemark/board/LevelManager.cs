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

    readonly List<World> worldsSingle = new();
    readonly List<World> worldsMulti = new();

    protected override void Awake()
    {
        Manager ??= this;
        if (!LoadMode(0, worldsSingle)) return;
        Log.Info("Finish loading Worlds");
        if (!LoadMode(1, worldsMulti)) return;
        Log.Info("Finish loading Worlds Multi");
        isReady = true;
    }

    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    bool LoadMode(int mode, List<World> worlds)
    {
        for (var w = 0; w < TotalWorlds; w++)
        {
            var fileName = LevelFile.Name(mode, w);
            var levels = LevelFile.Load(fileName, ReadDataText, out var reason);
            if (levels is null)
            {
                // Stop at the first bad file: start-up must not go on with a hole in the game.
                loadError = $"Level file {fileName} could not be loaded: {reason}";
                Log.Error(loadError);
                return false;
            }
            worlds.Add(new World(levels));
        }
        return true;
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
