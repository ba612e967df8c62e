using Engine;

namespace Brindlemark.Board;

/// <summary>What a solver run found.</summary>
public readonly record struct SolverResult(int solutions, long nodes, bool exhausted)
{
    /// <summary>True when the search stopped at a cap, so <see cref="solutions"/> is only a lower bound.</summary>
    public bool capped => !exhausted;
}

/// <summary>One town of a solution: its cells and the road it lies on.</summary>
public readonly record struct SolvedTown(int roadIndex, Vector2Int[] cells);

/// <summary>
/// Counts the ways to solve a level from an empty board, under the rules the board judges by: every
/// town is a 4-connected group of houses off the mountains, lies on the cells of exactly one road,
/// has a size that road asks for, and no two towns touch side by side (they would be one town);
/// every road links exactly its targets and no house stands anywhere else.
/// <para>
/// The search goes road by road along each road's cells. At each cell not yet covered it either
/// leaves the cell empty for good or starts there a town whose first cell on the road is this one,
/// trying every connected shape of a wanted size through the cells still open to it. Each solution
/// is therefore met exactly once. Nothing is remembered between branches, so memory stays flat.
/// </para>
/// </summary>
public sealed class Solver
{
    const int NoRoad = -1;
    const int SharedRoad = -2;

    readonly int width;
    readonly int height;
    readonly int cellCount;
    readonly int[] neighbours;      // 4 per cell, -1 off the board
    readonly bool[] mountain;
    readonly int[] roadOf;          // road index, NoRoad, or SharedRoad for a cell on two roads
    readonly int[] roadStep;        // position of the cell along its road
    readonly int[][] roadCells;     // per road, its on-board cells in road order
    readonly int[][] targetSize;    // per road, the wanted sizes
    readonly int[][] targetTotal;   // per road, the wanted totals
    readonly int[] order;           // roads in the order searched
    readonly bool unsolvable;

    // Search state.
    readonly int[] owner;           // town number on each cell, -1 when empty
    readonly int[] touching;        // number of town cells beside each cell
    readonly int[][] remaining;     // per road, towns still wanted per target
    readonly int[] remainingTowns;  // per road, their sum
    readonly List<int>[] shapes;    // per town depth, the shapes found for its anchor, flat
    readonly int[] seenStamp;
    int stamp;
    readonly int[] placedCells;     // cells of the placed towns, stacked
    readonly int[] placedRoad;
    readonly int[] placedStart;
    int placedTowns;
    int placedCount;

    long nodes;
    long nodeCap;
    int solutionCap;
    int solutions;
    bool aborted;
    Action<IReadOnlyList<SolvedTown>>? onSolution;

    public Solver(Level level)
    {
        width = level.width;
        height = level.height;
        cellCount = width * height;
        neighbours = new int[cellCount * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = x + y * width;
                neighbours[c * 4] = x + 1 < width ? c + 1 : -1;
                neighbours[c * 4 + 1] = x > 0 ? c - 1 : -1;
                neighbours[c * 4 + 2] = y + 1 < height ? c + width : -1;
                neighbours[c * 4 + 3] = y > 0 ? c - width : -1;
            }

        mountain = new bool[cellCount];
        foreach (var m in level.mountains)
            if (OnBoard(m.x, m.y)) mountain[m.x + m.y * width] = true;

        var roads = level.roadPaths.Count;
        roadOf = new int[cellCount];
        roadStep = new int[cellCount];
        Array.Fill(roadOf, NoRoad);
        roadCells = new int[roads][];
        targetSize = new int[roads][];
        targetTotal = new int[roads][];
        remaining = new int[roads][];
        remainingTowns = new int[roads];
        var towns = 0;
        for (var r = 0; r < roads; r++)
        {
            var path = level.roadPaths[r];
            var cells = new List<int>();
            foreach (var road in path.roads)
            {
                if (!OnBoard(road.x, road.y)) continue;
                var c = road.x + road.y * width;
                if (cells.Contains(c)) continue;
                cells.Add(c);
                if (roadOf[c] == NoRoad)
                {
                    roadOf[c] = r;
                    roadStep[c] = cells.Count - 1;
                }
                else if (roadOf[c] != r) roadOf[c] = SharedRoad;
            }
            roadCells[r] = cells.ToArray();

            var sizes = new List<int>();
            var totals = new List<int>();
            foreach (var target in path.value)
            {
                // A wanted size the level does not use can never be met: such towns are always wrong.
                if (target.total > 0 && !level.citySize.Contains(target.size)) unsolvable = true;
                if (sizes.Contains(target.size)) unsolvable = true; // cannot be judged
                if (target.total > 0 && target.size > cellCount) unsolvable = true; // no room for such a town
                if (target.total <= 0 || target.size < 1) continue;
                sizes.Add(target.size);
                totals.Add(target.total);
                remainingTowns[r] += target.total;
            }
            targetSize[r] = sizes.ToArray();
            targetTotal[r] = totals.ToArray();
            remaining[r] = new int[sizes.Count];
            towns += remainingTowns[r];
        }

        // The most crowded roads first: their towns settle most of the board.
        order = Enumerable.Range(0, roads)
            .OrderByDescending(r => roadCells[r].Length == 0 ? int.MaxValue : remainingTowns[r] * 1000 / roadCells[r].Length)
            .ThenBy(r => r)
            .ToArray();

        owner = new int[cellCount];
        touching = new int[cellCount];
        shapes = new List<int>[towns + 1];
        for (var i = 0; i < shapes.Length; i++) shapes[i] = new List<int>();
        seenStamp = new int[cellCount];
        placedCells = new int[cellCount];
        placedRoad = new int[towns + 1];
        placedStart = new int[towns + 2];
    }

