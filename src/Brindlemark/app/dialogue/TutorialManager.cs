using Brindlemark.App;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// The tutorial's registry in the boot scene: which levels the tutorial scene plays, and the
/// dialogue of each of them in every language, read and checked once when it is created. A
/// lookup always answers: a language or level without a sound dialogue takes the English one,
/// and without that a short built-in pair, so the tutorial can never be left without words.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The registry to use: the first one created.</summary>
    public static TutorialManager? Manager { get; private set; }

    /// <summary>Per language code, the dialogues of the one-size mode's tutorial levels; null where a dialogue failed its check.</summary>
    public readonly Dictionary<string, List<DialogueData?>> langDialogues = new(StringComparer.Ordinal);

    /// <summary>The same for the several-size mode.</summary>
    public readonly Dictionary<string, List<DialogueData?>> langDialoguesMulti = new(StringComparer.Ordinal);

    /// <summary>Every language's dialogues of both modes, as read and checked; a language whose file failed is missing.</summary>
    sealed record Dialogues(Dictionary<string, List<DialogueData?>> classic, Dictionary<string, List<DialogueData?>> multi);

    static Task<Dialogues>? reading;

    /// <summary>
    /// Starts reading and checking every language's dialogues on a worker thread, for a window that
    /// is about to open: seven files read and checked take the boot about a millisecond it would
    /// otherwise spend on the way to the first screen. The first registry created takes what was
    /// read (its faults were logged as they were found); one created later reads the files itself.
    /// </summary>
    public static void Preload(LevelFile.Reader readText) => reading ??= Task.Run(() => Read(readText));

    protected override void Awake()
    {
        Manager ??= this;
        var started = reading;
        reading = null;
        var read = started is not null ? started.Result : Read(ReadDataText);
        foreach (var (code, list) in read.classic) langDialogues[code] = list;
        foreach (var (code, list) in read.multi) langDialoguesMulti[code] = list;
    }

    static string? ReadDataText(string name, out string problem)
    {
        problem = "there is no file system";
        return Platform.files is { } files ? files.ReadDataText(name, out problem) : null;
    }

    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    static Dialogues Read(LevelFile.Reader readText)
    {
        var read = new Dialogues(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        foreach (var code in LocalizationManager.Codes)
        {
            var name = TutorialDialogueFile.Name(code);
            TutorialDialogueFile.Content? content;
            // Whatever one file does wrong, it is that file's fault: the languages after it still load.
            try
            {
                // The reason comes back rather than logged, so a missing file is one line, not two.
                var json = readText(name, out var problem);
                if (json is null)
                {
                    Log.Error($"Tutorial dialogues {name} could not be read: {problem}");
                    continue;
                }
                content = TutorialDialogueFile.Read(name, json);
            }
            catch (Exception e)
            {
                Log.Error($"Tutorial dialogues {name} cannot be read: {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (content is null) continue;
            read.classic[code] = content.classic;
            read.multi[code] = content.multi;
        }
        return read;
    }

    /// <summary>Whether a level is played in the tutorial scene: levels 0–4 of world 0 of mode 0, and 0–1 of world 0 of mode 1.</summary>
    public static bool IsTutorialLevel(int mode, int world, int level) =>
        world == 0 && level >= 0 && (mode == 0 ? level <= 4 : mode == 1 && level <= 1);

    /// <summary>The dialogue of a tutorial level of the one-size mode.</summary>
    public DialogueData GetDialogueData(string lang, int level) => Lookup(langDialogues, 0, lang, level);

    /// <summary>The dialogue of a tutorial level of the several-size mode.</summary>
    public DialogueData GetDialogueDataMulti(string lang, int level) => Lookup(langDialoguesMulti, 1, lang, level);

    static DialogueData Lookup(Dictionary<string, List<DialogueData?>> sets, int mode, string lang, int level)
    {
        if (Find(sets, lang, level) is { } found) return found;
        var english = lang == LocalizationManager.DefaultCode ? null : Find(sets, LocalizationManager.DefaultCode, level);
        Log.Error($"No tutorial dialogue for language '{lang}', mode {mode}, level {level}; "
            + (english is not null ? "the English one is used" : "a built-in one is used"));
        return english ?? BuiltIn(mode);
    }

    static DialogueData? Find(Dictionary<string, List<DialogueData?>> sets, string lang, int level) =>
        lang is not null && sets.TryGetValue(lang, out var list) && level >= 0 && level < list.Count ? list[level] : null;

    /// <summary>The last resort: the mode's first help page to play by, and the win's praise.</summary>
    public static DialogueData BuiltIn(int mode) => new(
    [
        new Conversation(Text(mode == 0 ? TextKeys.HelpSingle1 : TextKeys.HelpMulti1), hasSkip: false),
        new Conversation(Text(TextKeys.LevelComplete), hasSkip: true),
    ]);

    static string Text(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
}
