using System.Globalization;
using System.Text;
using Brindlemark.Board;
using Engine;

namespace LevelForge;

/// <summary>
/// Writes level files in the text the level creator exports (its road text, its member spacing),
/// one level per line inside the file's array, so files diff line by line.
/// </summary>
public static class LevelFileText
{
    public const string FileNameFormat = "world_{0}_{1}.json";

    public static string FileName(int mode, int world) => string.Format(CultureInfo.InvariantCulture, FileNameFormat, mode, world);

    public static string Write(IReadOnlyList<Level> levels)
    {
        var sb = new StringBuilder();
        sb.Append("[\n");
        for (var i = 0; i < levels.Count; i++)
        {
            sb.Append(LevelText(levels[i]));
            sb.Append(i + 1 < levels.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        return sb.ToString();
    }

    public static string LevelText(Level level)
    {
        var sb = new StringBuilder(1024);
        sb.Append(CultureInfo.InvariantCulture, $"{{\"width\": {level.width},\"height\": {level.height},\"citySize\": [");
        sb.AppendJoin(',', level.citySize.Select(s => s.ToString(CultureInfo.InvariantCulture)));
        sb.Append("],\"mountains\": [");
        sb.AppendJoin(',', level.mountains.Select(m => m.ToJsonString()));
        sb.Append("],\"roadPaths\": [");
        sb.AppendJoin(',', level.roadPaths.Select(r => r.ToJsonString(r.hints.Select(g => g.Select(h => new Vector2Int(h.x, h.y)).ToList()).ToList())));
        sb.Append("]}");
        return sb.ToString();
    }
}
