using System.Globalization;
using Engine;

namespace Brindlemark.App;

/// <summary>The shown text of a key: the chosen language's, or the key itself before the texts are loaded.</summary>
public static class Texts
{
    public static string Get(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;

    /// <summary>
    /// The text of a key with a number in its "{0}". A translation whose braces are broken shows as
    /// written, with one logged line, rather than taking the screen down.
    /// </summary>
    public static string Format(string key, int number)
    {
        var text = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, number);
        }
        catch (FormatException)
        {
            Log.Warning($"The text \"{key}\" is not a valid format; shown as written");
            return text;
        }
    }
}
