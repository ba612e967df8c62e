namespace Engine;

/// <summary>The one rule for text properties: null reads as empty, and setting the same text again changes nothing.</summary>
internal static class TextValue
{
    /// <summary>Stores <paramref name="value"/>; true when it differs from what the field held, so the caller redoes its layout.</summary>
    public static bool Change(ref string field, string? value)
    {
        value ??= "";
        if (value == field) return false;
        field = value;
        return true;
    }
}
