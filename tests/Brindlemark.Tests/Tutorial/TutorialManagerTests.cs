/*
 * Checks the registry of tutorial dialogues against the shipped language files and against damaged
 * ones planted in a fake file system. A test plants its files first and then calls Create, because
 * the registry reads and checks them as it is made and logs their faults at that point. Lookups
 * follow: each falls back from the asked language to English and then to a built-in pair, logging
 * an error when it does. The captured log is therefore checked along with the dialogues returned.
 */
using Brindlemark.App;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Tests.Tutorial;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the rig, the planted
/// files and the log start fresh every time.
/// </summary>
public sealed class TutorialManagerTests : IDisposable
{
    readonly AppRig app = new();
    HeadlessHost host => app.host;
    FakeFileSystem files => app.platform.files;
    readonly LogCapture log = new();

    public TutorialManagerTests()
    {
        // Platform.device is static and outlives a test, so setting it here keeps a language
        // chosen by one test, such as the French one below, from reaching the next.
        Platform.device = new FakeDeviceInfo();
    }

    public void Dispose()
    {
        log.Dispose();
        app.Dispose();
    }

    TutorialManager Create() => new GameObject("Tutorial").AddComponent<TutorialManager>();

    /// <summary>
    /// Worked out anew from the captured lines at each use, so a list taken right after Create
    /// keeps the load errors apart from those that later lookups add.
    /// </summary>
    List<string> Errors => log.lines.Where(l => l.level == Log.Level.Error).Select(l => l.line).ToList();

    /// <summary>
    /// Gives every dialogue with the mode and level it is asked by: mode 0 is the classic list,
    /// mode 1 the multi list, and the level is the index in it.
    /// </summary>
    static IEnumerable<(int mode, int level, DialogueData? dialogue)> Levels(TutorialManager m, string code)
    {
        var classic = m.langDialogues[code];
        for (var l = 0; l < classic.Count; l++) yield return (0, l, classic[l]);
        var multi = m.langDialoguesMulti[code];
        for (var l = 0; l < multi.Count; l++) yield return (1, l, multi[l]);
    }

    [Fact]
    public void Every_shipped_dialogue_of_every_language_passes_the_check()
    {
        var manager = Create();
        Assert.Empty(Errors);
        foreach (var code in LocalizationManager.Codes)
        {
            // The counts need a check of their own, since the loop sees just the levels that
            // exist: a file with four classic levels would pass it.
            Assert.Equal(5, manager.langDialogues[code].Count);
            Assert.Equal(2, manager.langDialoguesMulti[code].Count);
            foreach (var (mode, level, dialogue) in Levels(manager, code))
                Assert.True(DialogueCheck.Fault(dialogue) is null, $"{code} mode {mode} level {level}");
        }
    }

    [Fact]
    public void Dialogues_read_ahead_are_taken_by_the_next_registry_created_and_only_by_it()
    {
        var ahead = new FakeFileSystem(files.dataPath);
        var german = TutorialDialogueFile.Name("de");
        // An unclosed brace is not valid JSON, so German tells whether a registry took the text
        // read ahead or went to the good file.
        ahead.planted[german] = "{";
        TutorialManager.Preload((string name, out string problem) =>
        {
            problem = "";
            return ahead.ReadDataText(name);
        });

        var first = Create();

        // What was read ahead, the broken file with it, its fault logged once; nothing read again.
        Assert.Empty(files.reads);
        Assert.Equal(LocalizationManager.Codes.Count, ahead.reads.Count);
        // A file that cannot be parsed leaves no entry for its language, which is why the lookup
        // below returns the English text.
        Assert.False(first.langDialogues.ContainsKey("de"));
        Assert.Equal(5, first.langDialogues["ru"].Count);
        Assert.Contains(Errors, e => e.Contains(german));
        Assert.Equal(first.GetDialogueData("en", 0).conversationBlock[0].text, first.GetDialogueData("de", 0).conversationBlock[0].text);

        // The first registry used up what was read ahead, so this one reads every language from
        // the app's own files, where German is whole.
        var second = Create();
        Assert.Equal(5, second.langDialogues["de"].Count);
        Assert.Equal(LocalizationManager.Codes.Count, files.reads.Count);
    }