    /// <summary>
    /// Counts solutions, stopping at <paramref name="solutionCap"/> solutions or after
    /// <paramref name="nodeCap"/> search steps. <paramref name="onSolution"/>, when given, sees every
    /// solution found (its list is reused: copy what you keep).
    /// </summary>
    public SolverResult Count(int solutionCap, long nodeCap = long.MaxValue, Action<IReadOnlyList<SolvedTown>>? onSolution = null)
    {
        this.solutionCap = Math.Max(1, solutionCap);
        this.nodeCap = nodeCap;
        this.onSolution = onSolution;
        nodes = 0;
        solutions = 0;
        aborted = false;
        if (unsolvable) return new SolverResult(0, 0, true);

        Array.Fill(owner, -1);
        Array.Clear(touching);
        for (var r = 0; r < remaining.Length; r++) Array.Copy(targetTotal[r], remaining[r], targetTotal[r].Length);
        placedTowns = 0;
        placedCount = 0;
        placedStart[0] = 0;

        Search(0, 0);
        return new SolverResult(solutions, nodes, !aborted);
    }

    /// <summary>Counts the solutions of <paramref name="level"/> up to a cap.</summary>
    public static SolverResult CountSolutions(Level level, int solutionCap, long nodeCap = long.MaxValue) =>
        new Solver(level).Count(solutionCap, nodeCap);

    void Search(int position, int step)
    {
        if (aborted) return;
        if (++nodes > nodeCap)
        {
            aborted = true;
            return;
        }

        if (position == order.Length)
        {
            solutions++;
            onSolution?.Invoke(CurrentTowns());
            if (solutions >= solutionCap) aborted = true;
            return;
        }

        var r = order[position];
        if (remainingTowns[r] == 0)
        {
            Search(position + 1, 0);
            return;
        }

        var cells = roadCells[r];
        if (!EnoughAnchors(position, step)) return;

        var c = cells[step];
        if (owner[c] >= 0)
        {
            // Covered by an earlier town of this road.
            Search(position, step + 1);
            return;
        }

        if (Open(c, r, step))
        {
            var depth = placedTowns;
            var found = shapes[depth];
            var rem = remaining[r];
            for (var t = 0; t < rem.Length && !aborted; t++)
            {
                if (rem[t] == 0) continue;
                var size = targetSize[r][t];
                found.Clear();
                CollectShapes(c, r, step, size, found);
                for (var s = 0; s + size <= found.Count && !aborted; s += size)
                {
                    Place(found, s, size, r);
                    rem[t]--;
                    remainingTowns[r]--;
                    Search(position, step + 1);
                    remainingTowns[r]++;
                    rem[t]++;
                    Unplace(size);
                }
            }
        }

        // Leave the cell empty: no later town of this road may take it, and no other road's can.
        Search(position, step + 1);
    }

