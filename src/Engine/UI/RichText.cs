using System.Globalization;

namespace Engine.UI;

/// <summary>
/// The label's markup: &lt;size=N&gt; (canvas units, or N% of the label's size), &lt;color=#RRGGBB&gt;
/// or &lt;color=#RRGGBBAA&gt; and &lt;voffset=N&gt; (raises the text by N units), each closed by its
/// &lt;/tag&gt;, nesting as a stack. Anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>A stretch of text in one style; null size or colour means the label's own.</summary>
    public readonly record struct Run(string text, float? size, Color? color, float voffset);

    public static List<Run> Parse(string source, float baseSize)
    {
        var runs = new List<Run>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var offsets = new Stack<float>();
        var sb = new System.Text.StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new Run(sb.ToString(), sizes.Count > 0 ? sizes.Peek() : null,
                colors.Count > 0 ? colors.Peek() : null, offsets.Count > 0 ? offsets.Peek() : 0f));
            sb.Clear();
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '<' && TryTag(source, i, out var name, out var value, out var closing, out var end)
                && Apply(name, value, closing, baseSize, sizes, colors, offsets, Flush))
            {
                i = end + 1;
                continue;
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup: what the reader sees, character for character.</summary>
    public static string Strip(string source)
    {
        var sb = new System.Text.StringBuilder(source.Length);
        foreach (var run in Parse(source, 1f)) sb.Append(run.text);
        return sb.ToString();
    }

    /// <summary>Reads "&lt;name=value&gt;" or "&lt;/name&gt;" starting at <paramref name="start"/>.</summary>
    internal static bool TryTag(string s, int start, out string name, out string value, out bool closing, out int end)
    {
        name = value = "";
        closing = false;
        end = s.IndexOf('>', start + 1);
        if (end < 0) return false;
        var inner = s.AsSpan(start + 1, end - start - 1);
        if (inner.Length == 0 || inner.IndexOf('<') >= 0) return false;
        if (inner[0] == '/')
        {
            closing = true;
            name = inner[1..].Trim().ToString().ToLowerInvariant();
            return name.Length > 0;
        }
        var eq = inner.IndexOf('=');
        if (eq <= 0) return false;
        name = inner[..eq].Trim().ToString().ToLowerInvariant();
        value = inner[(eq + 1)..].Trim().Trim('"').ToString();
        return name.Length > 0;
    }

    static bool Apply(string name, string value, bool closing, float baseSize,
        Stack<float> sizes, Stack<Color> colors, Stack<float> offsets, Action flush)
    {
        switch (name)
        {
            case "size":
                if (closing) { flush(); sizes.TryPop(out _); return true; }
                if (!TryNumber(value.TrimEnd('%'), out var n)) return false;
                flush();
                sizes.Push(value.EndsWith('%') ? baseSize * n / 100f : n);
                return true;
            case "color":
                if (closing) { flush(); colors.TryPop(out _); return true; }
                if (!value.StartsWith('#') || (value.Length != 7 && value.Length != 9)) return false;
                Color c;
                try { c = Color.FromHex(value); }
                catch (FormatException) { return false; }
                flush();
                colors.Push(c);
                return true;
            case "voffset":
                if (closing) { flush(); offsets.TryPop(out _); return true; }
                if (!TryNumber(value, out var v)) return false;
                flush();
                offsets.Push(v);
                return true;
            default:
                return false;
        }
    }

    internal static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
