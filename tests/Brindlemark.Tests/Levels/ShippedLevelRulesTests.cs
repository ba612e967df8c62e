/*
 * Pins down what ShippedLevelRules.CheckFile reports for the text of a level file. Good is one
 * sound level; File repeats it to a full file, and each row of Broken swaps one piece of Good's
 * text and names the rule that must then complain. The swap is made before the repeating, so the
 * copies share the same damage. The rows match Good letter for letter, so a change to its spacing
 * or numbers means changing them too.
 */
using Brindlemark.Board;

namespace Brindlemark.Tests.Levels;

public class ShippedLevelRulesTests
{
    // Two dominoes on a straight road, a mountain in the corner.
    const string Good =
        """{"width": 4,"height": 3,"citySize": [2],"mountains": [{"x":3,"y":2}],"roadPaths": [{"value": [{"size":2,"total":2}],"startPos": {"x":-1,"y":1},"endPos": {"x":4,"y":1},"roads": [{"x":0,"y":1,"type": 2},{"x":1,"y":1,"type": 2},{"x":2,"y":1,"type": 2},{"x":3,"y":1,"type": 2}],"hints": [[{"x":0,"y":1},{"x":0,"y":2}],[{"x":2,"y":1},{"x":2,"y":0}]]}]}""";

    /// <summary>
    /// Joins copies of one level into a JSON array. The default count is the right one, so only a
    /// test that passes another count meets the count rule. Inside this class the name hides
    /// System.IO.File.
    /// </summary>
    static string File(string level, int count = ShippedLevelRules.LevelsPerFile) =>
        "[\n" + string.Join(",\n", Enumerable.Repeat(level, count)) + "\n]\n";

    static string Replace(string text, string from, string to)
    {
        // IndexOf would give -1 for text that is not there; this check makes a row that no longer
        // fits Good fail with a readable message. Only the first match is swapped.
        Assert.Contains(from, text);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    [Fact]
    public void A_sound_file_passes()
    {
        Assert.Empty(ShippedLevelRules.CheckFile(File(Good), mode: 0));
    }

    /// <summary>
    /// The row with one size in the several-size mode swaps a text for itself: the level stays as
    /// it was and only mode 1 makes it wrong.
    /// </summary>
    public static TheoryData<string, string, string, int, string> Broken => new()
    {
        { "a member name misspelt", "\"citySize\"", "\"citysize\"", 0, "format" },
        { "a number that is no integer", "\"width\": 4", "\"width\": 4.5", 0, "format" },
        { "a road shape the road does not draw", "{\"x\":1,\"y\":1,\"type\": 2}", "{\"x\":1,\"y\":1,\"type\": 1}", 0, "shape" },
        { "a road entering from a ring corner", "\"startPos\": {\"x\":-1,\"y\":1}", "\"startPos\": {\"x\":-1,\"y\":-1}", 0, "ring" },
        { "a size the level does not use", "\"citySize\": [2]", "\"citySize\": [3]", 0, "targets" },
        { "two sizes in the one-size mode", "\"citySize\": [2]", "\"citySize\": [2,3]", 0, "sizes" },
        { "one size in the several-size mode", "\"citySize\": [2]", "\"citySize\": [2]", 1, "sizes" },
        { "more towns asked for than hint groups", "\"total\":2", "\"total\":3", 0, "hints" },
        { "hint groups side by side", "[{\"x\":2,\"y\":1},{\"x\":2,\"y\":0}]", "[{\"x\":1,\"y\":1},{\"x\":1,\"y\":0}]", 0, "hints" },
        { "hint groups out of road order", "[[{\"x\":0,\"y\":1},{\"x\":0,\"y\":2}],[{\"x\":2,\"y\":1},{\"x\":2,\"y\":0}]]", "[[{\"x\":2,\"y\":1},{\"x\":2,\"y\":0}],[{\"x\":0,\"y\":1},{\"x\":0,\"y\":2}]]", 0, "hints" },
        { "a hint group off its road", "[{\"x\":2,\"y\":1},{\"x\":2,\"y\":0}]", "[{\"x\":3,\"y\":0},{\"x\":2,\"y\":0}]", 0, "hints" },
        { "a mountain on the road", "\"mountains\": [{\"x\":3,\"y\":2}]", "\"mountains\": [{\"x\":3,\"y\":1}]", 0, "mountains" },
        { "a mountain on a hint", "\"mountains\": [{\"x\":3,\"y\":2}]", "\"mountains\": [{\"x\":0,\"y\":2}]", 0, "load" },
        { "a board too wide", "\"width\": 4", "\"width\": 9", 0, "board" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_broken_rule_is_reported(string name, string from, string to, int mode, string rule)
    {
        var faults = ShippedLevelRules.CheckFile(File(Replace(Good, from, to)), mode);

        // One swap may break more than one rule, so the named rule need only be among the faults.
        Assert.True(faults.Exists(f => f.rule == rule), $"{name}: no {rule} fault among: {string.Join("; ", faults)}");
        // A fault of a single level carries that level's index; -1 is for the file as a whole.
        Assert.All(faults, f => Assert.InRange(f.level, 0, ShippedLevelRules.LevelsPerFile - 1));
    }

    [Fact]
    public void A_file_of_the_wrong_length_or_kind_is_reported_as_a_whole()
    {
        Assert.Contains(ShippedLevelRules.CheckFile(File(Good, 15), 0), f => f.level == -1 && f.rule == "count");
        // "{}" is valid JSON but no array, and "[" is unfinished JSON. Both must come back as a
        // fault, not as an exception.
        Assert.Contains(ShippedLevelRules.CheckFile("{}", 0), f => f.level == -1 && f.rule == "format");
        Assert.Contains(ShippedLevelRules.CheckFile("[", 0), f => f.level == -1 && f.rule == "format");
    }
}
