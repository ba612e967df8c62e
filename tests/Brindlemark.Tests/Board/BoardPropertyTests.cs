/*
 * Plays random move sequences on random boards and compares the controller's win events with a
 * separate judge. GenPlanted feeds its dice to Plant, which builds a level around a known set of
 * towns, and GenOps supplies the moves. The test drives a BoardRig with them and keeps the outcome
 * of the latest rule check in `solved`, while Judge works out the same answer from the tilemap
 * alone. Plant and Judge both find towns through Towns, so they agree on what a town is.
 */
using Brindlemark.Board;
using CsCheck;
using Engine;

namespace Brindlemark.Tests.Board;

public class BoardPropertyTests
{
    static Gen<Vector2Int> Cell(int w, int h) => Gen.Select(Gen.Int[0, w - 1], Gen.Int[0, h - 1], (x, y) => new Vector2Int(x, y));

    /// <summary>A random valid level with a planted solution: the houses it was made from.</summary>
    public sealed record Planted(Level level, List<Vector2Int> solution);

    static readonly Gen<Planted> GenPlanted =
        from w in Gen.Int[1, 6]
        from h in Gen.Int[1, 6]
        from houses in Gen.Int[0, 2].Array[w * h]
        from roadCount in Gen.Int[1, 3]
        from picks in Gen.Int[0, 1000].Array[w * h * 2]
        from extraRoadCells in Cell(w, h).Array[0, 4]
        from mountains in Cell(w, h).Array[0, 3]
        from extraTarget in Gen.Int[0, 5]
        from trap in Gen.Bool
        select Plant(w, h, houses, roadCount, picks, extraRoadCells, mountains, extraTarget, trap);

    /// <summary>
    /// The towns of the house pattern become the solution: each town puts one of its houses on a
    /// road, and every road asks for the towns it got. Sometimes a road asks for one town more,
    /// and sometimes the first town also lies on a second road that counts it too (no solution).
    /// </summary>
    static Planted Plant(int w, int h, int[] houseDice, int roadCount, int[] picks, Vector2Int[] extraRoadCells, Vector2Int[] mountainCells,
        int extraTarget, bool trap)
    {
        // A die of 0 makes a house, so about one cell in three gets one. With w = 3, h = 1 and
        // dice 0, 0, 1 the result is a single town, 0,0 1,0.
        var towns = Towns(w, h, (x, y) => houseDice[x + y * w] == 0);
        // Keeps the first four distinct sizes in scan order: of towns sized 1, 3, 2, 5, 4 the last
        // is dropped. Removing a whole town leaves the others as they were, because separate towns
        // never share an edge.
        var sizes = towns.Select(t => t.Count).Distinct().Take(4).ToList();
        towns = towns.Where(t => sizes.Contains(t.Count)).ToList();
        var solution = towns.SelectMany(t => t).ToList();
        var roads = Enumerable.Range(0, roadCount).Select(_ => (cells: new List<Vector2Int>(), towns: new List<List<Vector2Int>>())).ToList();
        for (var i = 0; i < towns.Count; i++)
        {
            // Town i uses picks 2i and 2i + 1. There can't be more than w * h towns, so w * h * 2
            // picks are enough.
            var road = roads[picks[2 * i] % roadCount];
            road.towns.Add(towns[i]);
            road.cells.Add(towns[i][picks[2 * i + 1] % towns[i].Count]);
        }
        if (trap && roadCount > 1 && towns.Count > 0)
        {
            // picks[0] also chose the road of town 0, so the next index, wrapping round, is a
            // different road whenever there are at least two. The planted town then touches both,
            // which Judge refuses.
            var second = roads[(picks[0] % roadCount + 1) % roadCount];
            second.towns.Add(towns[0]);
            second.cells.Add(towns[0][^1]);
        }
        // A filler cell on a planted house could tie that town to a second road, so such cells are
        // left out.
        for (var i = 0; i < extraRoadCells.Length; i++)
            if (!solution.Contains(extraRoadCells[i])) roads[picks[(7 * i + 1) % picks.Length] % roadCount].cells.Add(extraRoadCells[i]);
        var roadCells = roads.SelectMany(r => r.cells).ToHashSet();
        // An empty size list would make the modulo by sizes.Count below divide by zero.
        if (sizes.Count == 0) sizes.Add(1);

        var paths = roads.Select((r, i) =>
        {
            var targets = r.towns.GroupBy(t => t.Count).Select(g => new RoadPathValue(g.Key, g.Count())).ToList();
            // extraTarget runs from 0 to 5 but there are at most three roads, so in many levels no
            // index matches and no road asks for an extra town.
            if (extraTarget == i)
            {
                var size = sizes[picks[0] % sizes.Count];
                if (targets.Find(t => t.size == size) is { } t) t.total++;
                else targets.Add(new RoadPathValue(size, 1));
            }
            return new RoadPath(targets.ToArray(), new Vector2Int(-1, 0), new Vector2Int(w, 0),
                r.cells.Select(c => new Road(c.x, c.y, Brindlemark.Board.Road.Type.Vertical)).ToArray(),
                r.towns.Distinct().Select(t => t.Select(c => new Hint(c.x, c.y)).ToList()).ToList());
        }).ToList();

        var level = new Level
        {
            width = w,
            height = h,
            citySize = sizes.ToArray(),
            mountains = mountainCells.Where(m => !solution.Contains(m) && !roadCells.Contains(m)).Distinct().ToList(),
            roadPaths = paths,
        };
        return new Planted(level, solution);
    }

