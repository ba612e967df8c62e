

namespace Brindlemark.Board;

/// <summary>What one rule check found.</summary>
public sealed class RuleCheckResult
{
    internal RuleCheckResult(List<Town> towns, Dictionary<int, List<Town>> rightHouseGroups, HashSet<Town> wrongHouseGroups, bool isSolved)
    {
        this.towns = towns;
        this.rightHouseGroups = rightHouseGroups;
        this.wrongHouseGroups = wrongHouseGroups;
        this.isSolved = isSolved;
    }

    /// <summary>Every town of the board, in search order, each with the road it was linked to.</summary>
    public readonly List<Town> towns;

    /// <summary>For every road index, in road order, the towns linked to that road (possibly none).</summary>
    public readonly Dictionary<int, List<Town>> rightHouseGroups;

    /// <summary>The towns drawn wrong. A town may stand both here and in a road's list.</summary>
    public readonly HashSet<Town> wrongHouseGroups;

    public readonly bool isSolved;
}

/// <summary>
/// The rules of the puzzle, free of any scene: a town lies on a road when one of its houses is on
/// one of the road's cells; the board is solved when every town lies on exactly one road that asks
/// for its size and every road links exactly the towns it asks for.
/// </summary>
public static class RuleCheck
{
    /// <summary>Checks the board as it stands.</summary>
    public static RuleCheckResult Evaluate(Tilemap tilemap, IReadOnlyList<RoadPath> roadPaths, IReadOnlyList<int> citySize) =>
        Judge(tilemap.GetHouseGroups(), tilemap.width, tilemap.height, roadPaths, citySize);

    /// <summary>
    /// Checks the towns of a width × height board. The list is left as it is: the result holds
    /// towns of its own with the same houses, each with the road it was linked to, so checking
    /// one list twice gives the same answer.
    /// </summary>
    public static RuleCheckResult Evaluate(List<Town> towns, int width, int height, IReadOnlyList<RoadPath> roadPaths, IReadOnlyList<int> citySize)
    {
        var own = new List<Town>(towns.Count);
        foreach (var town in towns) own.Add(new Town(town.houses));
        return Judge(own, width, height, roadPaths, citySize);
    }

    /// <summary>Links and judges towns that belong to this check (every <see cref="Town.roadIndex"/> still -1).</summary>
    static RuleCheckResult Judge(List<Town> towns, int width, int height, IReadOnlyList<RoadPath> roadPaths, IReadOnlyList<int> citySize)
    {
        var right = new Dictionary<int, List<Town>>(roadPaths.Count);
        var wrong = new HashSet<Town>();
        var complete = true;

        // Road k's cells carry the stamp k + 1; a later road restamps the cells it shares.
        var roadMark = new int[width * height];
        var maxTargets = 0;
        foreach (var path in roadPaths) maxTargets = Math.Max(maxTargets, path.value.Length);
        Span<int> counts = maxTargets <= 16 ? stackalloc int[maxTargets] : new int[maxTargets];

        for (var k = 0; k < roadPaths.Count; k++)
        {
            var path = roadPaths[k];
            var targets = path.value;
            var linked = new List<Town>();
            right[k] = linked;
            counts.Clear();

            foreach (var road in path.roads)
                if (road.x >= 0 && road.y >= 0 && road.x < width && road.y < height)
                    roadMark[road.x + road.y * width] = k + 1;

            foreach (var town in towns)
            {
                if (!Contains(citySize, town.Count) || !Touches(town, roadMark, width, k + 1)) continue;
                var target = TargetIndex(targets, town.Count);
                if (target >= 0 && town.roadIndex == -1)
                {
                    town.roadIndex = k;
                    counts[target]++;
                    linked.Add(town);
                }
                else
                {
                    // On a second road, or on a road that does not ask for its size. It keeps
                    // the road it was linked to, whose count was already judged.
                    wrong.Add(town);
                    if (town.roadIndex >= 0) right[town.roadIndex].Remove(town);
                }
            }

            if (complete && wrong.Count == 0 && targets.Length > 0)
                for (var i = 0; i < targets.Length; i++)
                    if (counts[i] != targets[i].total)
                    {
                        complete = false;
                        break;
                    }
        }

        // A town in no road's list is wrong. A town taken off a road is already in the set, so
        // what is left are the unlinked ones: off every road, or of a size the level does not use.
        foreach (var town in towns)
            if (town.roadIndex == -1) wrong.Add(town);

        return new RuleCheckResult(towns, right, wrong, complete && wrong.Count == 0);
    }

    /// <summary>
    /// The index of the road a hint should help: the first road, in road order, with a target
    /// that its towns do not meet exactly and with hint groups left; -1 when there is none. Here a
    /// town counts for a road whatever sizes the road asks for, and a town on two roads counts for
    /// neither.
    /// </summary>
    public static int FindRoadForHint(Tilemap tilemap, IReadOnlyList<RoadPath> roadPaths, IReadOnlyList<int> citySize) =>
        FindRoadForHint(tilemap.GetHouseGroups(), tilemap.width, tilemap.height, roadPaths, citySize);

    public static int FindRoadForHint(List<Town> towns, int width, int height, IReadOnlyList<RoadPath> roadPaths, IReadOnlyList<int> citySize)
    {
        // Each board cell belongs to at most one town, so a cell-to-town map finds the town on a road cell.
        var townAt = new int[width * height];
        Array.Fill(townAt, -1);
        var kept = new List<Town>(towns.Count);
        // The road each kept town counts for so far, -1 for none; the towns themselves are not written.
        var roadOf = new List<int>(towns.Count);
        foreach (var town in towns)
        {
            if (!Contains(citySize, town.Count)) continue;
            foreach (var h in town.houses) townAt[h.x + h.y * width] = kept.Count;
            kept.Add(town);
            roadOf.Add(-1);
        }

        var lists = new List<Town>[roadPaths.Count];
        for (var r = 0; r < roadPaths.Count; r++)
        {
            var list = new List<Town>();
            foreach (var road in roadPaths[r].roads)
            {
                if (road.x < 0 || road.y < 0 || road.x >= width || road.y >= height) continue;
                var index = townAt[road.x + road.y * width];
                if (index < 0) continue;
                var town = kept[index];
                if (roadOf[index] == -1 || roadOf[index] == r)
                {
                    roadOf[index] = r;
                    if (!list.Contains(town)) list.Add(town);
                }
                else lists[roadOf[index]].Remove(town);
            }
            lists[r] = list;
        }

        for (var r = 0; r < roadPaths.Count; r++)
            foreach (var target in roadPaths[r].value)
            {
                var count = 0;
                foreach (var town in lists[r])
                    if (town.Count == target.size) count++;
                if (count == target.total) continue;
                if (roadPaths[r].hints.Count > 0) return r;
                break;
            }
        return -1;
    }

    static bool Touches(Town town, int[] roadMark, int width, int stamp)
    {
        foreach (var h in town.houses)
            if (roadMark[h.x + h.y * width] == stamp) return true;
        return false;
    }

    static int TargetIndex(RoadPathValue[] targets, int size)
    {
        for (var i = 0; i < targets.Length; i++)
            if (targets[i].size == size) return i;
        return -1;
    }

    static bool Contains(IReadOnlyList<int> sizes, int size)
    {
        for (var i = 0; i < sizes.Count; i++)
            if (sizes[i] == size) return true;
        return false;
    }
}
