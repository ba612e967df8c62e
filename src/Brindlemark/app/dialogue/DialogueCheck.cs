using System.Text.RegularExpressions;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// The shape every tutorial dialogue must have. Reading blocks move on with a tap, the one playing
/// block moves on only with the win, and the win shows the block after it. So the playing block
/// must be the second-to-last: one placed earlier would let the win skip the blocks between, and
/// one placed last would leave nothing for the win to show and strand the player.
/// </summary>
public static partial class DialogueCheck
{
    /// <summary>How many info pictures the dialogue panel draws; a block's <c>tutoInfo</c> may name 1 to this.</summary>
    public const int InfoPictureCount = 5;

    /// <summary>The first rule a dialogue breaks, as "block N: ..." where a block is to blame; null when it is sound.</summary>
    public static string? Fault(DialogueData? dialogue)
    {
        var blocks = dialogue?.conversationBlock;
        if (blocks is null || blocks.Count < 2) return "a dialogue needs two blocks or more";
        for (var i = 0; i < blocks.Count; i++)
        {
            var fault = BlockFault(blocks[i]);
            if (fault is not null) return $"block {i}: {fault}";
        }
        var playing = new List<int>();
        for (var i = 0; i < blocks.Count; i++)
            if (!blocks[i].hasSkip) playing.Add(i);
        if (playing.Count == 0) return "no playing block";
        if (playing.Count > 1) return $"block {playing[1]}: a second playing block";
        var at = playing[0];
        if (at == blocks.Count - 1) return $"block {at}: the playing block is the last; the win would have nothing to show";
        if (at != blocks.Count - 2) return $"block {at}: the playing block must be the second-to-last";
        return null;
    }

    static string? BlockFault(Conversation? block)
    {
        if (block is null) return "missing";
        if (block.tutoInfo < 0 || block.tutoInfo > InfoPictureCount)
            return $"info picture {block.tutoInfo} is not one of 0-{InfoPictureCount}";
        if (ActionTag().IsMatch(block.text)) return "an action tag, which nothing reads";
        foreach (var name in EmotionTags(block.text))
            if (!Conversation.TryParseEmotion(name, out _)) return $"unknown emotion '{name}'";
        if (string.IsNullOrWhiteSpace(VisibleText(block.text))) return "empty text";
        return null;
    }

    /// <summary>The names of a text's emotion tags, in order.</summary>
    public static List<string> EmotionTags(string? text)
    {
        var names = new List<string>();
        if (string.IsNullOrEmpty(text)) return names;
        foreach (Match m in EmotionTag().Matches(text)) names.Add(m.Groups[1].Value.Trim().Trim('"'));
        return names;
    }

    /// <summary>What the player reads: the text without the reveal's tags and the label's markup.</summary>
    public static string VisibleText(string? text) =>
        string.IsNullOrEmpty(text) ? "" : RichText.Strip(RevealTag().Replace(text, ""));

    [GeneratedRegex(@"<\s*/?\s*(?:emotion|action|speed|pause)\s*(?:=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex RevealTag();

    [GeneratedRegex(@"<\s*action\s*=", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex ActionTag();

    [GeneratedRegex(@"<\s*emotion\s*=([^<>]*)>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex EmotionTag();
}
