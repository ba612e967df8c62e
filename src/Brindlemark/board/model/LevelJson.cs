using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemark.Board;

/// <summary>Reads the levels of one level file: a JSON array of level objects, members by name.</summary>
public static class LevelJson
{
    /// <summary>The levels in array order. Throws <see cref="JsonException"/> on text that is not an array of levels.</summary>
    public static List<Level> ParseLevels(string text) => ParseLevels(text, out _);

    /// <summary>
    /// As <see cref="ParseLevels(string)"/>; <paramref name="unknownMembers"/> describes members that the
    /// format does not know (they are skipped), or is null when there are none.
    /// </summary>
    public static List<Level> ParseLevels(string text, out string? unknownMembers)
    {
        var levels = JsonSerializer.Deserialize(text, LevelJsonContext.Default.ListLevel)
            ?? throw new JsonException("the file holds null instead of a list of levels");
        unknownMembers = UnknownMembers(text);
        return levels;
    }

    // The members of each object of the format, and what the known ones hold.
    static readonly string[] levelMembers = ["width", "height", "citySize", "mountains", "roadPaths"];
    static readonly string[] roadMembers = ["value", "startPos", "endPos", "roads", "hints"];
    static readonly string[] targetMembers = ["size", "total"];
    static readonly string[] roadCellMembers = ["x", "y", "type"];
    static readonly string[] cellMembers = ["x", "y"];

    /// <summary>A file that parsed as levels, searched for members the format does not have.</summary>
    static string? UnknownMembers(string text)
    {
        using var document = JsonDocument.Parse(text);
        var found = new List<string>();
        var index = 0;
        foreach (var level in document.RootElement.EnumerateArray())
        {
            var where = string.Create(CultureInfo.InvariantCulture, $"level {index++}");
            Check(level, levelMembers, where, found);
            if (Member(level, "mountains") is { ValueKind: JsonValueKind.Array } mountains)
                foreach (var cell in mountains.EnumerateArray()) Check(cell, cellMembers, where + " mountain", found);
            if (Member(level, "roadPaths") is not { ValueKind: JsonValueKind.Array } roads) continue;
            var r = 0;
            foreach (var road in roads.EnumerateArray())
            {
                var at = string.Create(CultureInfo.InvariantCulture, $"{where} road {r++}");
                Check(road, roadMembers, at, found);
                Each(road, "value", targetMembers, at + " target", found);
                Each(road, "roads", roadCellMembers, at + " cell", found);
                if (Member(road, "startPos") is { } start) Check(start, cellMembers, at + " start", found);
                if (Member(road, "endPos") is { } end) Check(end, cellMembers, at + " end", found);
                if (Member(road, "hints") is not { ValueKind: JsonValueKind.Array } hints) continue;
                foreach (var group in hints.EnumerateArray())
                    if (group.ValueKind == JsonValueKind.Array)
                        foreach (var hint in group.EnumerateArray()) Check(hint, cellMembers, at + " hint", found);
            }
        }
        if (found.Count == 0) return null;
        var more = found.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" and {found.Count - 1} more") : "";
        return $"unknown member {found[0]}{more} skipped";
    }

    static void Each(JsonElement parent, string name, string[] members, string where, List<string> found)
    {
        if (Member(parent, name) is not { ValueKind: JsonValueKind.Array } list) return;
        foreach (var item in list.EnumerateArray()) Check(item, members, where, found);
    }

    static JsonElement? Member(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) ? value : null;

    static void Check(JsonElement element, string[] members, string where, List<string> found)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var property in element.EnumerateObject())
        {
            var name = property.Name;
            if (Array.IndexOf(members, name) < 0) found.Add($"\"{name}\" in {where}");
        }
    }
}

// Members are matched by their exact names; unknown members are skipped.
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<Level>))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
