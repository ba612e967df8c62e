/*
 * Checks rich text in two stages: how markup parses into styled runs, and where a Label then draws
 * them. The parsing test turns the runs into one string with Describe. The others build a label
 * with MakeLabel, draw it into a RecordingSurface and compare the recorded texts, positions and
 * sizes. They step no frame, so DrawList.Draw has to work with a label fresh from its setup.
 * Positions have y pointing up and name a text's top-left corner.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UIRichTextTests
{
    /// <summary>
    /// Writes a run as text|size|colour|voffset, with "-" for a size or colour the markup leaves
    /// unset. The 20 is the base for percentages, so 150% becomes 30. Colour parts are rounded to
    /// two decimals: alpha 80 in hex is 128 / 255, shown as 0.5.
    /// </summary>
    static string Describe(string source) => string.Join(" ; ", RichText.Parse(source, 20f).Select(r =>
        string.Create(CultureInfo.InvariantCulture,
            $"{r.text}|{(r.size is { } s ? s.ToString(CultureInfo.InvariantCulture) : "-")}|{(r.color is { } c ? $"{c.r:0.##},{c.g:0.##},{c.b:0.##},{c.a:0.##}" : "-")}|{r.voffset}")));

    [Theory]
    [InlineData("plain", "plain|-|-|0")]
    [InlineData("a<size=50>b</size>c", "a|-|-|0 ; b|50|-|0 ; c|-|-|0")]
    [InlineData("<size=150%>b</size>", "b|30|-|0")]
    [InlineData("<color=#FF000080>r</color>", "r|-|1,0,0,0.5|0")]
    [InlineData("<color=#00FF00>g<size=10>s</size>g</color>", "g|-|0,1,0,1|0 ; s|10|0,1,0,1|0 ; g|-|0,1,0,1|0")]
    [InlineData("<voffset=2>Town</voffset> <voffset=9>=</voffset> <size=50>3</size>", "Town|-|-|2 ;  |-|-|0 ; =|-|-|9 ;  |-|-|0 ; 3|50|-|0")]
    [InlineData("<b>bold</b>", "<b>bold</b>|-|-|0")]                  // unknown tags stay as written
    [InlineData("<color=red>x</color>", "<color=red>x|-|-|0")]         // a bad colour is text; the stray close is dropped
    [InlineData("a < b > c", "a < b > c|-|-|0")]
    [InlineData("<size=big>x", "<size=big>x|-|-|0")]
    public void Markup_parses_into_styled_runs(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    /// <summary>A 100 × 200 label at the bottom-left of a 1080 × 1920 canvas (one pixel per unit).</summary>
    static (Label label, RecordingSurface surface) MakeLabel(string text, UiAlignment alignment)
    {
        var canvas = UIFixture.Canvas("C");
        var rt = RectTransform.Create("label", canvas.transform);
        // With anchors and pivot all at zero, the label spans x 0 to 100 and y 0 to 200, so a
        // first line at the top starts at y 200.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(100, 200);
        var label = rt.gameObject.AddComponent<Label>();
        label.font = Font.Fallback;
        label.fontSize = 20; // the fallback font: 10 units a character, 24 a line
        label.alignment = alignment;
        label.text = text;
        return (label, new RecordingSurface());
    }

    /// <summary>
    /// At 10 units a character, "aaaa bbbb" takes 90 of the 100 and a third word would need 140, so
    /// it wraps. BottomRight starts the lines at 100 - 90 = 10 and 100 - 40 = 60; MiddleCenter puts
    /// the 48-tall block's top at (200 + 48) / 2 = 124.
    /// </summary>
    [Theory]
    [InlineData("TopLeft", "aaaa@0,200 bbbb@50,200 cccc@0,176")]
    [InlineData("BottomRight", "aaaa@10,48 bbbb@60,48 cccc@60,24")]
    [InlineData("MiddleCenter", "aaaa@5,124 bbbb@55,124 cccc@30,100")]
    public void Words_wrap_to_the_width_and_lines_align(string alignment, string expected)
    {
        using var f = new UIFixture(1080, 1920);
        // The alignments are static properties, not constants an attribute could hold, so the rows
        // carry their names. A name that matches no property fails here with a null reference.
        var align = (UiAlignment)typeof(UiAlignment).GetProperty(alignment)!.GetValue(null)!;
        var (_, surface) = MakeLabel("aaaa bbbb cccc", align);

        DrawList.Draw(surface);

        Assert.Equal(expected, string.Join(" ", surface.texts.Select(t => $"{t.text}@{t.topLeft.X},{t.topLeft.Y}")));
    }

    /// <summary>
    /// "aaaa bbbb :" is 11 characters, 110 units, so something must move down: the mark alone after
    /// a plain space, the joined word after a no-break one.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb :", "aaaa@0,200 bbbb@50,200 :@0,176")]              // a plain space strands the mark
    [InlineData("aaaa bbbb\u00A0:", "aaaa@0,200 bbbb\u00A0:@0,176")]          // a no-break space takes the word along
    [InlineData("aaaa bbbb\u202F!", "aaaa@0,200 bbbb\u202F!@0,176")]          // so does the narrow one
    [InlineData("aaaaaaaaa\u00A0bbbb", "aaaaaaaaa\u00A0bbbb@0,200")]           // too long for any line: left whole
    public void A_line_never_breaks_at_a_no_break_space(string text, string expected)
    {
        using var f = new UIFixture(1080, 1920);
        var (_, surface) = MakeLabel(text, UiAlignment.TopLeft);

        DrawList.Draw(surface);

        Assert.Equal(expected, string.Join(" ", surface.texts.Select(t => $"{t.text}@{t.topLeft.X},{t.topLeft.Y}")));
    }

    [Fact]
    public void Margins_line_feeds_and_the_visible_count_shape_what_is_drawn()
    {
        using var f = new UIFixture(1080, 1920);
        var (label, surface) = MakeLabel("ab\n<color=#0000FF>cdef</color> gh", UiAlignment.TopLeft);
        // Left 10 and top 20: the first line starts at (10, 180), the second one line height
        // lower, at 156.
        label.margin = new Vector4(10, 20, 0, 0);
        label.maxVisibleCharacters = 5; // "ab", the line feed, "cd"

        DrawList.Draw(surface);

        Assert.Equal(new[] { "ab", "cd" }, surface.texts.Select(t => t.text));
        Assert.Equal(new Vector2(10, 180), surface.texts[0].topLeft);
        Assert.Equal(new Vector2(10, 156), surface.texts[1].topLeft);
        Assert.Equal(new Color(0, 0, 1), surface.texts[1].color);
        // The visible count limits only the drawing; plainText keeps the whole text, without its
        // tags.
        Assert.Equal("ab\ncdef gh", label.plainText);
    }

    [Fact]
    public void A_larger_run_makes_its_line_taller_and_shares_the_bottom()
    {
        using var f = new UIFixture(1080, 1920);
        var (_, surface) = MakeLabel("a<size=40>B</size>", UiAlignment.TopLeft);

        DrawList.Draw(surface);

        // The line is 48 tall (the 40-unit run); the 20-unit "a" sits on its bottom.
        Assert.Equal(new Vector2(0, 200 - 48 + 24), surface.texts[0].topLeft);
        // "B" starts where the 10-wide "a" ends, and its top is the line's top.
        Assert.Equal(new Vector2(10, 200), surface.texts[1].topLeft);
        Assert.Equal(40, surface.texts[1].size);
    }

    [Theory]
    [InlineData("ab", false, 40f)]                   // short: the largest size
    [InlineData("abcdefghij", false, 20f)]           // ten characters across 100 units: 10 each at most
    [InlineData("abcdefghijabcdefghijabcdefghij", false, 10f)] // fits at no size: the smallest
    [InlineData("aaaa bbbb cccc dddd eeee ffff gggg hhhh", true, 22.2f)] // two words a line (9 characters), four lines in 120
    public void Auto_sizing_picks_the_largest_size_that_fits_the_rectangle(string text, bool wrap, float expected)
    {
        using var f = new UIFixture(1080, 1920);
        var (label, surface) = MakeLabel(text, UiAlignment.TopLeft);
        label.wrap = wrap;
        label.enableAutoSizing = true;
        label.fontSizeMin = 10f;
        label.fontSizeMax = 40f;
        if (wrap) label.rectTransform.sizeDelta = new Vector2(100, 120);

        DrawList.Draw(surface);

        // The size found may fall up to 0.6 short of the exact limit but must not exceed it.
        Assert.InRange(label.shownFontSize, expected - 0.6f, expected);
        Assert.All(surface.texts, t => Assert.Equal(label.shownFontSize, t.size));
        // The row held at the minimum size is excused, since its text need not fit.
        Assert.True(label.preferredHeight <= label.rectTransform.rect.height || expected == 10f);
    }
}
