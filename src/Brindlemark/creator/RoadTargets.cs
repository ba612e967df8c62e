using Brindlemark.Board;
using Engine;

namespace Brindlemark.Creator;

/// <summary>
/// What a road drawn in the level creator asks for, worked out from the towns it crosses: a town
/// counts once however many of its cells the road passes.
/// </summary>
public static class RoadTargets
{
    /// <summary>What one road end found: the road's hint groups, its targets and whether they say something is off.</summary>
    public readonly record struct Outcome(List<List<Hint>> hints, RoadPathValue[] values, bool isEmpty, bool isOverflow);

    /// <summary>
    /// The targets of a road over <paramref name="roads"/>: with several sizes, one target per size
    /// of the towns it crosses (sizes ascending, more than two overflow); with one size, the size of
    /// its first town and the number of towns. A road over no town asks for nothing.
    /// </summary>
    public static Outcome Compute(Road[] roads, List<List<Vector2Int>> houseGroups, bool isMultiCitySize)
    {
        var hints = GetRoadHouseHints(roads, houseGroups);
        if (hints.Count == 0) return new Outcome(hints, [], isEmpty: true, isOverflow: false);
        if (!isMultiCitySize) return new Outcome(hints, [new RoadPathValue(hints[0].Count, hints.Count)], false, false);
        var values = HouseGrouping.GetGroupSizeCounts(hints).Select(p => new RoadPathValue(p.Key, p.Value)).ToArray();
        return new Outcome(hints, values, false, values.Length > 2);
    }

    /// <summary>The towns the road crosses as hint groups, in the order of <paramref name="houseGroups"/>.</summary>
    public static List<List<Hint>> GetRoadHouseHints(Road[] roads, List<List<Vector2Int>> houseGroups)
    {
        var cells = new HashSet<Vector2Int>(roads.Select(r => r.GetXY()));
        var hints = new List<List<Hint>>();
        foreach (var group in houseGroups)
            if (group.Exists(cells.Contains)) hints.Add(group.Select(c => new Hint(c.x, c.y)).ToList());
        return hints;
    }

    /// <summary>The towns the road crosses in the order it meets them along its cells, each once.</summary>
    public static List<List<Vector2Int>> ExportHintGroups(Road[] roads, List<List<Vector2Int>> houseGroups)
    {
        var result = new List<List<Vector2Int>>();
        foreach (var road in roads)
            foreach (var group in houseGroups)
                if (!result.Contains(group) && group.Contains(road.GetXY())) result.Add(group);
        return result;
    }

    /// <summary>Whether another road of <paramref name="roads"/> than <paramref name="current"/> has a hint group with exactly these cells.</summary>
    public static bool AreHintsEqual(List<Hint> hintGroup, List<RoadPath> roads, RoadPath current)
    {
        var cells = new HashSet<Hint>(hintGroup);
        foreach (var road in roads)
        {
            if (ReferenceEquals(road, current)) continue;
            foreach (var other in road.hints)
                if (cells.SetEquals(other)) return true;
        }
        return false;
    }

    /// <summary>Whether one of the road's towns, taken in order, is also a town of another road.</summary>
    public static bool IsMultiRoad(RoadPath road, List<RoadPath> roads)
    {
        foreach (var group in road.hints)
            if (AreHintsEqual(group, roads, road)) return true;
        return false;
    }
}
