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

    public string text
    {
        get => textValue;
        set
        {
            if (TextValue.Change(ref textValue, value)) layout = null;
        }
    }

    public Font font { get => fontValue; set { fontValue = value ?? FontLibrary.defaultFont; layout = null; } }
    public float fontSize { get => fontSizeValue; set { fontSizeValue = value; layout = null; } }
    public bool richText { get => richTextValue; set { richTextValue = value; layout = null; } }

    /// <summary>Breaks lines at spaces to fit the width inside the margins.</summary>
    public bool wrap { get => wrapValue; set { wrapValue = value; layout = null; } }

    public UiAlignment alignment { get; set; } = UiAlignment.MiddleCenter;

    /// <summary>Space kept clear inside the rectangle: x left, y top, z right, w bottom.</summary>
    public Vector4 margin { get; set; }

    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>How many characters are shown, markup not counted; negative shows them all.</summary>
    public int maxVisibleCharacters { get; set; } = -1;

    /// <summary>The text as the reader sees it, without markup.</summary>
    public string plainText => richTextValue ? RichText.Strip(textValue) : textValue;

    /// <summary>Height the text needs at the current width, margins included.</summary>
    public float preferredHeight => Layout(ContentWidth(rectTransform.rect)).height + margin.Y + margin.W;

    /// <summary>Width the text needs on one line per paragraph, margins included.</summary>
    public float preferredWidth => Build(float.PositiveInfinity, false).width + margin.X + margin.Z;

    float ContentWidth(Rect r) => MathF.Max(0f, r.width - margin.X - margin.Z);

    internal TextLayout Layout(float width)
    {
        if (layout is null || layoutWidth != width)
        {
            layout = Build(width, wrapValue);
            layoutWidth = width;
        }
        return layout;
    }

    TextLayout Build(float width, bool wrapLines)
    {
        var runs = richTextValue ? RichText.Parse(textValue, fontSizeValue) : new List<RichText.Run> { new(textValue, null, null, 0f) };
        return TextLayout.Build(runs, fontValue, fontSizeValue, width, wrapLines);
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (textValue.Length == 0 || maxVisibleCharacters == 0) return;
        var r = ctx.rect;
        var content = new Rect(r.x + margin.X, r.y + margin.W, ContentWidth(r), MathF.Max(0f, r.height - margin.Y - margin.W));
        var l = Layout(content.width);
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
