using Engine;

namespace Brindlemark.Creator;

/// <summary>
/// Random towns for the level creator: one town of each wanted size, grown breadth first from a
/// random cell, on cells free of houses and mountains and beside no other house.
/// </summary>
public static class TownGenerator
{
    /// <summary>Tries per town before its size is given up.</summary>
    public const int Tries = 1000;

    const int Free = 0;
    const int Taken = 1;
    const int Blocked = 2;

    /// <summary>
    /// Shuffles <paramref name="sizes"/> in place and places one town per entry, in that order, on a
    /// width × height board where <paramref name="houses"/> are taken already and
    /// <paramref name="mountains"/> are never built on. An entry that finds no room in
    /// <see cref="Tries"/> tries gets no town.
    /// </summary>
    public static List<List<Vector2Int>> GeneratePieces(List<int> sizes, int width, int height,
        IEnumerable<Vector2Int> houses, IEnumerable<Vector2Int> mountains)
    {
        var grid = new int[width, height];
        foreach (var m in mountains)
            if (Inside(m, width, height)) grid[m.x, m.y] = Blocked;
        foreach (var h in houses)
            if (Inside(h, width, height)) grid[h.x, h.y] = Taken;

        var result = new List<List<Vector2Int>>();
        Shuffle(sizes);
        foreach (var size in sizes)
            for (var t = 0; t < Tries; t++)
            {
                var start = new Vector2Int(EngineRandom.Range(0, width), EngineRandom.Range(0, height));
                if (!CanPlacePiece(start, size, grid, width, height)) continue;
                result.Add(PlacePiece(start, size, grid, width, height));
                break;
            }
        return result;
    }

    /// <summary>For each index in turn, a swap with a random index of the whole list.</summary>
    public static void Shuffle(List<int> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = EngineRandom.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Whether a town of <paramref name="size"/> grows from the start on free cells, touching no taken cell.</summary>
    public static bool CanPlacePiece(Vector2Int start, int size, int[,] grid, int width, int height)
    {
        var piece = Grow(start, size, grid, width, height);
        return piece.Count == size && IsPieceIsolated(piece, grid, width, height);
    }

    /// <summary>The same growth as <see cref="CanPlacePiece"/>, marking the town's cells taken.</summary>
    public static List<Vector2Int> PlacePiece(Vector2Int start, int size, int[,] grid, int width, int height)
    {
        var piece = Grow(start, size, grid, width, height);
        foreach (var c in piece) grid[c.x, c.y] = Taken;
        return piece;
    }

    /// <summary>Breadth first from the start: a cell that is not free is dropped, and its neighbours are not looked at.</summary>
    static List<Vector2Int> Grow(Vector2Int start, int size, int[,] grid, int width, int height)
    {
        var piece = new List<Vector2Int>(size);
        var queue = new Queue<Vector2Int>();
        var seen = new HashSet<Vector2Int> { start };
        queue.Enqueue(start);
        while (queue.Count > 0 && piece.Count < size)
        {
            var c = queue.Dequeue();
            if (!IsValidPosition(c, grid, width, height)) continue;
            piece.Add(c);
            foreach (var n in GetNeighbors(c, width, height))
                if (seen.Add(n)) queue.Enqueue(n);
        }
        return piece;
    }

    public static bool IsValidPosition(Vector2Int c, int[,] grid, int width, int height) =>
        Inside(c, width, height) && grid[c.x, c.y] == Free;

    /// <summary>The neighbours inside the board, in the order (+1, 0), (-1, 0), (0, +1), (0, -1).</summary>
    public static List<Vector2Int> GetNeighbors(Vector2Int c, int width, int height)
    {
        var list = new List<Vector2Int>(4);
        foreach (var n in (ReadOnlySpan<Vector2Int>)[new(c.x + 1, c.y), new(c.x - 1, c.y), new(c.x, c.y + 1), new(c.x, c.y - 1)])
            if (Inside(n, width, height)) list.Add(n);
        return list;
    }

    /// <summary>No cell of the piece lies beside a taken cell; mountains beside it do not matter.</summary>
    public static bool IsPieceIsolated(List<Vector2Int> piece, int[,] grid, int width, int height)
    {
        foreach (var c in piece)
            foreach (var n in GetNeighbors(c, width, height))
                if (grid[n.x, n.y] == Taken) return false;
        return true;
    }

    static bool Inside(Vector2Int c, int width, int height) => c.x >= 0 && c.y >= 0 && c.x < width && c.y < height;
}
