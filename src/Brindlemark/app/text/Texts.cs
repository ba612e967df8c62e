namespace Brindlemark.App;

/// <summary>The shown text of a key: the chosen language's, or the key itself before the texts are loaded.</summary>
public static class Texts
{
    public static string Get(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
}
