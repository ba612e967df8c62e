using Engine;

namespace Brindlemark.Board;

/// <summary>
/// Finds the towns of a board: scans x outer, y inner, and lists each town's houses depth first
/// from its first cell, trying the neighbours (x + 1, y), (x − 1, y), (x, y + 1), (x, y − 1) in
/// that order. Shared by every board model, whatever its cell type.
/// </summary>
public static class TownSearch
{
    public static List<List<Vector2Int>> GetConnectedGroups(int width, int height, Func<int, int, bool> hasHouse)
    {
        var groups = new List<List<Vector2Int>>();
        var visited = new bool[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                if (visited[x, y] || !hasHouse(x, y)) continue;
                var group = new List<Vector2Int>();
                Explore(x, y, width, height, hasHouse, visited, group);
                groups.Add(group);
            }
        return groups;
    }

    // Recursion depth is bounded by the house count of one town (at most 32 × 32 on a valid board).
    static void Explore(int x, int y, int width, int height, Func<int, int, bool> hasHouse, bool[,] visited, List<Vector2Int> group)
    {
        if (visited[x, y]) return;
        visited[x, y] = true;
        group.Add(new Vector2Int(x, y));
        ExploreDirection(x + 1, y, width, height, hasHouse, visited, group);
        ExploreDirection(x - 1, y, width, height, hasHouse, visited, group);
        ExploreDirection(x, y + 1, width, height, hasHouse, visited, group);
        ExploreDirection(x, y - 1, width, height, hasHouse, visited, group);
    }

    static void ExploreDirection(int x, int y, int width, int height, Func<int, int, bool> hasHouse, bool[,] visited, List<Vector2Int> group)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        if (!hasHouse(x, y) || visited[x, y]) return;
        Explore(x, y, width, height, hasHouse, visited, group);
    }
}
