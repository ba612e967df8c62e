using System.Globalization;

namespace Engine;

/// <summary>
/// The user's language as a two-letter code, read from the locale variables (globalization data is
/// switched off in this build, so the culture alone would always say "invariant").
/// </summary>
public static class SystemLanguage
{
    public const string Fallback = "en";

    // In the order the C library honours them for messages; the app's own override comes first.
    static readonly string[] localeVariables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    public static string Detect(AppIdentity app) => Detect(app, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    internal static string Detect(AppIdentity app, Func<string, string?> env, CultureInfo culture)
    {
        foreach (var name in localeVariables.Prepend(app.languageVariable))
        {
            var value = env(name);
            if (string.IsNullOrEmpty(value)) continue;
            // LANGUAGE may list several, best first: "pt_BR:pt:en".
            foreach (var item in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (Parse(item) is { } code) return code;
        }
        return Parse(culture.Name) ?? Fallback;
    }

    /// <summary>"ru_RU.UTF-8" → "ru", "de-AT" → "de"; null for "C", "POSIX" and anything without a two-letter language.</summary>
    public static string? Parse(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var end = locale.IndexOfAny(new[] { '_', '-', '.', '@' });
        var language = (end < 0 ? locale : locale[..end]).Trim();
        if (language.Length != 2 || !char.IsAsciiLetter(language[0]) || !char.IsAsciiLetter(language[1])) return null;
        return language.ToLowerInvariant();
    }
}
