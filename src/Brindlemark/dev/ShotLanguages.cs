using Brindlemark.App;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// The languages a screenshot set that shows several is taken in: the one <c>BRINDLEMARK_LANG</c>
/// names when it is set, so every language can be looked at set by set, else English, German
/// (long words) and Russian (Cyrillic).
/// </summary>
public static class ShotLanguages
{
    static readonly string[] standard = ["en", "de", "ru"];

    public static IReadOnlyList<string> Chosen()
    {
        var variable = GameIdentity.app.languageVariable;
        var value = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(value)) return standard;
        if (SystemLanguage.Parse(value) is { } code && LocalizationManager.Codes.Contains(code)) return [code];
        Log.Warning($"Shots: {variable}={value} is not one of the game's languages ({string.Join(", ", LocalizationManager.Codes)}); using {string.Join(", ", standard)}");
        return standard;
    }
}