    /// <summary>0 press, 1–2 drag, 3 release, 4 hint, 5 touch off and on, 6 board set to the planted houses, 7 tap; at a cell that may be just off the board.</summary>
    static readonly Gen<(int kind, int x, int y)[]> GenOps =
        Gen.Select(Gen.Int[0, 7], Gen.Int[-1, 6], Gen.Int[-1, 6]).Array[1, 40];

    [Fact]
    public void Random_play_never_fails_and_the_rule_check_agrees_with_a_brute_force_judge()
    {
        // One thread, because each rig assigns the static Platform.haptics and samples running
        // side by side would replace each other's.
        Gen.Select(GenPlanted, GenOps).Sample((planted, ops) =>
        {
            var level = planted.level;
            Assert.Null(LevelValidator.Validate(level));
            using var rig = new BoardRig().Setup(level);
            bool? solved = null;
            // A winning check raises this event too, and has to raise it before DidCompleteGrid,
            // or `solved` would end up false after a win. Until a first check it stays null and
            // nothing is compared.
            rig.board.DidChangeGrid += () => solved = false;
            rig.board.DidCompleteGrid += () => solved = true;

            foreach (var (kind, x, y) in ops)
            {
                var point = rig.app.CellPoint(x, y);
                switch (kind)
                {
                    case 0: rig.host.PressScreen(point); break;
                    case 1 or 2: rig.host.DragScreen(point); break;
                    case 3: rig.host.Release(); break;
                    case 4:
                        var road = rig.board.GetRoadPathForHint();
                        if (road is null || road.hints.Count == 0) break;
                        var group = road.hints[0];
                        road.hints.RemoveAt(0);
                        // DropHint places houses without running a check, so ManageLevel must
                        // follow or `solved` would still describe the board before the drop.
                        if (rig.board.DropHint(new Town(group))) rig.board.ManageLevel();
                        break;
                    case 5:
                        rig.board.isTouchEnabled = false;
                        rig.board.isTouchEnabled = true;
                        break;
                    case 6:
                        // Writing straight to the tilemap bypasses the controller's check, so it
                        // is run by hand once the whole pattern stands.
                        for (var cx = 0; cx < level.width; cx++)
                            for (var cy = 0; cy < level.height; cy++)
                                rig.board.tilemap!.SetTilemapSprite(cx, cy, planted.solution.Contains(new Vector2Int(cx, cy)));
                        rig.board.ManageLevel();
                        break;
                    default:
                        rig.app.TapAt(point);
                        break;
                }
                // Compared after moves that ran no check as well, so a move that alters the
                // outcome without a check fails here.
                if (solved is { } s) Assert.Equal(Judge(level, rig.board.tilemap!), s);
            }
            Assert.Empty(rig.errors);
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// Solved when every town lies on exactly one road, that road asks for the town's size (one of the
    /// level's), and every road links exactly the asked number of towns of each size.
    /// </summary>
    static bool Judge(Level level, Tilemap board)
    {
        var towns = Towns(level.width, level.height, (x, y) => board.GetTilemapObject(x, y)!.hasHouse);
        var roadsOf = towns.Select(t => Enumerable.Range(0, level.roadPaths.Count)
            .Where(r => level.roadPaths[r].roads.Any(c => t.Contains(new Vector2Int(c.x, c.y)))).ToList()).ToList();

        for (var t = 0; t < towns.Count; t++)
        {
            // The road count is tested before the next line reads roadsOf[t][0], which a town on
            // no road doesn't have.
            if (!level.citySize.Contains(towns[t].Count) || roadsOf[t].Count != 1) return false;
            if (!level.roadPaths[roadsOf[t][0]].value.Any(v => v.size == towns[t].Count)) return false;
        }
        // A target with total 0 demands that no town of that size touches the road. An empty board
        // passes when no target asks for more than 0.
        for (var r = 0; r < level.roadPaths.Count; r++)
            foreach (var target in level.roadPaths[r].value)
                if (Enumerable.Range(0, towns.Count).Count(t => towns[t].Count == target.size && roadsOf[t].Contains(r)) != target.total)
                    return false;
        return true;
    }

    /// <summary>The 4-connected groups of house cells, found breadth first.</summary>
    static List<List<Vector2Int>> Towns(int w, int h, Func<int, int, bool> hasHouse)
    {
        var seen = new bool[w, h];
        var towns = new List<List<Vector2Int>>();
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                if (seen[x, y] || !hasHouse(x, y)) continue;
                var town = new List<Vector2Int>();
                var queue = new Queue<Vector2Int>([new Vector2Int(x, y)]);
                // Cells are marked when queued, not when taken out, so a cell with two house
                // neighbours isn't queued twice.
                seen[x, y] = true;
                while (queue.TryDequeue(out var c))
                {
                    town.Add(c);
                    // The bounds are tested before hasHouse, since Judge's callback dereferences a
                    // cell that is null off the board.
                    foreach (var n in new[] { new Vector2Int(c.x + 1, c.y), new Vector2Int(c.x - 1, c.y), new Vector2Int(c.x, c.y + 1), new Vector2Int(c.x, c.y - 1) })
                        if (n.x >= 0 && n.y >= 0 && n.x < w && n.y < h && !seen[n.x, n.y] && hasHouse(n.x, n.y))
                        {
                            seen[n.x, n.y] = true;
                            queue.Enqueue(n);
                        }
                }
                towns.Add(town);
            }
        return towns;
    }
}