    /// <summary>
    /// Each town still wanted needs a road cell of its own to start from. Checked for the road in
    /// hand from the current cell on and for every road still to come.
    /// </summary>
    bool EnoughAnchors(int position, int step)
    {
        for (var p = position; p < order.Length; p++)
        {
            var r = order[p];
            var need = remainingTowns[r];
            if (need == 0) continue;
            var cells = roadCells[r];
            var from = p == position ? step : 0;
            var open = 0;
            for (var i = from; i < cells.Length && open < need; i++)
            {
                var c = cells[i];
                if (owner[c] < 0 && touching[c] == 0 && !mountain[c] && roadOf[c] == r) open++;
            }
            if (open < need) return false;
        }
        return true;
    }

    /// <summary>Whether a new town of road <paramref name="r"/> anchored at road step <paramref name="anchor"/> may use cell c.</summary>
    bool Open(int c, int r, int anchor)
    {
        if (mountain[c] || owner[c] >= 0 || touching[c] > 0) return false;
        var road = roadOf[c];
        return road == NoRoad || (road == r && roadStep[c] >= anchor);
    }

    /// <summary>
    /// Every connected set of <paramref name="size"/> open cells holding <paramref name="root"/>, each
    /// once (the untried-set method: a cell passed over at one level is never taken deeper down).
    /// </summary>
    void CollectShapes(int root, int r, int anchor, int size, List<int> found)
    {
        Span<int> shape = stackalloc int[size];
        Span<int> untried = stackalloc int[Math.Min(cellCount, size * 4 + 1) * size + 1];
        stamp++;
        seenStamp[root] = stamp;
        untried[0] = root;
        Extend(shape, 0, untried, 1, r, anchor, size, found);
    }

    void Extend(Span<int> shape, int count, Span<int> untried, int untriedCount, int r, int anchor, int size, List<int> found)
    {
        // Cells of `untried` beyond this level's count are scratch space for the deeper levels.
        var rest = untried[untriedCount..];
        for (var k = untriedCount - 1; k >= 0; k--)
        {
            var c = untried[k];
            shape[count] = c;
            if (count + 1 == size)
            {
                for (var i = 0; i < size; i++) found.Add(shape[i]);
                continue;
            }

            // The next level may try the cells still untried here (below k) and the new neighbours of c.
            var next = 0;
            for (var i = 0; i < k; i++) rest[next++] = untried[i];
            var added = next;
            for (var n = 0; n < 4; n++)
            {
                var d = neighbours[c * 4 + n];
                if (d < 0 || seenStamp[d] == stamp || !Open(d, r, anchor)) continue;
                seenStamp[d] = stamp;
                rest[next++] = d;
            }
            Extend(shape, count + 1, rest, next, r, anchor, size, found);
            // Forget the neighbours this cell brought in, so another choice can bring them again.
            for (var i = added; i < next; i++) seenStamp[rest[i]] = 0;
        }
    }

    void Place(List<int> found, int start, int size, int r)
    {
        var town = placedTowns;
        for (var i = 0; i < size; i++)
        {
            var c = found[start + i];
            owner[c] = town;
            placedCells[placedCount++] = c;
            for (var n = 0; n < 4; n++)
            {
                var d = neighbours[c * 4 + n];
                if (d >= 0) touching[d]++;
            }
        }
        placedRoad[town] = r;
        placedTowns++;
        placedStart[placedTowns] = placedCount;
    }

    void Unplace(int size)
    {
        for (var i = 0; i < size; i++)
        {
            var c = placedCells[--placedCount];
            owner[c] = -1;
            for (var n = 0; n < 4; n++)
            {
                var d = neighbours[c * 4 + n];
                if (d >= 0) touching[d]--;
            }
        }
        placedTowns--;
    }

    List<SolvedTown> CurrentTowns()
    {
        var towns = new List<SolvedTown>(placedTowns);
        for (var t = 0; t < placedTowns; t++)
        {
            var cells = new Vector2Int[placedStart[t + 1] - placedStart[t]];
            for (var i = 0; i < cells.Length; i++)
            {
                var c = placedCells[placedStart[t] + i];
                cells[i] = new Vector2Int(c % width, c / width);
            }
            towns.Add(new SolvedTown(placedRoad[t], cells));
        }
        return towns;
    }

    bool OnBoard(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;
}
