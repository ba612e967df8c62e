using System.Text.Json;

namespace Engine;

/// <summary>
/// Names and texts of a parsed JSON document that may hold a broken character: a lone surrogate
/// escape parses but cannot be decoded. These give null for one instead of throwing, so a loader
/// can drop the one entry and keep the rest.
/// </summary>
public static class JsonText
{
    /// <summary>The member's decoded name, or null when it holds a broken character.</summary>
    public static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The decoded text of a JSON string, or null when it holds a broken character.</summary>
    public static string? TextOf(JsonElement element)
    {
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
