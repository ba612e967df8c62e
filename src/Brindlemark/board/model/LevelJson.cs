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
        var found = new Found();
        foreach (var level in document.RootElement.EnumerateArray())
        {
            found.road = -1;
            Check(level, levelMembers, "", found);
            if (Member(level, "mountains") is { ValueKind: JsonValueKind.Array } mountains)
                foreach (var cell in mountains.EnumerateArray()) Check(cell, cellMembers, " mountain", found);
            if (Member(level, "roadPaths") is { ValueKind: JsonValueKind.Array } roads)
                foreach (var road in roads.EnumerateArray())
                {
                    found.road++;
                    Check(road, roadMembers, "", found);
                    Each(road, "value", targetMembers, " target", found);
                    Each(road, "roads", roadCellMembers, " cell", found);
                    if (Member(road, "startPos") is { } start) Check(start, cellMembers, " start", found);
                    if (Member(road, "endPos") is { } end) Check(end, cellMembers, " end", found);
                    if (Member(road, "hints") is not { ValueKind: JsonValueKind.Array } hints) continue;
                    foreach (var group in hints.EnumerateArray())
                        if (group.ValueKind == JsonValueKind.Array)
                            foreach (var hint in group.EnumerateArray()) Check(hint, cellMembers, " hint", found);
                }
            found.level++;
        }
        if (found.count == 0) return null;
        var more = found.count > 1 ? string.Create(CultureInfo.InvariantCulture, $" and {found.count - 1} more") : "";
        return $"unknown member {found.first}{more} skipped";
    }

    /// <summary>Where the search is, and what it found: the first unknown member is named, the rest counted.</summary>
    sealed class Found
    {
        public int level, road = -1, count;
        public string? first;
    }

    static void Each(JsonElement parent, string name, string[] members, string part, Found found)
    {
        if (Member(parent, name) is not { ValueKind: JsonValueKind.Array } list) return;
        foreach (var item in list.EnumerateArray()) Check(item, members, part, found);
    }

    static JsonElement? Member(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) ? value : null;

    static void Check(JsonElement element, string[] members, string part, Found found)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var property in element.EnumerateObject())
        {
            if (Known(property, members)) continue;
            if (found.count++ > 0) continue;
            var road = found.road >= 0 ? string.Create(CultureInfo.InvariantCulture, $" road {found.road}") : "";
            found.first = string.Create(CultureInfo.InvariantCulture, $"\"{property.Name}\" in level {found.level}{road}{part}");
        }
    }

    // Compared in place: the names of thousands of cells are never made into strings.
    static bool Known(JsonProperty property, string[] members)
    {
        foreach (var name in members)
            if (property.NameEquals(name)) return true;
        return false;
    }
}

// Members are matched by their exact names; unknown members are skipped.
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<Level>))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
