using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        var piece = new List<Vector2Int>(Grow(start, size, grid, width, height));
        foreach (var c in piece) grid[c.x, c.y] = Taken;
        return piece;
    }

    // One growth's working memory, reused: a generation runs up to a thousand growths per size.
    [ThreadStatic] static int[]? seenAt;
    [ThreadStatic] static Vector2Int[]? queue;
    [ThreadStatic] static List<Vector2Int>? grown;
    [ThreadStatic] static int generation;

    /// <summary>
    /// Breadth first from the start: a cell that is not free is dropped, and its neighbours are not
    /// looked at. The list it returns is reused by the next growth.
    /// </summary>
    static List<Vector2Int> Grow(Vector2Int start, int size, int[,] grid, int width, int height)
    {
        var cells = width * height;
        if (seenAt is null || seenAt.Length < cells)
        {
            seenAt = new int[cells];
            queue = new Vector2Int[cells];
            generation = 0;
        }
        if (++generation == int.MaxValue)
        {
            Array.Clear(seenAt);
            generation = 1;
        }
        var piece = grown ??= new List<Vector2Int>();
        piece.Clear();
        if (!IsValidPosition(start, grid, width, height)) return piece;

        // A cell that is not free would be dropped when its turn came, so it is never queued: the
        // free cells still come in the same order, and the grid is read as one flat run (x major).
        var free = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(grid)), grid.Length);
        var seen = seenAt;
        var q = queue!;
        var mark = generation;
        int head = 0, tail = 0;
        q[tail++] = start;
        seen[start.x + start.y * width] = mark;
        while (head < tail && piece.Count < size)
        {
            var c = q[head++];
            piece.Add(c);
            if (c.x + 1 < width) See(c.x + 1, c.y, free, seen, q, ref tail);
            if (c.x > 0) See(c.x - 1, c.y, free, seen, q, ref tail);
            if (c.y + 1 < height) See(c.x, c.y + 1, free, seen, q, ref tail);
            if (c.y > 0) See(c.x, c.y - 1, free, seen, q, ref tail);
        }
        return piece;

        void See(int x, int y, ReadOnlySpan<int> free, int[] seen, Vector2Int[] q, ref int tail)
        {
            ref var at = ref seen[x + y * width];
            if (at == mark) return;
            at = mark;
            if (free[x * height + y] == Free) q[tail++] = new Vector2Int(x, y);
        }
    }

    public static bool IsValidPosition(Vector2Int c, int[,] grid, int width, int height) =>
        Inside(c, width, height) && grid[c.x, c.y] == Free;

    /// <summary>No cell of the piece lies beside a taken cell; mountains beside it do not matter.</summary>
    public static bool IsPieceIsolated(List<Vector2Int> piece, int[,] grid, int width, int height)
    {
        foreach (var c in piece)
        {
            if (c.x + 1 < width && grid[c.x + 1, c.y] == Taken) return false;
            if (c.x > 0 && grid[c.x - 1, c.y] == Taken) return false;
            if (c.y + 1 < height && grid[c.x, c.y + 1] == Taken) return false;
            if (c.y > 0 && grid[c.x, c.y - 1] == Taken) return false;
        }
        return true;
    }

    static bool Inside(Vector2Int c, int width, int height) => c.x >= 0 && c.y >= 0 && c.x < width && c.y < height;
}
