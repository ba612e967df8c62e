/*
 * Runs a level file's text through a chain of checks, and returns the faults as a list instead of
 * throwing on bad JSON. CheckFile first walks the raw JSON with the format helpers, then parses it
 * and hands each level to CheckLevel; a format fault in one level ends the run for the whole file.
 * CheckLevel gathers as many faults as it can and builds the road and mountain lookups that
 * CheckHints reads, both reporting through one Fail callback. CheckAcceptance comes last, and only
 * for a level with no fault so far, because it plays the hint groups on a board and lets RuleCheck
 * judge them.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Brindlemark.Board;

/// <summary>One broken rule: the level (-1 for the file as a whole), the rule's name and what is wrong.</summary>
public readonly record struct LevelFault(int level, string rule, string message)
{
    /// <summary>
    /// A file-wide fault drops the level prefix: (-1, "count", m) prints "count: m", while (3,
    /// "ring", m) prints "level 3: ring: m".
    /// </summary>
    public override string ToString() =>
        level < 0 ? $"{rule}: {message}" : string.Create(CultureInfo.InvariantCulture, $"level {level}: {rule}: {message}");
}

/// <summary>
/// The rules a level file must meet before it ships with the game. They go beyond what the game
/// checks at load time (<see cref="LevelValidator"/>): the file is written exactly in the level
/// format, every road is drawn as the screens draw it, and the hint groups are a real solution.
/// </summary>
public static class ShippedLevelRules
{
    public const int LevelsPerFile = LevelCatalog.LevelsPerWorld;
    /// <summary>
    /// The limits are inclusive and tied to their axis: 3 x 3 and 8 x 12 pass, but 9 x 8 fails on
    /// width although 8 x 9 fits.
    /// </summary>
    public const int MinSide = 3;
    public const int MaxWidth = 8;
    public const int MaxHeight = 12;
    public const int MaxSizes = 4;

    /// <summary>
    /// These lists are matched exactly and case-sensitively, in both directions: a name missing
    /// here makes its member unknown, and a name added here becomes required in each object of that
    /// kind. Their order does not matter.
    /// </summary>
    static readonly string[] LevelMembers = ["width", "height", "citySize", "mountains", "roadPaths"];
    static readonly string[] RoadMembers = ["value", "startPos", "endPos", "roads", "hints"];
    static readonly string[] TargetMembers = ["size", "total"];
    static readonly string[] RoadCellMembers = ["x", "y", "type"];
    static readonly string[] CellMembers = ["x", "y"];

    /// <summary>Every fault of one level file's text; <paramref name="mode"/> 0 is the one-size mode.</summary>
    public static List<LevelFault> CheckFile(string text, int mode)
    {
        var faults = new List<LevelFault>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                faults.Add(new LevelFault(-1, "format", "the file is not a JSON array"));
                return faults;
            }
            var i = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                // Only the first difference in each level is kept, but the loop goes on, so one
                // run names every level with a bad format.
                var problem = CheckLevelFormat(element);
                if (problem is not null) faults.Add(new LevelFault(i, "format", problem));
                i++;
            }
        }
        catch (JsonException e)
        {
            faults.Add(new LevelFault(-1, "format", $"not JSON ({e.Message})"));
            return faults;
        }
        // Parsing waits until the format is right for all levels, so a file with format faults
        // reports those alone.
        if (faults.Count > 0) return faults;

        List<Level> levels;
        try
        {
            levels = LevelJson.ParseLevels(text);
        }
        catch (JsonException e)
        {
            faults.Add(new LevelFault(-1, "format", $"not a list of levels ({e.Message})"));
            return faults;
        }

        // A wrong count is reported without stopping; the levels that are there still get their
        // own checks.
        if (levels.Count != LevelsPerFile)
            faults.Add(new LevelFault(-1, "count", $"{levels.Count} levels, expected {LevelsPerFile}"));
        for (var l = 0; l < levels.Count; l++)
            faults.AddRange(CheckLevel(levels[l], mode, l));
        return faults;
    }

    /// <summary>Every fault of one level read from a file of the given mode.</summary>
    public static List<LevelFault> CheckLevel(Level level, int mode, int index = 0)
    {
        var faults = new List<LevelFault>();
        void Fail(string rule, string message) => faults.Add(new LevelFault(index, rule, message));

        // The checks below build on a level the loader accepts, so a load problem is the only
        // fault reported for such a level.
        var loadProblem = LevelValidator.Validate(level);
        if (loadProblem is not null)
        {
            Fail("load", loadProblem);
            return faults;
        }

        int w = level.width, h = level.height;
        if (w < MinSide || h < MinSide || w > MaxWidth || h > MaxHeight)
            Fail("board", $"{w} x {h} is outside {MinSide} x {MinSide} to {MaxWidth} x {MaxHeight}");

        var sizes = level.citySize;
        if (sizes.Distinct().Count() != sizes.Length) Fail("sizes", "citySize lists a size twice");
        if (mode == 0 && sizes.Length != 1) Fail("sizes", $"{sizes.Length} town sizes in a one-size level");
        if (mode != 0 && (sizes.Length < 2 || sizes.Length > MaxSizes)) Fail("sizes", $"{sizes.Length} town sizes, expected 2 to {MaxSizes}");

        // Holds the first road to claim each cell. It spans all roads, so a cell fails when
        // another road uses it and also when its own road passes it again. The mountain and hint
        // checks read it after the loop has filled it.
        var roadAt = new Dictionary<Vector2Int, int>();
        var ringCells = new HashSet<Vector2Int>();
        for (var r = 0; r < level.roadPaths.Count; r++)
        {
            var road = level.roadPaths[r];
            foreach (var ring in new[] { road.startPos, road.endPos })
            {
                // A position off the ring is not added to the set, so it gets one fault, not a
                // second for being reused. A road that starts and ends on the same ring cell fails
                // as a repeat.
                if (!OnRing(ring, w, h)) Fail("ring", $"road {r}: {ring} is not a ring cell beside the board");
                else if (!ringCells.Add(ring)) Fail("ring", $"road {r}: ring cell {ring} is used twice");
            }
            if (road.roads.Length == 0)
            {
                Fail("ring", $"road {r} has no cells");
                continue;
            }
            for (var i = 0; i < road.roads.Length; i++)
            {
                var cell = road.roads[i].GetXY();
                if (!roadAt.TryAdd(cell, r)) Fail("ring", $"road {r}: cell {cell} is already a road cell");
                // The ring cells stand in for the missing neighbours at both ends, so a one-cell
                // road takes its shape from startPos and endPos alone.
                var previous = i == 0 ? road.startPos : road.roads[i - 1].GetXY();
                var next = i == road.roads.Length - 1 ? road.endPos : road.roads[i + 1].GetXY();
                // A gap in the middle of a road is reported by the cell after it, whose previous
                // cell is no neighbour. The last cell has no follower to notice a gap, so it tests
                // its own way out to endPos.
                if (RoadShape.SideOf(cell, previous) is null) Fail("ring", $"road {r}: cell {cell} does not follow {previous}");
                else if (i == road.roads.Length - 1 && RoadShape.SideOf(cell, next) is null) Fail("ring", $"road {r}: last cell {cell} is not beside its end {next}");
                else
                {
                    // For cell (0, 0) entered from (-1, 0) and left toward (0, 1), the sides are
                    // Left and Top, so the stored type must be TopLeft.
                    var shape = RoadShape.Of(cell, previous, next);
                    if (road.roads[i].type != shape) Fail("shape", $"road {r}: cell {cell} is {road.roads[i].type}, the road draws {shape}");
                }
            }

            if (road.value.Length == 0) Fail("targets", $"road {r} asks for nothing");
            if (mode == 0 && road.value.Length > 1) Fail("targets", $"road {r} has {road.value.Length} targets in a one-size level");
            if (mode != 0 && road.value.Length > 2) Fail("targets", $"road {r} has {road.value.Length} targets, expected 1 or 2");
            foreach (var target in road.value)
            {
                if (!sizes.Contains(target.size)) Fail("targets", $"road {r}: size {target.size} is not one of the level's sizes");
                if (target.total < 1) Fail("targets", $"road {r}: size {target.size} asks for {target.total} towns");
            }
        }
        // RuleCheck counts a town as wrong when its road has no target of its size, so a size
        // without any target could only ever produce wrong towns.
        foreach (var size in sizes)
            if (!level.roadPaths.Exists(p => p.value.Any(t => t.size == size)))
                Fail("sizes", $"size {size} is asked for by no road");

        var mountains = new HashSet<Vector2Int>();
        foreach (var m in level.mountains)
        {
            if (m.x < 0 || m.y < 0 || m.x >= w || m.y >= h) Fail("mountains", $"{m} is off the board");
            if (!mountains.Add(m)) Fail("mountains", $"{m} is listed twice");
            if (roadAt.ContainsKey(m)) Fail("mountains", $"{m} is on a road");
        }

        CheckHints(level, roadAt, mountains, Fail);
        // Any earlier fault skips this step, so the board is only filled from hints already known
        // to be on the board, off the mountains and on their own roads.
        if (faults.Count == 0) CheckAcceptance(level, Fail);
        return faults;
    }

    static void CheckHints(Level level, Dictionary<Vector2Int, int> roadAt, HashSet<Vector2Int> mountains, Action<string, string> fail)
    {
        // Maps each hint cell to its group's number. Numbers run on across roads: with three
        // groups on road 0 and two on road 1, they are 0 to 2 and 3 to 4.
        var townAt = new Dictionary<Vector2Int, int>();
        var town = 0;
        for (var r = 0; r < level.roadPaths.Count; r++)
        {
            var road = level.roadPaths[r];
            foreach (var target in road.value)
            {
                // Together with the loop below this makes groups and targets match both ways: a
                // target of size 3 and total 2 needs exactly two groups of three cells, and no
                // group may have a size without a target.
                var groups = road.hints.Count(g => g.Count == target.size);
                if (groups != target.total) fail("hints", $"road {r}: {groups} hint groups of size {target.size}, the road asks for {target.total}");
            }
            foreach (var group in road.hints)
                if (!road.value.Any(t => t.size == group.Count)) fail("hints", $"road {r}: a hint group of size {group.Count} the road does not ask for");

            for (var g = 0; g < road.hints.Count; g++, town++)
            {
                var cells = road.hints[g].Select(c => c.GetXY()).ToList();
                var name = $"road {r} group {g}";
                if (cells.Distinct().Count() != cells.Count) fail("hints", $"{name} lists a cell twice");
                if (!Connected(cells)) fail("hints", $"{name} is not 4-connected");
                var onOwn = false;
                foreach (var c in cells)
                {
                    if (c.x < 0 || c.y < 0 || c.x >= level.width || c.y >= level.height) fail("hints", $"{name}: {c} is off the board");
                    if (mountains.Contains(c)) fail("mountains", $"{name}: {c} is on a mountain");
                    if (roadAt.TryGetValue(c, out var other))
                    {
                        if (other == r) onOwn = true;
                        else fail("hints", $"{name}: {c} lies on road {other}");
                    }
                    // The test against the current number leaves a cell repeated within one group
                    // to the duplicate check above. On a real overlap the later group takes over
                    // the cell.
                    if (townAt.TryGetValue(c, out var t) && t != town) fail("hints", $"{name}: {c} is in another group");
                    townAt[c] = town;
                }
                if (!onOwn) fail("hints", $"{name} does not lie on its road");
            }

            // The groups follow the road: the first town met along it comes first.
            var met = new List<int>();
            // The loop has already moved town past this road's groups, so subtracting their count
            // gives the first one: 5 - 2 = 3 for road 1 in a level with 3 + 2 groups.
            var firstGroup = town - road.hints.Count;
            foreach (var cell in road.roads)
                if (townAt.TryGetValue(cell.GetXY(), out var t) && t >= firstGroup && !met.Contains(t)) met.Add(t);
            // The order is judged only when every group was met, since a group missing from the
            // road has been reported above. Groups 3 and 4 met as 4, 3 fail.
            if (met.Count == road.hints.Count && !met.SequenceEqual(Enumerable.Range(firstGroup, road.hints.Count)))
                fail("hints", $"road {r}: hint groups are not in the order the road meets them");
        }

        // Groups side by side would join into one town of another size. Each touching pair of
        // cells is seen from both ends, and t < u reports it once.
        foreach (var (c, t) in townAt)
            foreach (var d in Neighbours(c))
                if (townAt.TryGetValue(d, out var u) && u != t && t < u)
                    fail("hints", $"hint groups beside each other at {c} and {d}");
    }

    static void CheckAcceptance(Level level, Action<string, string> fail)
    {
        // Judge writes roadIndex into the towns it gets and expects them at -1, so the empty check
        // and the hint check each use a new board.
        var empty = NewBoard(level);
        if (RuleCheck.Evaluate(empty, level.roadPaths, level.citySize).isSolved) fail("acceptance", "the empty board is already solved");

        var board = NewBoard(level);
        foreach (var road in level.roadPaths)
            foreach (var group in road.hints)
                foreach (var hint in group)
                    board.SetTilemapHint(hint.x, hint.y);
        var result = RuleCheck.Evaluate(board, level.roadPaths, level.citySize);
        // Wrong towns also make isSolved false, so they are tested first to give the more exact
        // message. The second message is left for a board where no town is wrong but some road's
        // count misses its target.
        if (result.wrongHouseGroups.Count > 0) fail("acceptance", $"the hint groups leave {result.wrongHouseGroups.Count} wrong towns");
        else if (!result.isSolved) fail("acceptance", "the hint groups do not solve the board");
    }

    static Tilemap NewBoard(Level level) => new(level.width, level.height, 1f, default, default, level.roadPaths, level.mountains);

    /// <summary>
    /// On a 5 x 4 board (5, 3) is on the ring, beside cell (4, 3); (5, 4) is a corner and fails
    /// both halves, as does any cell inside the board.
    /// </summary>
    static bool OnRing(Vector2Int c, int w, int h)
    {
        var sideX = c.x == -1 || c.x == w;
        var sideY = c.y == -1 || c.y == h;
        // Corners of the ring touch no board cell.
        return (sideX && c.y >= 0 && c.y < h) || (sideY && c.x >= 0 && c.x < w);
    }

    static bool Connected(List<Vector2Int> cells)
    {
        // An empty group counts as not connected, which also guards the cells[0] reads below.
        if (cells.Count == 0) return false;
        var set = new HashSet<Vector2Int>(cells);
        var seen = new HashSet<Vector2Int> { cells[0] };
        var stack = new Stack<Vector2Int>();
        stack.Push(cells[0]);
        while (stack.Count > 0)
            foreach (var d in Neighbours(stack.Pop()))
                if (set.Contains(d) && seen.Add(d)) stack.Push(d);
        // Compares with the distinct cells, so a repeated cell does not make a group look broken.
        // For (0, 0) and (1, 1) the walk sees one cell of two and the result is false.
        return seen.Count == set.Count;
    }

    static IEnumerable<Vector2Int> Neighbours(Vector2Int c)
    {
        yield return new Vector2Int(c.x + 1, c.y);
        yield return new Vector2Int(c.x - 1, c.y);
        yield return new Vector2Int(c.x, c.y + 1);
        yield return new Vector2Int(c.x, c.y - 1);
    }

    /// <summary>Null when the element is a level object written exactly in the level format, else the first difference.</summary>
    static string? CheckLevelFormat(JsonElement level)
    {
        // Members must pass before any GetProperty call: that call throws on a missing name, and
        // CheckFile catches only JsonException.
        var problem = Members(level, "level", LevelMembers);
        if (problem is not null) return problem;
        problem = Integer(level.GetProperty("width"), "width") ?? Integer(level.GetProperty("height"), "height");
        if (problem is not null) return problem;
        problem = Array(level.GetProperty("citySize"), "citySize", e => Integer(e, "citySize entry"))
            ?? Array(level.GetProperty("mountains"), "mountains", e => Cell(e, "mountain"))
            ?? Array(level.GetProperty("roadPaths"), "roadPaths", RoadFormat);
        return problem;
    }

    /// <summary>
    /// Each helper returns null for "no problem", so ?? moves on to the next check only while all
    /// is well and the first problem ends the chain. The type is only tested for being an integer
    /// here; CheckLevel compares it with the drawn shape.
    /// </summary>
    static string? RoadFormat(JsonElement road) =>
        Members(road, "road", RoadMembers)
        ?? Array(road.GetProperty("value"), "value", e => Members(e, "target", TargetMembers) ?? Integer(e.GetProperty("size"), "size") ?? Integer(e.GetProperty("total"), "total"))
        ?? Cell(road.GetProperty("startPos"), "startPos")
        ?? Cell(road.GetProperty("endPos"), "endPos")
        ?? Array(road.GetProperty("roads"), "roads", e => Members(e, "road cell", RoadCellMembers)
            ?? Integer(e.GetProperty("x"), "x") ?? Integer(e.GetProperty("y"), "y") ?? Integer(e.GetProperty("type"), "type"))
        ?? Array(road.GetProperty("hints"), "hints", g => Array(g, "hint group", e => Cell(e, "hint")));

    static string? Cell(JsonElement e, string what) =>
        Members(e, what, CellMembers) ?? Integer(e.GetProperty("x"), $"{what} x") ?? Integer(e.GetProperty("y"), $"{what} y");

    static string? Members(JsonElement e, string what, string[] names)
    {
        if (e.ValueKind != JsonValueKind.Object) return $"{what} is not an object";
        var found = new List<string>();
        foreach (var p in e.EnumerateObject()) found.Add(p.Name);
        foreach (var name in found)
            if (!names.Contains(name)) return $"{what} has an unknown member \"{name}\"";
        foreach (var name in names)
            if (!found.Contains(name)) return $"{what} lacks the member \"{name}\"";
        // The loops above have shown that both sides hold the same names, so a differing count can
        // only come from a repeat: x, y, x gives 3 against 2.
        if (found.Count != names.Length) return $"{what} repeats a member";
        return null;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number.
    /// Fractions such as 1.5 and values beyond 32 bits fail too.
    /// </summary>
    static string? Integer(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _) ? null : $"{what} is not an integer";

    static string? Array(JsonElement e, string what, Func<JsonElement, string?> item)
    {
        if (e.ValueKind != JsonValueKind.Array) return $"{what} is not an array";
        foreach (var element in e.EnumerateArray())
        {
            var problem = item(element);
            if (problem is not null) return problem;
        }
        return null;
    }
}
