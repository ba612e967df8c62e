namespace Brindlemark.Board;

/// <summary>
/// How the levels are laid out, stated once for the game, its save and the level tool: two
/// modes of 15 worlds, 16 levels a world, one file per world.
/// </summary>
public static class LevelCatalog
{
    public const int Modes = 2;
    public const int Worlds = 15;
    public const int LevelsPerWorld = 16;

    /// <summary>A world's file name in the data folder, from its mode and world index.</summary>
    public const string WorldPathName = "world_{0}_{1}.json";
}
