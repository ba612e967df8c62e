/*
 * Exercises LocalizationManager against a fake device language and planted language files,
 * covering language choice, fallback to English, damaged content, the single instance and the
 * labels that show its texts. Each test sets the device language and files first and calls Create
 * afterwards, because the manager loads while it is being added and the results are read straight
 * away. The host is stepped only where an effect needs a frame, such as a label starting or a
 * duplicate being destroyed.
 */
using Brindlemark.App;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.App;

public sealed class LocalizationManagerTests : IDisposable
{
    readonly AppRig app = new();
    HeadlessHost host => app.host;
    readonly FakeDeviceInfo device = new();
    FakeFileSystem files => app.platform.files;

    public LocalizationManagerTests()
    {
        // Field initialisers run before this body, so the rig already exists when its device is
        // replaced.
        Platform.device = device;
    }

    public void Dispose() => app.Dispose();

    LocalizationManager Create() => new GameObject("Localization").AddComponent<LocalizationManager>();

    /// <summary>
    /// The rows cover region suffixes with either separator, upper case, a full language name, an
    /// empty string and languages without a file.
    /// </summary>
    [Theory]
    [InlineData("en", "en", "Continue")]
    [InlineData("ca", "en", "Continue")]
    [InlineData("zh", "en", "Continue")]
    [InlineData("", "en", "Continue")]
    [InlineData("pt", "pt", "Continuar")]
    [InlineData("pt-BR", "pt", "Continuar")]
    [InlineData("fr", "fr", "Continuer")]
    [InlineData("de", "de", "Weiter")]
    [InlineData("it", "it", "Continua")]
    [InlineData("RU", "ru", "Дальше")]
    [InlineData("es_MX", "es", "Continuar")]
    [InlineData("Spanish", "es", "Continuar")]
    public void The_language_follows_the_system_language_and_english_stands_for_the_rest(string system, string code, string continueText)
    {
        device.systemLanguage = system;
        var localization = Create();
        Assert.True(localization.isReady);
        Assert.Same(localization, LocalizationManager.instance);
        Assert.Equal(code, localization.langCode);
        Assert.Equal(continueText, localization.GetLocalizedValue(TextKeys.ContinueText));
    }

    [Fact]
    public void A_key_the_file_lacks_shows_itself_and_an_empty_text_stays_empty()
    {
        files.planted["localizedText_en.json"] = """{"items":[{"key":"blank","value":""},{"key":"nothing","value":null}]}""";
        var localization = Create();
        // An empty text counts as a translation, while a null one counts as missing and gives the
        // key back.
        Assert.Equal("", localization.GetLocalizedValue("blank"));
        Assert.Equal("nothing", localization.GetLocalizedValue("nothing"));
        Assert.Equal("no_such_key", localization.GetLocalizedValue("no_such_key"));
    }

    /// <summary>
    /// Each entry breaks loading at a different point: no content, no JSON, items that are not a
    /// list, no items at all, and an empty file.
    /// </summary>
    public static TheoryData<string?> BrokenFiles() => new() { null, "not json", """{"items": 3}""", """{"other": []}""", "" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_broken_language_file_falls_back_to_english_and_still_reports_ready(string? content)
    {
        using var log = new LogCapture();
        device.systemLanguage = "de";
        files.planted["localizedText_de.json"] = content;
        var localization = Create();
        Assert.True(localization.isReady);
        Assert.Equal("en", localization.langCode);
        Assert.Equal("Continue", localization.GetLocalizedValue(TextKeys.ContinueText));
        // One error for the German file only; loading English afterwards must add none.
        Assert.Equal(1, log.Count(Log.Level.Error));
    }

    [Fact]
    public void With_no_readable_file_at_all_the_keys_show_themselves()
    {
        using var log = new LogCapture();
        device.systemLanguage = "it";
        files.planted["localizedText_it.json"] = null;
        files.planted["localizedText_en.json"] = "{";
        var localization = Create();
        Assert.True(localization.isReady);
        Assert.Equal(TextKeys.ContinueText, localization.GetLocalizedValue(TextKeys.ContinueText));
        // One error per failed file: Italian first, then the English fallback.
        Assert.Equal(2, log.Count(Log.Level.Error));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_text_with_one_warning()
    {
        using var log = new LogCapture();
        files.planted["localizedText_en.json"] = """{"items":[{"key":"a","value":"first"},{"key":"a","value":"second"},{"key":"b","value":"bee"}]}""";
        var localization = Create();
        Assert.True(localization.isReady);
        Assert.Equal("first", localization.GetLocalizedValue("a"));
        Assert.Equal("bee", localization.GetLocalizedValue("b"));
        Assert.Equal(1, log.Count(Log.Level.Warning));
        // Three items with one repeat leave two entries, so the count is of stored keys, not of
        // items read.
        Assert.Contains(log.lines, l => l.line == "Data loaded, dictionary contains: 2 entries");
    }

    [Fact]
    public void A_second_copy_removes_itself()
    {
        var first = Create();
        var second = Create();
        // The duplicate's removal is checked after a frame; the first instance must have stayed
        // registered throughout.
        host.Step();
        Assert.Same(first, LocalizationManager.instance);
        Assert.True(second.gameObject.isDestroyed);
        Assert.False(first.gameObject.isDestroyed);
    }

    [Theory]
    [InlineData("fr", TextKeys.SettingsMusic, "Musique")]
    [InlineData("fr", "missing_key", "missing_key")]
    public void A_label_shows_its_key_text_once_it_starts(string system, string key, string shown)
    {
        device.systemLanguage = system;
        // The manager has to exist before the label's component starts, since that is when the
        // text is looked up.
        Create();
        var go = new GameObject("Title");
        var label = go.AddComponent<Engine.UI.Label>();
        // The key is set before the component is added, so it is in place whenever the component
        // first reads it.
        go.AddComponent(new LocalizedText { key = key });
        host.Step();
        Assert.Equal(shown, label.text);
    }
}
