using System.Numerics;

namespace Engine;

/// <summary>
/// Text in world space: <see cref="fontSize"/> is the size of the letters in world units, the
/// block is placed around the object's origin by <see cref="alignment"/>, lines split on '\n'.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>
    /// The order matters: the value's remainder by 3 is the column and its quotient the row, so
    /// Left (3) is column 0, row 1.
    /// </summary>
    public enum Alignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

    string textValue = "";
    string[] lines = { "" };
    Font? fontValue, drawnFont;
    float fontSizeValue = 0.3f;
    Alignment alignmentValue = Alignment.Center;

    public string text
    {
        get => textValue;
        set
        {
            if (!TextValue.Change(ref textValue, value)) return;
            lines = textValue.Split('\n');
            RecordAgain();
        }
    }

    public Font font
    {
        get => fontValue ?? FontLibrary.defaultFont;
        set => Keep(ref fontValue, value);
    }

    public float fontSize { get => fontSizeValue; set => Keep(ref fontSizeValue, value); }
    public Alignment alignment { get => alignmentValue; set => Keep(ref alignmentValue, value); }

    // Without a font of its own the renderer draws the default one, which may be set anew.
    protected override bool tellsChanges => ReferenceEquals(font, drawnFont);

    /// <summary>Width of the widest line in world units.</summary>
    public float width
    {
        get
        {
            var f = font;
            var w = 0f;
            foreach (var line in lines) w = Math.Max(w, f.MeasureWidth(line, fontSize));
            return w;
        }
    }

    public float height => lines.Length * font.LineHeight(fontSize);

    (float x, float y) Anchor(float w, float h)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column == 0 ? 0f : column == 1 ? -w / 2f : -w;
        // This is the block's top edge with y pointing up: a centred block 0.8 high starts at 0.4
        // and runs down to -0.4.
        var y = row == 0 ? 0f : row == 1 ? h / 2f : h;
        return (x, y);
    }

    public override Rect localBounds
    {
        get
        {
            var w = width;
            var h = height;
            var (x, top) = Anchor(w, h);
            return new Rect(x, top - h, w, h);
        }
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        var f = drawnFont = font;
        if (textValue.Length == 0 || fontSize <= 0f) return;
        var lh = f.LineHeight(fontSize);
        var h = lines.Length * lh;
        var column = (int)alignment % 3;
        var (_, top) = Anchor(0f, h);
        var pixelSize = fontSize * ScaleOf(toScreen);
        var rotation = MathF.Atan2(toScreen.M12, toScreen.M11) * (180f / MathF.PI);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var w = f.MeasureWidth(line, fontSize);
            var x = column == 0 ? 0f : column == 1 ? -w / 2f : -w;
            var p = Vector2.Transform(new Vector2(x, top - i * lh), toScreen);
            surface.Text(f, line, p, pixelSize, rotation, color);
        }
    }
}
