/*
 * Checks the shipped text data itself, without the game's loader: localized texts for each
 * language code, and the French tutorial dialogues. ReadItems parses one language file into an
 * ordered list, which the tests compare with the keys in the code, with the English placeholders,
 * with the glyphs of the shipped fonts and with French spacing rules. Failure messages carry the
 * language and key, or the place in the dialogue file, so a bad text can be found directly.
 */
using System.Text.Json;
using Brindlemark.App;

namespace Brindlemark.Tests.App;

public class LanguageFilesTests
{
    /// <summary>
    /// A language added to the game is checked only once its code stands here; the key, placeholder
    /// and glyph tests all run from this list.
    /// </summary>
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
        // Both sides are sorted the same way, so file order is free, while a missing key and an
        // extra key both fail.
        Assert.Equal(TextKeys.All.OrderBy(k => k, StringComparer.Ordinal), keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.All(items, i => Assert.False(string.IsNullOrWhiteSpace(i.value), i.key));
    }

    [Fact]
    public void Format_texts_keep_the_same_placeholders_in_every_language()
    {
        // English is the reference. A key that English lacks makes the lookup below throw, which
        // also fails the test.
        var english = ReadItems("en").ToDictionary(i => i.key, i => i.value);
        foreach (var code in Codes)
            foreach (var (key, value) in ReadItems(code))
                Assert.True(Placeholders(english[key]).SetEquals(Placeholders(value)), $"{code}:{key}");
    }

    /// <summary>
    /// Collects only the distinct argument numbers: "{0:N1} of {1}, {0}" gives 0 and 1. Order,
    /// repeats and format suffixes may therefore differ between languages.
    /// </summary>
    static HashSet<string> Placeholders(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{(\d+)[^}]*\}").Select(m => m.Groups[1].Value).ToHashSet();

    public static TheoryData<string> ShippedFonts() => new("DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void Every_text_of_every_language_can_be_drawn_with_the_shipped_font(string fontFile)
    {
        var font = Engine.FontLibrary.LoadFile(Path.Combine(DataFolder, "fonts", fontFile));
        // Without this, a font that failed to load could let the glyph checks run against the
        // fallback font.
        Assert.NotSame(Engine.Font.Fallback, font);
        foreach (var code in Codes)
            foreach (var (key, value) in ReadItems(code))
                foreach (var ch in value)
                    Assert.True(font.HasGlyph(ch), $"{code}:{key} has U+{(int)ch:X4}, missing from {fontFile}");
    }

    /// <summary>Every text of the French texts and dialogues, with where it stands.</summary>
    static IEnumerable<(string where, string text)> FrenchTexts()
    {
        foreach (var (key, value) in ReadItems("fr")) yield return ("localizedText_fr:" + key, value);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder, "tutorialDialogues_fr.json")));
        foreach (var mode in new[] { "dialogues", "dialoguesMulti" })
        {
            // Counts conversations within one mode and restarts for the next, so a label such as
            // dialogues[2][0] means the first block of the third conversation.
            var level = 0;
            foreach (var conversation in doc.RootElement.GetProperty(mode).EnumerateArray())
            {
                var block = 0;
                foreach (var item in conversation.GetProperty("conversationBlock").EnumerateArray())
                    yield return ($"tutorialDialogues_fr:{mode}[{level}][{block++}]", item.GetProperty("text").GetString()!);
                level++;
            }
        }
    }

    [Fact]
    public void French_high_punctuation_follows_a_no_break_space_never_a_plain_one()
    {
        // A tag between the word and the mark is not a space the reader sees: look through it.
        static string Shown(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^<>]*>", "");
        var texts = FrenchTexts().ToList();
        // Proves that the data holds at least one such mark, so the loop below cannot pass merely
        // by finding nothing to check.
        Assert.Contains(texts, t => t.text.Contains("\u202F!", StringComparison.Ordinal));
        foreach (var (where, text) in texts)
        {
            var shown = Shown(text);
            // Starts at 1 because a mark in first place has no character before it.
            for (var i = 1; i < shown.Length; i++)
            {
                var mark = shown[i];
                // Only a mark preceded by white space is judged, so "12:30" and the second mark of
                // "?!" pass.
                if (mark is not (':' or ';' or '!' or '?') || !char.IsWhiteSpace(shown[i - 1])) continue;
                // A thin no-break space before ; ! ?, a full one before the colon.
                var wanted = mark == ':' ? '\u00A0' : '\u202F';
                Assert.True(shown[i - 1] == wanted, $"{where}: U+{(int)shown[i - 1]:X4} before '{mark}' in \"{shown}\"");
            }
        }
    }
}
