using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.Levels;

/// <summary>
/// The rules' own answer for boards too big to try every set of houses: every town the rule check
/// accepts on its own is listed, then every set of them that never touch and that give each road
/// its totals is handed to the rule check whole. It shares nothing with the solver's road walk.
/// <para>
/// Why it misses no solution: whether the rule check calls a town wrong depends on that town
/// alone (its size, the roads it lies on), so every town of a solved board is one of the listed
/// towns, linked to the same road; two towns of one board never touch, or they would be one town.
/// Each set is met once, since a road takes its towns in list order.
/// </para>
/// </summary>
static class TownSetOracle
{
    /// <summary>A town the rule check accepts on its own: its road, size, cells, and its cells with their free neighbours.</summary>
    sealed record Candidate(int road, int size, UInt128 cells, UInt128 halo);

    public static int Count(Level level)
    {
        int w = level.width, h = level.height;
        Assert.True(w * h <= 128, "the oracle keeps a board in 128 bits");
        var mountains = new HashSet<Vector2Int>(level.mountains);
        bool Free(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && !mountains.Contains(new Vector2Int(x, y));

        var roads = level.roadPaths.Count;
        var wanted = new Dictionary<(int road, int size), int>();
        for (var r = 0; r < roads; r++)
            foreach (var t in level.roadPaths[r].value)
                wanted[(r, t.size)] = wanted.GetValueOrDefault((r, t.size)) + t.total;
        var sizes = level.citySize.Where(s => s >= 1 && s <= w * h).Distinct().ToArray();

        var candidates = new List<Candidate>();
        foreach (var cells in ConnectedSets(w, h, Free, sizes.DefaultIfEmpty(0).Max()))
        {
            var houses = Cells(cells, w);
            if (!sizes.Contains(houses.Count)) continue;
            var check = RuleCheck.Evaluate([new Town(houses)], w, h, level.roadPaths, level.citySize);
            if (check.wrongHouseGroups.Count > 0) continue;
            var road = check.rightHouseGroups.Single(p => p.Value.Count > 0).Key;
            var halo = cells;
            foreach (var c in houses)
                foreach (var (dx, dy) in Steps)
                    if (Free(c.x + dx, c.y + dy)) halo |= UInt128.One << (c.x + dx + (c.y + dy) * w);
            candidates.Add(new Candidate(road, houses.Count, cells, halo));
        }

        var byRoad = Enumerable.Range(0, roads).Select(r => candidates.Where(c => c.road == r).ToList()).ToArray();
        var need = new Dictionary<(int road, int size), int>(wanted);
        var chosen = new List<Candidate>();
        var count = 0;

        void Pick(int road, int from, UInt128 blocked)
        {
            if (road == roads)
            {
                var board = chosen.Aggregate(UInt128.Zero, (m, c) => m | c.cells);
                var groups = TownSearch.GetConnectedGroups(w, h, (x, y) => (board >> (x + y * w) & UInt128.One) != UInt128.Zero);
                if (RuleCheck.Evaluate(groups.Select(g => new Town(g)).ToList(), w, h, level.roadPaths, level.citySize).isSolved) count++;
                return;
            }
            if (need.Where(n => n.Key.road == road).All(n => n.Value <= 0))
            {
                Pick(road + 1, 0, blocked);
                return;
            }
            // Not enough towns left that fit: this branch can give no solution.
            for (var r = road; r < roads; r++)
                foreach (var ((nr, size), left) in need)
                    if (nr == r && left > 0 && byRoad[r].Skip(r == road ? from : 0).Count(c => c.size == size && (c.cells & blocked) == UInt128.Zero) < left) return;

            var list = byRoad[road];
            for (var i = from; i < list.Count; i++)
            {
                var c = list[i];
                if ((c.cells & blocked) != UInt128.Zero || need.GetValueOrDefault((road, c.size)) <= 0) continue;
                need[(road, c.size)]--;
                chosen.Add(c);
                Pick(road, i + 1, blocked | c.halo);
                chosen.RemoveAt(chosen.Count - 1);
                need[(road, c.size)]++;
            }
        }

        Pick(0, 0, UInt128.Zero);
        return count;
    }

    static readonly (int dx, int dy)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>Every 4-connected set of free cells of up to <paramref name="maxSize"/> cells, each once.</summary>
    static HashSet<UInt128> ConnectedSets(int w, int h, Func<int, int, bool> free, int maxSize)
    {
        var all = new HashSet<UInt128>();
        var layer = new List<UInt128>();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (free(x, y) && maxSize >= 1) layer.Add(UInt128.One << (x + y * w));
        for (var size = 1; layer.Count > 0; size++)
        {
            foreach (var s in layer) all.Add(s);
            if (size == maxSize) break;
            var next = new HashSet<UInt128>();
            foreach (var s in layer)
                foreach (var c in Cells(s, w))
                    foreach (var (dx, dy) in Steps)
                    {
                        int x = c.x + dx, y = c.y + dy;
                        if (!free(x, y)) continue;
                        var grown = s | UInt128.One << (x + y * w);
                        if (grown != s) next.Add(grown);
                    }
            layer = next.ToList();
        }
        return all;
    }

    static List<Vector2Int> Cells(UInt128 mask, int w)
    {
        var cells = new List<Vector2Int>();
        for (var i = 0; mask != UInt128.Zero; i++, mask >>= 1)
            if ((mask & UInt128.One) != UInt128.Zero) cells.Add(new Vector2Int(i % w, i / w));
        return cells;
    }
}
