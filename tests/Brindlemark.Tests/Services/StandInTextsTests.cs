/*
 * Checks each key and English text in Engine.StandInTexts.English against TextKeys.All and the
 * "en" language file, so a wording changed in only one place fails here.
 */
namespace Brindlemark.Tests.Services;

public sealed class StandInTextsTests
{
    [Fact]
    public void Every_overlay_text_is_a_key_of_the_language_files_with_the_same_english()
    {
        var english = LanguageFile("en");
        foreach (var (key, text) in Engine.StandInTexts.English)
        {
            Assert.Contains(key, Brindlemark.App.TextKeys.All);
            Assert.Equal(text, english[key]);
        }
    }

    static Dictionary<string, string> LanguageFile(string code)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "data", Brindlemark.App.LocalizationManager.FileName(code));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        // ToDictionary throws on a repeated key, so a duplicate in the items list fails the test
        // before its text is compared.
        return doc.RootElement.GetProperty("items").EnumerateArray()
            .ToDictionary(i => i.GetProperty("key").GetString()!, i => i.GetProperty("value").GetString()!);
    }
}
