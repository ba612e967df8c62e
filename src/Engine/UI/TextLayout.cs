namespace Engine.UI;

/// <summary>
/// Text broken into lines with a font's metrics: greedy word wrap at spaces, hard breaks at
/// line feeds, a word longer than the line left whole on its own line. Units are the label's.
/// A no-break space (U+00A0, U+2007, U+202F) binds the words either side of it, as French
/// typography wants before its high punctuation.
/// </summary>
internal sealed class TextLayout
{
    internal struct Piece
    {
        public string text;
        /// <summary>
        /// Counted from the word's start while the piece waits in a word, and from the line's start
        /// once placed.
        /// </summary>
        public float x;
        public int line;
        public float size;
        public Color? color;
        public float voffset;

        /// <summary>Index of the piece's first character among all characters shown.</summary>
        public int firstChar;
    }

    internal struct Line
    {
        public float width;
        public float height;
    }

    public readonly List<Piece> pieces = new();
    public readonly List<Line> lines = new();
    public float width;
    public float height;

    /// <summary>Whether a line may break at <paramref name="ch"/>: white space, but not the no-break spaces.</summary>
    internal static bool IsBreakSpace(char ch) => char.IsWhiteSpace(ch) && ch is not ('\u00A0' or '\u2007' or '\u202F');

    public static TextLayout Build(List<RichText.Run> runs, Font font, float baseSize, float maxWidth, bool wrap)
    {
        var layout = new TextLayout();
        var lineStart = 0; // first piece of the current line
        var x = 0f;
        var lineHeight = font.LineHeight(baseSize);
        var charIndex = 0;

        // A word may span several runs; its pieces wait here until we know where it goes.
        var word = new List<Piece>();
        var wordWidth = 0f;

        void EndLine()
        {
            var w = 0f;
            for (var i = lineStart; i < layout.pieces.Count; i++)
            {
                var p = layout.pieces[i];
                if (p.text.Trim().Length == 0) continue; // trailing spaces take no room
                w = MathF.Max(w, p.x + font.MeasureWidth(p.text, p.size));
            }
            layout.lines.Add(new Line { width = w, height = lineHeight });
            layout.width = MathF.Max(layout.width, w);
            layout.height += lineHeight;
            lineStart = layout.pieces.Count;
            x = 0f;
            lineHeight = font.LineHeight(baseSize);
        }

        void PlaceWord()
        {
            if (word.Count == 0) return;
            if (wrap && x > 0f && x + wordWidth > maxWidth + 0.01f) EndLine();
            foreach (var part in word)
            {
                var p = part;
                p.x += x;
                p.line = layout.lines.Count;
                layout.pieces.Add(p);
                lineHeight = MathF.Max(lineHeight, font.LineHeight(p.size));
            }
            x += wordWidth;
            word.Clear();
            wordWidth = 0f;
        }

        foreach (var run in runs)
        {
            var size = run.size ?? baseSize;
            var text = run.text;
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                if (ch == '\n')
                {
                    PlaceWord();
                    EndLine();
                    charIndex++;
                    i++;
                    continue;
                }
                var j = i;
                var isSpace = IsBreakSpace(ch);
                while (j < text.Length && text[j] != '\n' && IsBreakSpace(text[j]) == isSpace) j++;
                var chunk = text.Substring(i, j - i);
                var w = font.MeasureWidth(chunk, size);
                if (isSpace)
                {
                    PlaceWord();
                    layout.pieces.Add(new Piece
                    {
                        text = chunk, x = x, line = layout.lines.Count, size = size, color = run.color,
                        voffset = run.voffset, firstChar = charIndex,
                    });
                    x += w;
                }
                else
                {
                    word.Add(new Piece
                    {
                        text = chunk, x = wordWidth, size = size, color = run.color, voffset = run.voffset,
                        firstChar = charIndex,
                    });
                    wordWidth += w;
                }
                charIndex += chunk.Length;
                i = j;
            }
        }
        PlaceWord();
        EndLine();
        return layout;
    }
}
