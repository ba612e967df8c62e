/*
 * Checks the translation files and fonts in the data folder next to the test binaries. ReadItems
 * parses one language's file into a list of key and text pairs, and the tests compare those lists
 * with TextKeys.All, with the English placeholders and with the glyphs of the shipped fonts. A new
 * language is covered by the shared theories and loops once its code is in Codes.
 */
using System.Text.Json;
using Brindlemark.App;

namespace Brindlemark.Tests.App;

public class LanguageFilesTests
{
    static readonly string[] Codes = ["en", "fr", "de", "it", "pt", "ru", "es"];

    static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The file's items in order, duplicates kept, so a test can see them.</summary>
    static List<(string key, string value)> ReadItems(string code)
    {
        var path = Path.Combine(DataFolder, "localizedText_" + code + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var list = new List<(string, string)>();
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
            list.Add((item.GetProperty("key").GetString()!, item.GetProperty("value").GetString()!));
        return list;
    }

    public static TheoryData<string> AllCodes() => new(Codes);

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void Every_file_holds_exactly_the_code_keys_once_each_with_a_text(string code)
    {
        var items = ReadItems(code);
        var keys = items.Select(i => i.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Both sides are sorted ordinally, so the order of items in the file is free, but a
        // missing or an extra key fails.
        Assert.Equal(TextKeys.All.OrderBy(k => k, StringComparer.Ordinal), keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.All(items, i => Assert.False(string.IsNullOrWhiteSpace(i.value), i.key));
    }

    [Fact]
    public void Format_texts_keep_the_same_placeholders_in_every_language()
    {
        // English is the reference: a key that only another language has would throw at the lookup
        // below instead of failing the assert.
        var english = ReadItems("en").ToDictionary(i => i.key, i => i.value);
        foreach (var code in Codes)
            foreach (var (key, value) in ReadItems(code))
                Assert.True(Placeholders(english[key]).SetEquals(Placeholders(value)), $"{code}:{key}");
    }

    /// <summary>
    /// Collects only the index numbers, so "{0:N0} of {1}" gives 0 and 1. Order, repeats and format
    /// suffixes may differ between languages.
    /// </summary>
    static HashSet<string> Placeholders(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{(\d+)[^}]*\}").Select(m => m.Groups[1].Value).ToHashSet();

    public static TheoryData<string> ShippedFonts() => new("DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void Every_text_of_every_language_can_be_drawn_with_the_shipped_font(string fontFile)
    {
        var font = Engine.FontLibrary.LoadFile(Path.Combine(DataFolder, "fonts", fontFile));
        // Without this check, a font that failed to load could be replaced by the fallback, and
        // the glyph checks would then say nothing about the shipped file.
        Assert.NotSame(Engine.Font.Fallback, font);
        foreach (var code in Codes)
            foreach (var (key, value) in ReadItems(code))
                foreach (var ch in value)
                    Assert.True(font.HasGlyph(ch), $"{code}:{key} has U+{(int)ch:X4}, missing from {fontFile}");
    }
}