    [Fact]
    public void The_languages_share_each_levels_blocks_pictures_and_moods()
    {
        var manager = Create();
        // Reduces a dialogue to what must match across languages: for each block, whether it is
        // read or played, its picture number and its emotion tags in order. A block with hasSkip
        // and picture 2 gives "read 2" and then its tags.
        static string Pattern(DialogueData d) => string.Join(" | ", d.conversationBlock.Select(b =>
            $"{(b.hasSkip ? "read" : "play")} {b.tutoInfo} {string.Join(",", DialogueCheck.EmotionTags(b.text))}"));
        var english = Levels(manager, "en").ToList();
        foreach (var code in LocalizationManager.Codes)
        {
            var levels = Levels(manager, code).ToList();
            Assert.Equal(english.Count, levels.Count);
            for (var i = 0; i < levels.Count; i++)
                Assert.True(Pattern(english[i].dialogue!) == Pattern(levels[i].dialogue!),
                    $"{code} mode {levels[i].mode} level {levels[i].level}: {Pattern(levels[i].dialogue!)}");
        }
    }

    [Fact]
    public void Every_dialogue_text_can_be_drawn_with_the_shipped_fonts()
    {
        var manager = Create();
        foreach (var fontFile in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
        {
            var font = FontLibrary.LoadFile(Path.Combine(AppContext.BaseDirectory, "data", "fonts", fontFile));
            foreach (var code in LocalizationManager.Codes)
                foreach (var (mode, level, dialogue) in Levels(manager, code))
                    foreach (var ch in dialogue!.conversationBlock.SelectMany(b => DialogueCheck.VisibleText(b.text)))
                        Assert.True(font.HasGlyph(ch), $"{code} mode {mode} level {level} has U+{(int)ch:X4}, missing from {fontFile}");
        }
    }

    /// <summary>
    /// A dialogue that passes the check: its one playing block (hasSkip false) stands second to
    /// last, with a block to read after it.
    /// </summary>
    const string Good = """{"conversationBlock": [{"text": "Read", "hasSkip": true}, {"text": "Play", "hasSkip": false}, {"text": "Yes", "hasSkip": true}]}""";

    /// <summary>
    /// Puts the dialogue under test at mode 0 level 0 beside a valid multi one, so a fault can come
    /// from one place only. With two dollar signs, single braces are JSON and double ones insert a
    /// value.
    /// </summary>
    static string File(string classicFirst) => $$"""{"dialogues": [{{classicFirst}}], "dialoguesMulti": [{{Good}}]}""";

    static string Blocks(params string[] blocks) => $$"""{"conversationBlock": [{{string.Join(",", blocks)}}]}""";

    const string R = """{"text": "Read on", "hasSkip": true}""";
    const string P = """{"text": "Now play", "hasSkip": false}""";

    /// <summary>
    /// Messages count blocks from 0. In P, R, R the playing block is at 0 where 1 is needed, and
    /// picture 6 is one past the panel's five. An empty error text marks the file that loads
    /// without an error but has no level 3.
    /// </summary>
    public static TheoryData<string, string?, int, string> Faults() => new()
    {
        // case, German file (null: missing), level asked, what the error must name
        { "missing file", null, 0, "tutorialDialogues_de.json could not be read: the file is missing" },
        { "unreadable JSON", "{\"dialogues\": [", 0, "not valid JSON" },
        { "missing level", File(Good), 3, "" },
        { "playing block last", File(Blocks(R, R, P)), 0, "block 2: the playing block is the last" },
        { "two playing blocks", File(Blocks(P, P, R)), 0, "block 1: a second playing block" },
        { "no playing block", File(Blocks(R, R)), 0, "no playing block" },
        { "playing block too early", File(Blocks(P, R, R)), 0, "block 0: the playing block must be the second-to-last" },
        { "one block", File(Blocks(P)), 0, "two blocks or more" },
        { "unknown emotion", File(Blocks("""{"text": "<emotion=Sad>Oh", "hasSkip": true}""", P, R)), 0, "block 0: unknown emotion 'Sad'" },
        { "picture beyond the panel's", File(Blocks(R, """{"text": "Go", "hasSkip": false, "tutoInfo": 6}""", R)), 0, "block 1: info picture 6" },
        { "empty text", File(Blocks(R, P, """{"text": "<emotion=Happy> ", "hasSkip": true}""")), 0, "block 2: empty text" },
        { "action tag", File(Blocks("""{"text": "Hi <action=wave>", "hasSkip": true}""", P, R)), 0, "block 0: an action tag" },
        { "wrong type", File(Blocks("""{"text": "Hi", "hasSkip": "yes"}""", P, R)), 0, "block 0: \"hasSkip\" must be true or false" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_or_missing_german_dialogue_takes_the_english_one_with_one_error_naming_it(string @case, string? german, int level, string loadError)
    {
        files.planted[TutorialDialogueFile.Name("de")] = german;
        var manager = Create();
        var loadErrors = Errors;
        if (loadError.Length > 0)
        {
            var line = Assert.Single(loadErrors);
            Assert.True(line.Contains(loadError), @case + ": " + line);
            // Faults within a dialogue also name its place, which File fixes at mode 0 level 0; a
            // missing or unparsable file has no such place.
            if (german is not null && line.Contains("block")) Assert.Contains("tutorialDialogues_de.json, mode 0 level 0", line);
        }
        else Assert.Empty(loadErrors);

        var dialogue = manager.GetDialogueData("de", level);
        // Except takes away the load errors, leaving the line logged by the lookup itself.
        var lookup = Assert.Single(Errors.Except(loadErrors));
        Assert.True(lookup.Contains($"language 'de', mode 0, level {level}; the English one is used"), @case + ": " + lookup);
        Assert.Same(manager.GetDialogueData("en", level), dialogue);
    }

    /// <summary>
    /// Classic levels run from 0 to 4 and multi levels from 0 to 1, so 7, 2 and -1 lie outside
    /// English as well as Russian. One error covers the whole fall to the built-in pair.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 2)]
    [InlineData(0, -1)]
    public void Past_every_dialogue_the_built_in_pair_plays_the_modes_first_help_page_then_praises(int mode, int level)
    {
        var manager = Create();
        var dialogue = mode == 0 ? manager.GetDialogueData("ru", level) : manager.GetDialogueDataMulti("ru", level);
        Assert.Null(DialogueCheck.Fault(dialogue));
        Assert.Equal([mode == 0 ? TextKeys.HelpSingle1 : TextKeys.HelpMulti1, TextKeys.LevelComplete],
            dialogue.conversationBlock.Select(b => b.text));
        Assert.Contains($"language 'ru', mode {mode}, level {level}; a built-in one is used", Assert.Single(Errors));
    }

    [Fact]
    public void With_english_broken_too_the_built_in_pair_speaks_the_players_language()
    {
        files.planted[TutorialDialogueFile.Name("en")] = "not json";
        files.planted[TutorialDialogueFile.Name("fr")] = null;
        Platform.device = new FakeDeviceInfo { systemLanguage = "fr" };
        new GameObject("Localization").AddComponent<LocalizationManager>();
        var dialogue = Create().GetDialogueData("fr", 0);
        // The first expected text is exactly 24 characters long, so longer help is cut there;
        // Math.Min keeps the 7-character praise from being sliced past its end.
        Assert.Equal(["Appuie sur une case vide", "Bravo\u202F!"],
            dialogue.conversationBlock.Select(b => b.text[..Math.Min(b.text.Length, 24)]));
        Assert.False(dialogue.conversationBlock[0].hasSkip);
    }

    [Fact]
    public void An_unknown_language_reads_english()
    {
        var manager = Create();
        Assert.Same(manager.GetDialogueDataMulti("en", 1), manager.GetDialogueDataMulti("zh", 1));
        Assert.Contains("language 'zh', mode 1, level 1; the English one is used", Assert.Single(Errors));
    }

    /// <summary>
    /// The limits match the 5 classic and 2 multi dialogues of each language: level 4 is in and 5
    /// out for mode 0, 1 in and 2 out for mode 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0, 4, true)]
    [InlineData(0, 0, 5, false)]
    [InlineData(1, 0, 1, true)]
    [InlineData(1, 0, 2, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(1, 1, 0, false)]
    [InlineData(0, 0, -1, false)]
    [InlineData(2, 0, 0, false)]
    public void Tutorial_levels_are_the_first_five_of_the_kingdoms_and_the_first_two_of_the_empires(int mode, int world, int level, bool expected) =>
        Assert.Equal(expected, TutorialManager.IsTutorialLevel(mode, world, level));

    /// <summary>
    /// Manager is static and a later registry leaves it alone, so this test needs it to be free at
    /// the start.
    /// </summary>
    [Fact]
    public void The_first_registry_made_is_the_one_in_use()
    {
        var first = Create();
        Create();
        Assert.Same(first, TutorialManager.Manager);
    }
}
