using System.Globalization;
using System.Text;
using System.Text.Json;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Creator;

/// <summary>
/// The level creator's export: one level as text in the level files' own format, preceded by a
/// comma so that saves append back to back, and the check a level must pass before it is written.
/// </summary>
public static class LevelExport
{
    public const string FileNameFormat = "editor_{0}.json";

    public static string FileName(int fileCount) => string.Format(CultureInfo.InvariantCulture, FileNameFormat, fileCount);

    /// <summary>What the check found: the reason the level is refused, or what is only worth a warning.</summary>
    public sealed record Check(string? refusal, List<string> warnings);

    /// <summary>
    /// The export text. Every road's targets and towns are worked out again from the towns as they
    /// stand, so a town changed after its road was closed counts; the towns follow the road's cells.
    /// </summary>
    public static string GetLevelString(int width, int height, List<int>? citySize, List<Vector2Int> mountains,
        List<RoadPath> roadPaths, List<List<Vector2Int>> houseGroups, bool isMultiCitySize)
    {
        var sb = new StringBuilder(512);
        sb.Append(",{");
        sb.Append("\"width\": ").Append(width.ToString(CultureInfo.InvariantCulture));
        sb.Append(',');
        sb.Append("\"height\": ").Append(height.ToString(CultureInfo.InvariantCulture));
        sb.Append(',');
        sb.Append("\"citySize\": [").AppendJoin(',', (citySize ?? []).Select(s => s.ToString(CultureInfo.InvariantCulture))).Append(']');
        sb.Append(',');
        sb.Append("\"mountains\": [").AppendJoin(',', mountains.Select(m => m.ToJsonString())).Append(']');
        sb.Append(',');
        sb.Append("\"roadPaths\": [").AppendJoin(',', roadPaths.Select(r =>
        {
            var values = RoadTargets.Compute(r.roads, houseGroups, isMultiCitySize).values;
            var exported = new RoadPath(values, r.startPos, r.endPos, r.roads, r.hints);
            return exported.ToJsonString(RoadTargets.ExportHintGroups(r.roads, houseGroups));
        })).Append(']');
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Reads the export text back as the game will and judges it: refused when it does not load,
    /// or when the empty board is solved already; warnings for every shipping rule it breaks and
    /// every town that lies on no road (and so is not in the level).
    /// </summary>
    public static Check Judge(string text, bool isMultiCitySize, List<List<Vector2Int>> houseGroups)
    {
        Level level;
        try
        {
            var levels = LevelJson.ParseLevels("[" + text.TrimStart(',') + "]");
            if (levels.Count != 1) return new Check($"the text holds {levels.Count} levels", []);
            level = levels[0];
        }
        catch (JsonException e)
        {
            return new Check($"the text does not read back ({e.Message})", []);
        }

        var problem = LevelValidator.Validate(level);
        if (problem is not null) return new Check(problem, []);

        var empty = new Tilemap(level.width, level.height, 1f, default, default, level.roadPaths, level.mountains);
        if (RuleCheck.Evaluate(empty, level.roadPaths, level.citySize).isSolved)
            return new Check("the empty board is solved already: no road asks for a town", []);

        var warnings = ShippedLevelRules.CheckLevel(level, isMultiCitySize ? 1 : 0).Select(f => f.ToString()).ToList();
        var roadCells = new HashSet<Vector2Int>(level.roadPaths.SelectMany(r => r.roads).Select(r => r.GetXY()));
        foreach (var town in houseGroups)
            if (!town.Exists(roadCells.Contains))
                warnings.Add($"the town at {town[0]} lies on no road and is left out of the level");
        return new Check(null, warnings);
    }
}
