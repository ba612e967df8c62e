using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A text in a rectangle: font, size and colour, alignment, word wrap, margins, an outline, and
/// the rich-text markup of <see cref="RichText"/>. Sizes and margins are in canvas units. The font
/// is <see cref="FontLibrary.defaultFont"/> at creation unless set.
/// </summary>
public sealed class Label : Graphic
{
    string textValue = "";
    Font fontValue = FontLibrary.defaultFont;
    float fontSizeValue = 36f;
    bool richTextValue = true;
    bool wrapValue = true;
    TextLayout? layout;
    float layoutWidth = float.NaN;
    float layoutHeight = float.NaN;
    bool autoSizeValue;
    float fontSizeMinValue = 18f;
    float fontSizeMaxValue = 72f;
    UiAlignment alignmentValue = UiAlignment.MiddleCenter;
    Vector4 marginValue;
    Color outlineColorValue = Color.clear;
    float outlineValue;
    int visibleValue = -1;

    protected override bool tellsChanges => true;

    void Relayout()
    {
        layout = null;
        RecordAgain();
    }

    public string text
    {
        get => textValue;
        set
        {
            if (TextValue.Change(ref textValue, value)) Relayout();
        }
    }

    public Font font { get => fontValue; set { fontValue = value ?? FontLibrary.defaultFont; Relayout(); } }
    public float fontSize { get => fontSizeValue; set { fontSizeValue = value; Relayout(); } }
    public bool richText { get => richTextValue; set { richTextValue = value; Relayout(); } }

    /// <summary>
    /// Picks the largest font size between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> at
    /// which the text fits inside the margins (by height when wrapping, else by width and height);
    /// a text that fits nowhere takes the minimum. <see cref="fontSize"/> is then not used.
    /// </summary>
    public bool enableAutoSizing { get => autoSizeValue; set { autoSizeValue = value; Relayout(); } }

    public float fontSizeMin { get => fontSizeMinValue; set { fontSizeMinValue = value; Relayout(); } }
    public float fontSizeMax { get => fontSizeMaxValue; set { fontSizeMaxValue = value; Relayout(); } }

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the one auto-sizing chose for the current rectangle.</summary>
    public float shownFontSize => Layout(rectTransform.rect).size;

    /// <summary>Breaks lines at spaces to fit the width inside the margins.</summary>
    public bool wrap { get => wrapValue; set { wrapValue = value; Relayout(); } }

    public UiAlignment alignment { get => alignmentValue; set => Keep(ref alignmentValue, value); }

    /// <summary>Space kept clear inside the rectangle: x left, y top, z right, w bottom.</summary>
    public Vector4 margin { get => marginValue; set => Keep(ref marginValue, value); }

    public Color outlineColor { get => outlineColorValue; set => Keep(ref outlineColorValue, value); }

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float outlineWidth { get => outlineValue; set => Keep(ref outlineValue, value); }

    /// <summary>How many characters are shown, markup not counted; negative shows them all.</summary>
    public int maxVisibleCharacters { get => visibleValue; set => Keep(ref visibleValue, value); }

    /// <summary>The text as the reader sees it, without markup.</summary>
    public string plainText => richTextValue ? RichText.Strip(textValue) : textValue;

    /// <summary>Height the text needs at the current width, margins included.</summary>
    public float preferredHeight => Layout(rectTransform.rect).layout.height + margin.Y + margin.W;

    /// <summary>Width the text needs on one line per paragraph, margins included.</summary>
    public float preferredWidth => Build(fontSizeValue, float.PositiveInfinity, false).width + margin.X + margin.Z;

    float ContentWidth(Rect r) => MathF.Max(0f, r.width - margin.X - margin.Z);

    float ContentHeight(Rect r) => MathF.Max(0f, r.height - margin.Y - margin.W);

    (TextLayout layout, float size) Layout(Rect r)
    {
        var width = ContentWidth(r);
        var height = autoSizeValue ? ContentHeight(r) : float.NaN;
        if (layout is null || layoutWidth != width || !(layoutHeight == height || (float.IsNaN(height) && float.IsNaN(layoutHeight))))
        {
            layout = autoSizeValue ? Fit(width, height) : Build(fontSizeValue, width, wrapValue);
            layoutWidth = width;
            layoutHeight = height;
        }
        return (layout, autoSizeValue ? fittedSize : fontSizeValue);
    }

    float fittedSize;

    /// <summary>The layout at the largest size that fits, found by halving the range a few times.</summary>
    TextLayout Fit(float width, float height)
    {
        var lo = MathF.Min(fontSizeMinValue, fontSizeMaxValue);
        var hi = MathF.Max(fontSizeMinValue, fontSizeMaxValue);
        bool Fits(TextLayout l) => l.height <= height + 0.01f && (wrapValue || l.width <= width + 0.01f);
        var best = Build(hi, width, wrapValue);
        if (Fits(best)) { fittedSize = hi; return best; }
        best = Build(lo, width, wrapValue);
        fittedSize = lo;
        if (!Fits(best)) return best;
        for (var i = 0; i < 7 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2f;
            var l = Build(mid, width, wrapValue);
            if (Fits(l)) { lo = mid; best = l; fittedSize = mid; }
            else hi = mid;
        }
        return best;
    }

    TextLayout Build(float size, float width, bool wrapLines)
    {
        var runs = richTextValue ? RichText.Parse(textValue, size) : new List<RichText.Run> { new(textValue, null, null, 0f) };
        return TextLayout.Build(runs, fontValue, size, width, wrapLines);
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (textValue.Length == 0 || maxVisibleCharacters == 0) return;
        var r = ctx.rect;
        var content = new Rect(r.x + margin.X, r.y + margin.W, ContentWidth(r), ContentHeight(r));
        var l = Layout(r).layout;
        var align = alignment;
        var top = content.y + content.height * align.y + l.height * (1f - align.y);
        var scale = ctx.scaleY;
        var rotation = ctx.rotationDegrees;
        var outline = outlineWidth > 0f ? DrawColor(outlineColor, ctx) : Color.clear;

        var lineTop = top;
        var lineIndex = 0;
        var lineX = LineX(content, l, 0, align);
        foreach (var p in l.pieces)
        {
            while (lineIndex < p.line)
            {
                lineTop -= l.lines[lineIndex].height;
                lineIndex++;
                lineX = LineX(content, l, lineIndex, align);
            }
            if (maxVisibleCharacters >= 0 && p.firstChar >= maxVisibleCharacters) break;
            var shown = p.text;
            if (maxVisibleCharacters >= 0 && p.firstChar + shown.Length > maxVisibleCharacters)
                shown = shown[..(maxVisibleCharacters - p.firstChar)];
            if (shown.Trim().Length == 0) continue;

            var c = DrawColor(p.color ?? color, ctx);
            // Runs of different sizes share the line's bottom, which reads as a common baseline.
            var y = lineTop - l.lines[lineIndex].height + font.LineHeight(p.size) + p.voffset;
            var topLeft = new Vector2(lineX + p.x, y);
            if (outline.a > 0f)
            {
                foreach (var dir in OutlineDirections)
                    ctx.surface.Text(font, shown, ctx.ToScreen(topLeft + dir * outlineWidth), p.size * scale, rotation, outline);
            }
            ctx.surface.Text(font, shown, ctx.ToScreen(topLeft), p.size * scale, rotation, c);
        }
    }

    static readonly Vector2[] OutlineDirections =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f),
    };

    static float LineX(Rect content, TextLayout l, int line, UiAlignment align) =>
        line < l.lines.Count ? content.x + (content.width - l.lines[line].width) * align.x : content.x;
}
