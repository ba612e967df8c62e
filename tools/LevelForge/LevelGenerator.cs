using Brindlemark.Board;
using Engine;

namespace LevelForge;

/// <summary>A generated level, its solver effort, the tries it took, and the plan it ended on when that differs from the slot's.</summary>
public sealed record Forged(Level level, long effort, int attempts, LevelPlan? changedPlan, bool inBand);

/// <summary>
/// Builds one level from a plan: roads drawn as clean walks from ring to ring, the solution towns
/// grown along them, every spare cell made a mountain, and then as many mountains taken away as
/// the solver allows while the level keeps at most the plan's number of solutions and its search
/// effort stays under the top of the plan's band.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>Tries a slot makes before it gives up with an error: it never ships a level looser than its goal.</summary>
    public const int MaxAttempts = 4000;
    public const int ShrinkEvery = 150;
    /// <summary>Attempts meeting the goal with an effort in the plan's band to choose from.</summary>
    public const int Candidates = 6;
    /// <summary>Search steps a single check may take; a check that needs more counts as too loose.</summary>
    public const long CheckNodeCap = 2_000_000;
    /// <summary>Sets of towns grown on one drawing of the roads before the roads are drawn again.</summary>
    public const int TownTries = 8;

    LevelPlan plan;
    readonly LevelPlan planned;
    readonly ForgeRandom rng;
    int w;
    int h;

    public LevelGenerator(LevelPlan plan, ForgeRandom rng)
    {
        this.plan = plan;
        planned = plan;
        this.rng = rng;
        w = plan.width;
        h = plan.height;
    }

    /// <summary>
    /// Of the first few attempts that meet the plan's solution goal with an effort inside the plan's
    /// band, the one whose effort lies nearest the plan's. Mountains come away only while the
    /// effort stays under the band's top, so a roomy board is held back rather than overshooting.
    /// A slot whose boards keep coming out loose gives up a row or a column now and then; one that
    /// still cannot meet its goal is an error, never a loose level.
    /// </summary>
    public Forged Generate()
    {
        Forged? chosen = null;
        Forged? nearest = null;
        var met = 0;
        for (var attempt = 1; attempt <= MaxAttempts && met < Candidates; attempt++)
        {
            // A board that keeps coming out loose gives up a row, and then a column, now and then.
            if (nearest is null && attempt % ShrinkEvery == 0 && (h > 4 || w > 4))
            {
                plan = h >= w && h > 4 ? plan with { height = h - 1 } : plan with { width = w - 1 };
                w = plan.width;
                h = plan.height;
            }
            var built = TryBuild();
            if (built is null) continue;
            var (level, effort) = built.Value;
            var forged = new Forged(level, effort, attempt, plan.width != planned.width || plan.height != planned.height ? plan : null, false);
            if (nearest is null || Distance(effort) < Distance(nearest.effort)) nearest = forged;
            if (effort < plan.effort / plan.band || effort > plan.effort * plan.band) continue;
            met++;
            if (chosen is null || Distance(effort) < Distance(chosen.effort)) chosen = forged with { inBand = true };
        }
        return chosen ?? nearest ?? throw new InvalidOperationException(
            $"mode {plan.mode} world {plan.world} level {plan.level}: no level with at most {plan.solutionGoal} solution{(plan.solutionGoal == 1 ? "" : "s")} in {MaxAttempts} tries");
    }

    /// <summary>How far an effort lies from the plan's, on a log scale.</summary>
    double Distance(long effort) => Math.Abs(Math.Log(Math.Max(1, effort)) - Math.Log(plan.effort));

    /// <summary>A level within the plan's solution goal and its solver effort, or null when this try failed.</summary>
    (Level level, long effort)? TryBuild()
    {
        var roadOf = new int[w * h];
        Array.Fill(roadOf, -1);
        var usedRing = new HashSet<Vector2Int>();
        var roads = new List<(Vector2Int start, List<Vector2Int> cells, Vector2Int end)>();
        var spare = w * h;
        for (var r = 0; r < plan.roads; r++)
        {
            var left = plan.roads - r;
            var maxLen = Math.Max(2, Math.Min(spare / left, (w + h) * 2));
            var minLen = Math.Min(maxLen, Math.Max(2, Math.Min(w, h) - 1));
            var road = RandomRoad(roadOf, usedRing, minLen, maxLen);
            if (road is null)
            {
                // A crowded board takes fewer roads, as long as every town size still finds one.
                if (r >= Math.Max(1, (plan.sizes.Length + 1) / 2)) break;
                return null;
            }
            foreach (var c in road.Value.cells) roadOf[c.x + c.y * w] = r;
            usedRing.Add(road.Value.start);
            usedRing.Add(road.Value.end);
            roads.Add(road.Value);
            spare -= road.Value.cells.Count;
        }

        // The roads are the costly part to draw well; towns that leave the level loose even with
        // every spare cell a mountain are grown again on the same roads a few times.
        for (var regrow = 0; regrow < TownTries; regrow++)
        {
            var towns = GrowTowns(roads, roadOf);
            if (towns is null) continue;
            var level = Assemble(roads, towns);
            var townCells = new HashSet<Vector2Int>(towns.SelectMany(t => t.cells));
            var candidates = new List<Vector2Int>();
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                    if (roadOf[x + y * w] < 0 && !townCells.Contains(new Vector2Int(x, y))) candidates.Add(new Vector2Int(x, y));
            level.mountains = new List<Vector2Int>(candidates);
            var effort = Check(level);
            if (effort >= 0) return OpenUp(level, candidates, effort);
        }
        return null;
    }

    /// <summary>
    /// Opens the tightest board up cell by cell while the solver agrees and the search stays under
    /// the top of the plan's effort band.
    /// </summary>
    (Level level, long effort) OpenUp(Level level, List<Vector2Int> candidates, long effort)
    {
        var ceiling = plan.effort * plan.band;
        rng.Shuffle(candidates);
        foreach (var m in candidates)
        {
            level.mountains.Remove(m);
            var opened = Check(level);
            if (opened < 0 || opened > ceiling) level.mountains.Add(m);
            else effort = opened;
        }
        level.mountains.Sort((a, b) => a.y != b.y ? a.y.CompareTo(b.y) : a.x.CompareTo(b.x));
        return (level, effort);
    }

    /// <summary>The solver's effort to count the level's solutions, or -1 when it has more than the goal allows.</summary>
    long Check(Level level)
    {
        var result = new Solver(level).Count(plan.solutionGoal + 1, CheckNodeCap);
        return result.exhausted && result.solutions <= plan.solutionGoal ? result.nodes : -1;
    }

    (Vector2Int start, List<Vector2Int> cells, Vector2Int end)? RandomRoad(int[] roadOf, HashSet<Vector2Int> usedRing, int minLen, int maxLen)
    {
        var starts = new List<(Vector2Int ring, Vector2Int inner)>();
        foreach (var (ring, inner) in RingCells())
            if (!usedRing.Contains(ring) && roadOf[inner.x + inner.y * w] < 0) starts.Add((ring, inner));
        if (starts.Count == 0) return null;

        for (var tries = 0; tries < 200; tries++)
        {
            var (start, first) = rng.Pick(starts);
            var length = rng.Next(minLen, maxLen + 1);
            var path = new List<Vector2Int> { first };
            var onPath = new HashSet<Vector2Int> { first };
            var heading = new Vector2Int(first.x - start.x, first.y - start.y);
            while (true)
            {
                var current = path[^1];
                if (path.Count >= length)
                {
                    var exits = RingNeighbours(current).Where(e => e != start && !usedRing.Contains(e)).ToList();
                    if (exits.Count > 0) return (start, path, rng.Pick(exits));
                    if (path.Count >= maxLen + Math.Max(w, h)) break;
                }

                var moves = new List<Vector2Int>();
                foreach (var next in Neighbours(current))
                {
                    if (!OnBoard(next) || onPath.Contains(next) || roadOf[next.x + next.y * w] >= 0) continue;
                    // Keep roads clean: a road never runs beside itself.
                    var beside = false;
                    foreach (var n in Neighbours(next))
                        if (n != current && onPath.Contains(n)) beside = true;
                    if (!beside) moves.Add(next);
                }
                if (moves.Count == 0)
                {
                    // Boxed in at the edge: leave the board here rather than give the road up.
                    var way = RingNeighbours(current).Where(e => e != start && !usedRing.Contains(e)).ToList();
                    if (way.Count > 0 && path.Count >= Math.Min(minLen, 2)) return (start, path, rng.Pick(way));
                    break;
                }

                var straight = new Vector2Int(current.x + heading.x, current.y + heading.y);
                var step = moves.Contains(straight) && rng.Chance(0.45) ? straight : rng.Pick(moves);
                heading = new Vector2Int(step.x - current.x, step.y - current.y);
                path.Add(step);
                onPath.Add(step);
            }
        }
        return null;
    }

    sealed record GrownTown(int road, int size, List<Vector2Int> cells);

    /// <summary>
    /// Packs towns along each road from its first cell on, each next town starting at the first
    /// road cell clear of the last one. A single empty road cell between two towns cannot be taken
    /// by either (they would touch), so packed roads leave the towns little room to slide.
    /// </summary>
    List<GrownTown>? GrowTowns(List<(Vector2Int start, List<Vector2Int> cells, Vector2Int end)> roads, int[] roadOf)
    {
        var sizesOfRoad = AssignSizes(roads.Count);
        var townAt = new int[w * h];
        Array.Fill(townAt, -1);
        var towns = new List<GrownTown>();
        var roadOrder = Enumerable.Range(0, roads.Count).ToList();
        rng.Shuffle(roadOrder);
        foreach (var r in roadOrder)
        {
            var cells = roads[r].cells;
            // The sizes the road must carry come first, in random order; then any of its sizes.
            var due = sizesOfRoad[r].ToList();
            rng.Shuffle(due);
            var step = 0;
            while (step < cells.Count)
            {
                var anchor = cells[step];
                if (townAt[Index(anchor)] >= 0 || BesideTown(anchor, townAt, -1) || rng.Chance(SkipChance))
                {
                    step++;
                    continue;
                }
                var size = due.Count > 0 ? due[0] : rng.Pick(sizesOfRoad[r]);
                var grown = Grow(anchor, size, r, roadOf, townAt);
                if (grown is null)
                    foreach (var other in sizesOfRoad[r])
                        if (other != size && (grown = Grow(anchor, other, r, roadOf, townAt)) is not null)
                        {
                            size = other;
                            break;
                        }
                if (grown is null)
                {
                    step++;
                    continue;
                }
                due.Remove(size);
                foreach (var c in grown) townAt[Index(c)] = towns.Count;
                towns.Add(new GrownTown(r, size, grown));
                step = grown.Where(c => roadOf[Index(c)] == r).Max(c => cells.IndexOf(c)) + 1;
            }
            if (!towns.Exists(t => t.road == r)) return null;
            CloseTail(r, cells, roadOf, townAt, towns);
        }
        // A road may miss one of its sizes, but the level keeps its world's full set of sizes.
        foreach (var size in plan.sizes)
            if (!towns.Exists(t => t.size == size)) return null;
        return towns;
    }

    /// <summary>Early levels leave the odd road cell open on purpose: the slack makes them easier.</summary>
    double SkipChance => plan.solutionGoal > 1 ? Math.Max(0, 0.25 - (plan.world + plan.level / 16.0) * 0.03) : 0;

    /// <summary>
    /// An open cell at the end of a road lets the last town slide onto it; where it can, the last
    /// town is regrown to take that cell itself.
    /// </summary>
    void CloseTail(int r, List<Vector2Int> cells, int[] roadOf, int[] townAt, List<GrownTown> towns)
    {
        var tail = cells[^1];
        if (townAt[Index(tail)] >= 0 || cells.Count < 2) return;
        var before = townAt[Index(cells[^2])];
        if (before < 0 || towns[before].road != r) return;
        var town = towns[before];
        var seed = town.cells.Where(c => roadOf[Index(c)] == r).Append(tail).ToList();
        if (seed.Count > town.size || !Connected(seed)) return;
        foreach (var c in town.cells) townAt[Index(c)] = -1;
        var regrown = Grow(seed, town.size, r, roadOf, townAt);
        foreach (var c in regrown ?? town.cells) townAt[Index(c)] = before;
        if (regrown is not null) towns[before] = town with { cells = regrown };
    }

    /// <summary>One size per road in the one-size mode; one or two per road in the other, all sizes used.</summary>
    int[][] AssignSizes(int roads)
    {
        var result = new int[roads][];
        if (plan.sizes.Length == 1)
        {
            for (var r = 0; r < roads; r++) result[r] = [plan.sizes[0]];
            return result;
        }

        var pool = plan.sizes.ToList();
        rng.Shuffle(pool);
        var lists = Enumerable.Range(0, roads).Select(_ => new List<int>()).ToArray();
        for (var i = 0; i < pool.Count; i++) lists[i % roads].Add(pool[i]);
        for (var r = 0; r < roads; r++)
        {
            if (lists[r].Count == 0) lists[r].Add(rng.Pick(plan.sizes));
            if (lists[r].Count == 1 && rng.Chance(0.5))
            {
                // The biggest towns are the hardest to fit, so they get the most roads to try.
                var other = rng.Chance(0.5) ? plan.sizes[^1] : rng.Pick(plan.sizes);
                if (!lists[r].Contains(other)) lists[r].Add(other);
            }
            while (lists[r].Count > 2)
            {
                // More sizes than two roads can carry: hand the extra to a road with room.
                var extra = lists[r][^1];
                lists[r].RemoveAt(lists[r].Count - 1);
                var target = lists.First(l => l.Count < 2 && !l.Contains(extra));
                target.Add(extra);
            }
            lists[r].Sort();
        }
        for (var r = 0; r < roads; r++) result[r] = lists[r].ToArray();
        return result;
    }

    List<Vector2Int>? Grow(Vector2Int anchor, int size, int road, int[] roadOf, int[] townAt) =>
        Grow([anchor], size, road, roadOf, townAt);

    /// <summary>A random town of <paramref name="size"/> cells grown from the connected <paramref name="seed"/> cells.</summary>
    List<Vector2Int>? Grow(List<Vector2Int> seed, int size, int road, int[] roadOf, int[] townAt)
    {
        foreach (var c in seed)
            if (townAt[Index(c)] >= 0 || BesideTown(c, townAt, -1)) return null;
        var cells = new List<Vector2Int>(seed);
        var set = new HashSet<Vector2Int>(seed);
        while (cells.Count < size)
        {
            var options = new List<Vector2Int>();
            var weights = new List<int>();
            foreach (var c in cells)
                foreach (var n in Neighbours(c))
                {
                    if (!OnBoard(n) || set.Contains(n) || options.Contains(n)) continue;
                    var i = Index(n);
                    if (townAt[i] >= 0 || (roadOf[i] >= 0 && roadOf[i] != road) || BesideTown(n, townAt, -1)) continue;
                    // Prefer cells hemmed in by the edge, roads and towns: snug towns leave less room to slide.
                    var closed = 0;
                    foreach (var m in Neighbours(n))
                        if (!OnBoard(m) || roadOf[Index(m)] >= 0 || townAt[Index(m)] >= 0 || set.Contains(m)) closed++;
                    options.Add(n);
                    weights.Add((1 + closed * closed) * (roadOf[i] == road ? 1 : 2));
                }
            if (options.Count == 0) return null;
            var pick = rng.Next(weights.Sum());
            var k = 0;
            while (pick >= weights[k]) pick -= weights[k++];
            cells.Add(options[k]);
            set.Add(options[k]);
        }
        return cells;
    }

    Level Assemble(List<(Vector2Int start, List<Vector2Int> cells, Vector2Int end)> roads, List<GrownTown> towns)
    {
        var sizes = towns.Select(t => t.size).Distinct().OrderBy(s => s).ToArray();
        var townAt = new Dictionary<Vector2Int, GrownTown>();
        foreach (var t in towns)
            foreach (var c in t.cells) townAt[c] = t;

        var paths = new List<RoadPath>();
        for (var r = 0; r < roads.Count; r++)
        {
            var (start, cells, end) = roads[r];
            var roadCells = new Road[cells.Count];
            for (var i = 0; i < cells.Count; i++)
            {
                var previous = i == 0 ? start : cells[i - 1];
                var next = i == cells.Count - 1 ? end : cells[i + 1];
                roadCells[i] = new Road(cells[i].x, cells[i].y, RoadShape.Of(cells[i], previous, next));
            }

            // Hint groups in the order the road meets its towns, as the level creator lists them.
            var met = new List<(GrownTown town, Vector2Int first)>();
            foreach (var c in cells)
                if (townAt.TryGetValue(c, out var t) && !met.Exists(m => m.town == t)) met.Add((t, c));
            var hints = met.Select(m => FloodOrder(m.town.cells, m.first).Select(c => new Hint(c.x, c.y)).ToList()).ToList();

            var targets = met.GroupBy(m => m.town.size).OrderBy(g => g.Key).Select(g => new RoadPathValue(g.Key, g.Count())).ToArray();
            paths.Add(new RoadPath(targets, start, end, roadCells, hints));
        }
        return new Level { width = w, height = h, citySize = sizes, mountains = new List<Vector2Int>(), roadPaths = paths };
    }

    /// <summary>A town's cells listed as a flood fill from <paramref name="first"/> walks them.</summary>
    static List<Vector2Int> FloodOrder(List<Vector2Int> cells, Vector2Int first)
    {
        var set = new HashSet<Vector2Int>(cells);
        var seen = new HashSet<Vector2Int>();
        var result = new List<Vector2Int>();
        var stack = new Stack<Vector2Int>();
        stack.Push(first);
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            if (!seen.Add(c)) continue;
            result.Add(c);
            foreach (var n in new[] { new Vector2Int(c.x, c.y + 1), new Vector2Int(c.x, c.y - 1), new Vector2Int(c.x + 1, c.y), new Vector2Int(c.x - 1, c.y) })
                if (set.Contains(n) && !seen.Contains(n)) stack.Push(n);
        }
        return result;
    }

    static bool Connected(List<Vector2Int> cells) => FloodOrder(cells, cells[0]).Count == cells.Count;

    IEnumerable<(Vector2Int ring, Vector2Int inner)> RingCells()
    {
        for (var x = 0; x < w; x++)
        {
            yield return (new Vector2Int(x, -1), new Vector2Int(x, 0));
            yield return (new Vector2Int(x, h), new Vector2Int(x, h - 1));
        }
        for (var y = 0; y < h; y++)
        {
            yield return (new Vector2Int(-1, y), new Vector2Int(0, y));
            yield return (new Vector2Int(w, y), new Vector2Int(w - 1, y));
        }
    }

    IEnumerable<Vector2Int> RingNeighbours(Vector2Int c)
    {
        foreach (var n in Neighbours(c))
            if (!OnBoard(n)) yield return n;
    }

    bool BesideTown(Vector2Int c, int[] townAt, int except)
    {
        foreach (var n in Neighbours(c))
            if (OnBoard(n) && townAt[Index(n)] >= 0 && townAt[Index(n)] != except) return true;
        return false;
    }

    static Vector2Int[] Neighbours(Vector2Int c) =>
        [new(c.x + 1, c.y), new(c.x - 1, c.y), new(c.x, c.y + 1), new(c.x, c.y - 1)];

    bool OnBoard(Vector2Int c) => c.x >= 0 && c.y >= 0 && c.x < w && c.y < h;

    int Index(Vector2Int c) => c.x + c.y * w;
}
