

/*
 * Walks a level from the outside in and returns a message for the first rule it breaks. Validate
 * checks the board, the town sizes and the presence of the lists, then passes each road to
 * ValidateRoad, which relies on those checks having passed. Nothing is changed or repaired, and
 * LevelFile.Load refuses the whole file on any message.
 */
namespace Brindlemark.Board;

/// <summary>
/// Checks a level read from a file before the game plays it. Level files are outside input: a
/// level that passes here can be set up, painted and judged without fault.
/// </summary>
public static class LevelValidator
{
    public const int MaxBoardSide = 32;
    public const int MaxCitySizes = 4;

    /// <summary>Null when the level is sound, else what is wrong with it, in a few words.</summary>
    public static string? Validate(Level? level)
    {
        if (level is null) return "level is null";
        if (level.width < 1 || level.width > MaxBoardSide || level.height < 1 || level.height > MaxBoardSide)
            return $"board size {level.width} x {level.height} is outside 1 to {MaxBoardSide}";
        // Level starts with empty collections, so a member absent from the JSON stays empty; null
        // here comes from an explicit null in the file. An empty citySize is still refused below,
        // while empty mountains or roadPaths pass.
        if (level.citySize is null) return "citySize is missing";
        if (level.citySize.Length < 1 || level.citySize.Length > MaxCitySizes)
            return $"citySize has {level.citySize.Length} entries, expected 1 to {MaxCitySizes}";
        foreach (var size in level.citySize)
            if (size < 1) return $"town size {size} is below 1";
        if (level.mountains is null) return "mountains is missing";
        if (level.roadPaths is null) return "roadPaths is missing";

        for (var r = 0; r < level.roadPaths.Count; r++)
        {
            var reason = ValidateRoad(level, level.roadPaths[r]);
            // Prefixes the zero-based road index; LevelFile adds the level, giving for example
            // "level 2: road 1: road is null".
            if (reason is not null) return $"road {r}: {reason}";
        }
        return null;
    }

    static string? ValidateRoad(Level level, RoadPath? road)
    {
        if (road is null) return "road is null";
        if (road.value is null) return "value is missing";
        if (road.roads is null) return "roads is missing";
        if (road.hints is null) return "hints is missing";

        // A new set for each road: targets of sizes 3, 4, 3 fail on the second 3, but two roads
        // may both ask for size 3.
        var sizes = new HashSet<int>();
        foreach (var target in road.value)
        {
            if (target is null) return "a target is null";
            if (target.size < 1) return $"target size {target.size} is below 1";
            if (!sizes.Add(target.size)) return $"size {target.size} is listed twice";
        }

        foreach (var cell in road.roads)
        {
            if (cell is null) return "a road cell is null";
            if (!OnBoard(level, cell.x, cell.y)) return $"road cell ({cell.x}, {cell.y}) is off the board";
            // An enum field can hold any integer read from JSON, so the range is tested; this
            // relies on the Type values running from 0 to 6 without gaps.
            if (cell.type < Road.Type.None || cell.type > Road.Type.BottomLeft) return $"road type {(int)cell.type} is not 0 to 6";
        }

        foreach (var group in road.hints)
        {
            if (group is null) return "a hint group is null";
            foreach (var hint in group)
            {
                if (hint is null) return "a hint is null";
                if (!OnBoard(level, hint.x, hint.y)) return $"hint ({hint.x}, {hint.y}) is off the board";
                // Mountains are compared by coordinates, with a scan of the list for each hint.
                if (level.mountains.Exists(m => m.x == hint.x && m.y == hint.y)) return $"hint ({hint.x}, {hint.y}) is on a mountain";
            }
        }
        return null;
    }

    /// <summary>
    /// Cells count from zero, so a board of width 5 accepts x from 0 to 4.
    /// </summary>
    static bool OnBoard(Level level, int x, int y) => x >= 0 && y >= 0 && x < level.width && y < level.height;
}
