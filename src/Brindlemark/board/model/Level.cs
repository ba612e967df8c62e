using Engine;

namespace Brindlemark.Board;

/// <summary>One puzzle level as stored in a level file.</summary>
public sealed class Level
{
    public int width;
    public int height;

    /// <summary>The town sizes of the level; a size's position here is its colour index on the board.</summary>
    public int[] citySize = [];

    public List<Vector2Int> mountains = new();

    /// <summary>The roads; a road's position here is its road index.</summary>
    public List<RoadPath> roadPaths = new();

    public int GetWidth() => width;
    public int GetHeight() => height;

    /// <summary>Whether <paramref name="cityS"/> holds the same sizes as this level, in any order.</summary>
    public bool IsEqualCitySize(int[]? cityS)
    {
        if (cityS is null || cityS.Length != citySize.Length) return false;
        // Sort copies: the level's own order is its colour order.
        var mine = (int[])citySize.Clone();
        var theirs = (int[])cityS.Clone();
        Array.Sort(mine);
        Array.Sort(theirs);
        return mine.AsSpan().SequenceEqual(theirs);
    }
}

/// <summary>The levels of one level file, in file order.</summary>
public sealed class World
{
    public readonly List<Level> levels;

    public World(List<Level> levels) => this.levels = new List<Level>(levels);

    public int TotalLevels => levels.Count;
}
