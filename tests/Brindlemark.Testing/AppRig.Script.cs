using System.Globalization;
using Engine;

namespace Brindlemark.Testing;

// The one script language of the game's tests, in the drag-script style:
//   tap TARGET…        taps each target in turn: a cell ("3,4", "-1,0") or an object's path ("WidthPicker/More")
//   press TARGET       puts the finger down on a cell or an object and holds it
//   move CELL…         moves the held finger through the cells in turn
//   release            lifts the finger
//   drag CELL CELL…    press on the first cell, move through the rest, release
//   wait SECONDS, frames N, back
// A target is any word up to the next step word, so "tap Road -1,0 0,0 End" taps four times.
public sealed partial class AppRig
{
    static readonly HashSet<string> stepWords = ["tap", "press", "move", "release", "drag", "wait", "frames", "back"];

    /// <summary>
    /// Runs a flow. A word it does not know stops the script with the word and its script, and a
    /// target that is not there names it, so a typo never passes as a shorter flow.
    /// </summary>
    public AppRig Run(string script)
    {
        var words = script.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            string Next() => i + 1 < words.Length && !stepWords.Contains(words[i + 1]) ? words[++i] : throw Bad(script, word, "needs a value");
            List<string> Rest(string what = "a target")
            {
                var rest = new List<string>();
                while (i + 1 < words.Length && !stepWords.Contains(words[i + 1])) rest.Add(words[++i]);
                return rest.Count > 0 ? rest : throw Bad(script, word, "needs " + what);
            }
            List<Vector2Int> Cells() => Rest("cells").Select(w => TryCell(w, out var c) ? c : throw Bad(script, w, "is not a cell")).ToList();
            switch (word)
            {
                case "tap": foreach (var target in Rest()) Tap(target); break;
                case "press": Press(Next()); break;
                case "move": foreach (var c in Cells()) DragToCell(c.x, c.y); break;
                case "release": Release(); break;
                case "drag": DragCells(Cells()); break;
                case "wait": Wait(Number(script, Next())); break;
                case "frames": Frames((int)Number(script, Next())); break;
                case "back": host.Back(); break;
                default: throw Bad(script, word, "is not a step");
            }
        }
        return this;
    }

    static float Number(string script, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value : throw Bad(script, word, "is not a number of seconds or frames");

    static ArgumentException Bad(string script, string word, string problem) =>
        new($"In \"{script}\": \"{word}\" {problem}");

    /// <summary>A cell written "x,y", either number possibly negative (the creator's ring lies at -1).</summary>
    public static bool TryCell(string word, out Vector2Int cell)
    {
        cell = default;
        var comma = word.IndexOf(',');
        if (comma <= 0) return false;
        const NumberStyles style = NumberStyles.AllowLeadingSign;
        if (!int.TryParse(word.AsSpan(0, comma), style, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(word.AsSpan(comma + 1), style, CultureInfo.InvariantCulture, out var y)) return false;
        cell = new Vector2Int(x, y);
        return true;
    }
}
