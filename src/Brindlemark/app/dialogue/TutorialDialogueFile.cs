/*
 * Turns one language's JSON text into two lists of dialogues, in a pass that checks form first and
 * rules second. Read parses the text and hands the root to ReadMode once per mode; ReadMode takes
 * each level through ReadDialogue and ReadBlock, which check JSON types, and then through
 * DialogueCheck.Fault, which checks the content. The inner readers log nothing: they pass a reason
 * up, and ReadMode adds the file, mode and level to it. A fault costs only its own level, and a
 * missing list only its own mode.
 */
using System.Text.Json;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// Reads one language's file of tutorial dialogues: the list of the one-size mode and the list of
/// the several-size mode, each dialogue held to <see cref="DialogueCheck"/>. A dialogue that cannot
/// be used is kept as null, with one logged error naming the file, the level, the block and the rule.
/// </summary>
public static class TutorialDialogueFile
{
    /// <summary>
    /// Keys are matched by exact case, here and for the properties of a block.
    /// </summary>
    public const string ClassicKey = "dialogues";
    public const string MultiKey = "dialoguesMulti";

    public static string Name(string code) => "tutorialDialogues_" + code + ".json";

    public sealed record Content(List<DialogueData?> classic, List<DialogueData?> multi);

    /// <summary>The file's dialogues; null, with one logged error, when it is missing or not readable JSON.</summary>
    public static Content? Read(string fileName, string? json)
    {
        if (json is null)
        {
            Log.Error($"Tutorial dialogues {fileName} not found");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"Tutorial dialogues {fileName} are not valid JSON: {e.Message}");
            return null;
        }
        // The elements read below belong to the document, so both lists are filled with plain
        // strings, flags and numbers before it is disposed.
        using (document)
        {
            // TryGetProperty throws on anything but an object, so the kind is tested first, here
            // and in the readers below.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Tutorial dialogues {fileName} hold no object");
                return null;
            }
            return new Content(ReadMode(fileName, document.RootElement, ClassicKey, 0),
                ReadMode(fileName, document.RootElement, MultiKey, 1));
        }
    }

    /// <summary>
    /// Returns an empty list when the key is missing or holds no array, so the other mode still
    /// loads.
    /// </summary>
    static List<DialogueData?> ReadMode(string fileName, JsonElement root, string key, int mode)
    {
        var list = new List<DialogueData?>();
        if (!root.TryGetProperty(key, out var levels) || levels.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Tutorial dialogues {fileName} have no list \"{key}\" for mode {mode}");
            return list;
        }
        var level = 0;
        foreach (var item in levels.EnumerateArray())
        {
            var dialogue = ReadDialogue(item, out var fault);
            // A reason from ReadDialogue is kept; checking its null dialogue would only report too
            // few blocks.
            fault ??= DialogueCheck.Fault(dialogue);
            if (fault is not null)
            {
                Log.Error($"Tutorial dialogue in {fileName}, mode {mode} level {level}: {fault}; the level uses a fallback");
                dialogue = null;
            }
            // The null is added too, because a level is looked up by its position: with level 1
            // faulty, level 2 must stay at index 2.
            list.Add(dialogue);
            level++;
        }
        return list;
    }

    static DialogueData? ReadDialogue(JsonElement item, out string? fault)
    {
        fault = null;
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("conversationBlock", out var blocks)
            || blocks.ValueKind != JsonValueKind.Array)
        {
            fault = "no list \"conversationBlock\"";
            return null;
        }
        var dialogue = new DialogueData();
        var index = 0;
        // Stops at the first bad block, counted from 0 as in DialogueCheck.
        foreach (var b in blocks.EnumerateArray())
        {
            var block = ReadBlock(b, out var why);
            if (block is null)
            {
                fault = $"block {index}: {why}";
                return null;
            }
            dialogue.conversationBlock.Add(block);
            index++;
        }
        return dialogue;
    }

    static Conversation? ReadBlock(JsonElement b, out string why)
    {
        why = "";
        if (b.ValueKind != JsonValueKind.Object) { why = "not an object"; return null; }
        if (!b.TryGetProperty("text", out var text) || text.ValueKind != JsonValueKind.String)
        {
            why = "\"text\" must be a string";
            return null;
        }
        if (!b.TryGetProperty("hasSkip", out var skip) || skip.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            why = "\"hasSkip\" must be true or false";
            return null;
        }
        // An absent number means 0, no picture; 2.5, null or a quoted "2" is a fault. The range is
        // left to DialogueCheck, so 9 passes here and fails there.
        var info = 0;
        if (b.TryGetProperty("tutoInfo", out var infoValue)
            && (infoValue.ValueKind != JsonValueKind.Number || !infoValue.TryGetInt32(out info)))
        {
            why = "\"tutoInfo\" must be a whole number";
            return null;
        }
        // A lone surrogate escape is valid JSON but no text: reading it throws.
        if (JsonText.TextOf(text) is not { } words)
        {
            why = "\"text\" holds a broken character";
            return null;
        }
        return new Conversation(words, skip.GetBoolean(), info);
    }
}
