/*
 * Runs real loaders on real files in a temporary folder, with one file or folder damaged per case.
 * The theory picks a case by its description; the case plants the damage, points one Platform
 * service at the folder or installs the desktop platform, and then starts the component that reads
 * it. Each case checks two things: the fallback the player gets and the trace that names the
 * fault, which is a log line or, for the level creator, its status text. Platform and the
 * environment variable are process-wide state, so their order of setup matters.
 */
using System.Text;
using Brindlemark.App;
using Brindlemark.Creator;
using Brindlemark.Play;
using Brindlemark.Services;
using Brindlemark.Tests.Creator;
using Engine;
using Engine.Testing;

namespace Brindlemark.Tests.App;

/// <summary>
/// Files planted in the game's folders from outside, each read by the real loader that meets it
/// first: one damaged file is that file's fault alone, and the game goes on with a sound fallback.
/// </summary>
public sealed class PlantedFilesTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps planted files apart from those of other cases and of
    /// earlier runs.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "brindlemark-planted-" + Guid.NewGuid().ToString("N"));
    readonly LogCapture log = new();
    readonly HeadlessHost host = new();

    public PlantedFilesTests()
    {
        Directory.CreateDirectory(root);
        // Fakes fill the platform first; each case then replaces just what it needs with the real
        // implementation.
        FakePlatform.Install();
    }

    public void Dispose()
    {
        // The host goes before the log capture, so messages written during its shutdown are still
        // captured.
        host.Dispose();
        log.Dispose();
        // An IOException leaves the folder behind instead of failing a test that has passed; other
        // exceptions still surface.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The descriptions double as the switch keys below, so both must match to the letter. One
    /// without a case ends in the exception of the default branch.
    /// </summary>
    public static TheoryData<string> Plantings() => new()
    {
        "a lone surrogate in one text of the German tutorial",
        "consent applies as 1.5",
        "consent applies as \"1\"",
        "consent applies as true",
        "consent applies as null",
        "consent applies as 1e400",
        "the data folder is a file",
        "a language text is null",
        "the creator's file is a folder",
    };

    [Theory]
    [MemberData(nameof(Plantings))]
    public void A_planted_file_is_its_own_fault_and_the_game_goes_on(string planting)
    {
        switch (planting)
        {
            case "a lone surrogate in one text of the German tutorial": TutorialWithBrokenText(); break;
            // What follows the prefix is raw JSON, so the row with quotes plants the text "1" and
            // the others plant a number, true or null.
            case var c when c.StartsWith("consent applies as ", StringComparison.Ordinal): ConsentApplies(c["consent applies as ".Length..]); break;
            case "the data folder is a file": DataFolderIsAFile(); break;
            case "a language text is null": LanguageTextIsNull(); break;
            case "the creator's file is a folder": CreatorFileIsAFolder(); break;
            default: throw new ArgumentOutOfRangeException(nameof(planting));
        }
    }

    void TutorialWithBrokenText()
    {
        var data = DataFolder();
        var name = TutorialDialogueFile.Name("de");
        // The doubled backslash writes the JSON escape itself into the file: D800 is the first
        // half of a surrogate pair, and here no second half follows.
        Replace(Path.Combine(data, name), "Hallo, Baumeister!", "Hallo, Bau\\uD800meister!");
        Platform.files = new DesktopFileSystem(data, Path.Combine(root, "persistent"));

        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();

        // The languages read after German keep their own words.
        foreach (var code in new[] { "it", "pt", "ru", "es" })
            Assert.Equal(Reference(data, code), manager.GetDialogueData(code, 0).conversationBlock[0].text);
        // German loses only the broken level, which falls back to English, with one error naming the place.
        Assert.Equal(Reference(data, "en"), manager.GetDialogueData("de", 0).conversationBlock[0].text);
        // The next German level must survive, which shows that the damage costs one level and not
        // the language.
        Assert.NotNull(manager.langDialogues["de"][1]);
        var line = Assert.Single(log.lines, l => l.line.Contains(name));
        Assert.Equal(Log.Level.Error, line.level);
        Assert.Contains("mode 0 level 0: block 0: \"text\" holds a broken character", line.line);
    }

    /// <summary>
    /// Gives the first text of a language's first classic level through the file reader alone, as
    /// the expected value. It is asked only for languages whose files were not altered.
    /// </summary>
    static string Reference(string data, string code)
    {
        var content = TutorialDialogueFile.Read(code, File.ReadAllText(Path.Combine(data, TutorialDialogueFile.Name(code))));
        return content!.classic[0]!.conversationBlock[0].text;
    }

    void ConsentApplies(string stored)
    {
        var path = Path.Combine(root, FileSharedPreferences.FileName);
        // Purposes refused: measuring must stay off for this player.
        var applies = $"\"{AnalyticsConsent.GdprAppliesKey}\":{stored}";
        var purposes = $"\"{AnalyticsConsent.PurposeConsentsKey}\":\"0000000000\"";
        // The value goes in unquoted, giving for example "int":{key:1.5}. The file stays
        // well-formed JSON, so only this entry is at fault; 1e400 is valid syntax but beyond the
        // range of a double.
        File.WriteAllText(path, "{\"format\":1,\"int\":{" + applies + "},\"text\":{" + purposes + "}}");
        Platform.sharedPreferences = new FileSharedPreferences(path);

        // An unreadable flag must not be taken as "the rules do not apply", which would let the
        // refused purposes be ignored.
        Assert.Equal(AnalyticsConsent.Verdict.Denied, AnalyticsConsent.Check());
        Assert.Contains(log.lines, l => l.level == Log.Level.Warning && l.line.Contains(AnalyticsConsent.GdprAppliesKey + " could not be read"));
    }

    void DataFolderIsAFile()
    {
        var folder = Path.Combine(root, "not-a-folder");
        File.WriteAllText(folder, "a file where the data folder goes");
        var variable = TestIdentity.app.dataFolderVariable;
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block even if Install throws.
        var before = Environment.GetEnvironmentVariable(variable);
        Environment.SetEnvironmentVariable(variable, folder);
        try
        {
            DesktopPlatform.Install(TestIdentity.app);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, before);
        }

        var line = Assert.Single(log.lines, l => l.level == Log.Level.Error);
        Assert.StartsWith($"The data folder {folder} cannot be used (", line.line);
        Assert.EndsWith("progress is kept in memory for this run", line.line);
        // The run plays on with its progress in memory.
        Platform.saveStore.Save("hints", 7);
        // The default of 3 differs from the saved 7, so getting 7 proves that the value was
        // stored.
        Assert.Equal(7, Platform.saveStore.Load("hints", 3));
        // Falling back to memory must leave the planted file as it was.
        Assert.Equal("a file where the data folder goes", File.ReadAllText(folder));
    }

    void LanguageTextIsNull()
    {
        var data = DataFolder();
        var name = LocalizationManager.FileName("de");
        // Turns one translated text into a JSON null while its key stays in place.
        Replace(Path.Combine(data, name), "\"Weiter\"", "null");
        Platform.files = new DesktopFileSystem(data, Path.Combine(root, "persistent"));
        Platform.device = new FakeDeviceInfo { systemLanguage = "de" };

        var texts = new GameObject("Localization").AddComponent<LocalizationManager>();

        Assert.Equal("de", texts.langCode);
        // The skipped item is filled from English, while the next check shows that the other texts
        // stay German.
        Assert.Equal("Continue", texts.GetLocalizedValue(TextKeys.ContinueText));
        Assert.Equal("Einstellungen", texts.GetLocalizedValue(TextKeys.SettingsTitle));
        var line = Assert.Single(log.lines, l => l.line.Contains(name));
        Assert.Equal(Log.Level.Warning, line.level);
        Assert.Contains("1 item(s) skipped", line.line);
        Assert.Contains("has no text", line.line);
    }

    void CreatorFileIsAFolder()
    {
        using var rig = new CreatorRig();
        var persistent = Path.Combine(root, "persistent");
        // A folder that already bears the export's name makes the write fail at its target.
        Directory.CreateDirectory(Path.Combine(persistent, LevelExport.FileName(0)));
        // Set after the rig has been built, so that the run writes through the real file system.
        Platform.files = new DesktopFileSystem(DataFolder(), persistent);

        rig.Run(LevelExportTests.BuildLevel + " Save");

        Assert.StartsWith("Not saved: could not write ", rig.status, StringComparison.Ordinal);
        // The folder must be the only entry left: no temporary file and no export under another
        // name.
        Assert.Equal([LevelExport.FileName(0)], Directory.GetFileSystemEntries(persistent).Select(Path.GetFileName));
    }

    /// <summary>
    /// Copies the shipped JSON files so that damage never touches the originals. A second call in
    /// the same test returns the existing copy with its edits; subfolders such as fonts are not
    /// copied.
    /// </summary>
    string DataFolder()
    {
        var data = Path.Combine(root, "data");
        if (Directory.Exists(data)) return data;
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        return data;
    }

    static void Replace(string path, string from, string to)
    {
        var text = File.ReadAllText(path, Encoding.UTF8);
        // Fails early if the shipped wording has changed; otherwise nothing would be replaced and
        // the case would test an undamaged file.
        Assert.Contains(from, text);
        // Replaces every occurrence and writes UTF-8 without a byte order mark, so the planted
        // text is the only intended difference.
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal), new UTF8Encoding(false));
    }
}
