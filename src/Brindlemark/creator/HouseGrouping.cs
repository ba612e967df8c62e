using Engine;

namespace Brindlemark.Creator;

/// <summary>
/// The level creator's towns: houses placed by hand grouped into 4-connected groups in the order
/// they were placed, and the group sizes a level and its roads are worked out from.
/// </summary>
public static class HouseGrouping
{
    /// <summary>The groups in the order of their first cell in <paramref name="cells"/>.</summary>
    public static List<List<Vector2Int>> GenerateHouseGroups(List<Vector2Int> cells)
    {
        var groups = new List<List<Vector2Int>>();
        var members = new HashSet<Vector2Int>(cells);
        var visited = new HashSet<Vector2Int>();
        foreach (var cell in cells)
        {
            if (visited.Contains(cell)) continue;
            var group = new List<Vector2Int>();
            FloodFill(cell, members, visited, group);
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>
    /// Adds the start's component to <paramref name="group"/> depth first: the start, then the
    /// neighbour pushed last ((-1, 0) before (+1, 0) before (0, -1) before (0, +1)).
    /// </summary>
    public static void FloodFill(Vector2Int start, HashSet<Vector2Int> cells, HashSet<Vector2Int> visited, List<Vector2Int> group)
    {
        var stack = new Stack<Vector2Int>();
        stack.Push(start);
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            if (!visited.Add(c)) continue;
            group.Add(c);
            Push(new Vector2Int(c.x, c.y + 1));
            Push(new Vector2Int(c.x, c.y - 1));
            Push(new Vector2Int(c.x + 1, c.y));
            Push(new Vector2Int(c.x - 1, c.y));
        }

        void Push(Vector2Int n)
        {
            if (cells.Contains(n) && !visited.Contains(n)) stack.Push(n);
        }
    }

    /// <summary>Whether every group is as large as the first, and that size; (false, 0) for no group.</summary>
    public static (bool same, int size) AllHouseGroupsHaveSameSize(List<List<Vector2Int>> groups)
    {
        if (groups.Count == 0) return (false, 0);
        var size = groups[0].Count;
        return (groups.TrueForAll(g => g.Count == size), size);
    }

    /// <summary>The distinct group sizes, ascending.</summary>
    public static List<int> GetGroupSizes<T>(List<List<T>> groups) =>
        groups.Select(g => g.Count).Distinct().Order().ToList();

    /// <summary>Group size → how many groups have it, sizes ascending.</summary>
    public static SortedDictionary<int, int> GetGroupSizeCounts<T>(List<List<T>> groups)
    {
        var counts = new SortedDictionary<int, int>();
        foreach (var g in groups) counts[g.Count] = counts.GetValueOrDefault(g.Count) + 1;
        return counts;
    }
}
