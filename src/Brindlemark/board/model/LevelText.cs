/*
 * Builds a road's JSON by hand, appending fixed fragments to one StringBuilder. The road overload
 * writes the members in order and leaves each target, cell and position to the smaller overloads,
 * while AppendJoined sets the commas. Only numbers are inserted between the fixed names, so
 * nothing needs escaping.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The text in which the level creator exports a road. It uses the member names of the level
/// files, so exported levels can be pasted into them; the spacing is fixed and never varies.
/// </summary>
public static class RoadExtensions
{
    /// <summary>
    /// The hints come from hintGroups; the road's own hints list is not read.
    /// </summary>
    public static string ToJsonString(this RoadPath roadPath, List<List<Vector2Int>> hintGroups)
    {
        var sb = new StringBuilder(256);
        sb.Append("{\"value\": [");
        AppendJoined(sb, roadPath.value, static (b, v) => b.Append(v.ToJsonString()));
        sb.Append("],\"startPos\": ").Append(roadPath.startPos.ToJsonString());
        sb.Append(",\"endPos\": ").Append(roadPath.endPos.ToJsonString());
        sb.Append(",\"roads\": [");
        AppendJoined(sb, roadPath.roads, static (b, r) => b.Append(r.ToJsonString()));
        sb.Append("],\"hints\": [");
        // Hint groups are lists within a list, so the inner call writes one bracketed group and
        // the outer one separates the groups.
        AppendJoined(sb, hintGroups, static (b, group) =>
        {
            b.Append('[');
            AppendJoined(b, group, static (bb, c) => bb.Append(c.ToJsonString()));
            b.Append(']');
        });
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>
    /// Invariant culture keeps the minus sign and digits valid JSON whatever the user's locale.
    /// </summary>
    public static string ToJsonString(this RoadPathValue value) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"size\":{value.size},\"total\":{value.total}}}");

    /// <summary>
    /// The shape is written as its enum number, so TopRight at (1, 2) gives {"x":1,"y":2,"type":
    /// 3}.
    /// </summary>
    public static string ToJsonString(this Road road) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{road.x},\"y\":{road.y},\"type\": {(int)road.type}}}");

    /// <summary>
    /// The comma goes before each item but the first, so an empty list leaves just the caller's
    /// brackets.
    /// </summary>
    static void AppendJoined<T>(StringBuilder sb, IReadOnlyList<T> items, Action<StringBuilder, T> append)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0) sb.Append(',');
            append(sb, items[i]);
        }
    }
}

public static class Vector2IntExtensions
{
    public static string ToJsonString(this Vector2Int cell) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{cell.x},\"y\":{cell.y}}}");
}
