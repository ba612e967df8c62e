using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemark.Board;

/// <summary>Reads the levels of one level file: a JSON array of level objects, members by name.</summary>
public static class LevelJson
{
    /// <summary>The levels in array order. Throws <see cref="JsonException"/> on text that is not an array of levels.</summary>
    public static List<Level> ParseLevels(string text)
    {
        var levels = JsonSerializer.Deserialize(text, LevelJsonContext.Default.ListLevel);
        return levels ?? throw new JsonException("the file holds null instead of a list of levels");
    }
}

// Members are matched by their exact names; unknown members are skipped.
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<Level>))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
