/*
 * Checks how a world number picks a colour theme from the manager's table, and what comes back
 * when the number is negative or the table is empty. Manager() creates the manager with no scene
 * around it, so it has to call Setup itself; the empty-table test leaves that call out. The log
 * sink is static state, so the test that swaps it must put the old one back.
 */
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Tests.Play;

public class KingThemeTests
{
    static KingThemeManager Manager()
    {
        var m = new KingThemeManager();
        m.Setup();
        return m;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 14)]
    [InlineData(15, 0)]
    [InlineData(29, 14)]
    [InlineData(31, 1)]
    public void A_world_wears_its_theme_modulo_fifteen(int world, int row)
    {
        var m = Manager();
        // Assert.Same compares references, so the lookup has to hand out the table's own row, not
        // an equal copy. World 31 gives 31 % 15 = 1, and so row 1.
        Assert.Same(m.kingThemes[row], m.GetKingTheme(world));
    }

    [Fact]
    public void The_table_holds_the_world_colours()
    {
        var m = Manager();
        Assert.Equal(15, m.kingThemes.Count);
        var w0 = m.GetKingTheme(0);
        Assert.Equal(new Color(0.95f, 0.73f, 0.25f), w0.mainColor);
        Assert.Equal(new Color(0.23f, 0.36f, 0.65f), w0.bkgColor);
        Assert.Equal(new Color(0.29f, 0.44f, 0.80f), w0.bkgSecColor);
        Assert.Equal(new Color(0.35f, 0.26f, 0.09f), w0.darkColor);
        Assert.Equal(new Color(0.19f, 0.19f, 0.19f), m.GetKingTheme(1).textColor);
        Assert.Equal(new Color(0.18f, 0.39f, 1f), m.GetKingTheme(12).mainColors[3]);
        Assert.Equal(new Color(0.46f, 0.79f, 0.76f), m.GetKingTheme(13).mainColors[3]);
        Assert.All(m.kingThemes, t => Assert.Equal(new Color(1f, 0.98f, 0.84f), t.clearColor));
        // The checks below index mainColors[3], which needs four entries in every row of the
        // table.
        Assert.All(m.kingThemes, t => Assert.Equal(4, t.mainColors.Length));
        // Only worlds 9, 12, 13 and 14 have a fourth main colour of their own.
        var own = Enumerable.Range(0, 15).Where(i => m.kingThemes[i].mainColors[3] != m.kingThemes[i].mainColors[0]);
        Assert.Equal([9, 12, 13, 14], own);
        Assert.Equal([1, 4, 6], Enumerable.Range(0, 15).Where(i => m.kingThemes[i].textColor != Color.white));
    }

    [Fact]
    public void A_negative_world_gets_a_fresh_grey_default()
    {
        var m = Manager();
        var a = m.GetKingTheme(-1);
        var b = m.GetKingTheme(-1);
        // Two lookups give two objects with the same colours. The default has a single main
        // colour, so code that indexes by size must not expect the table's four.
        Assert.NotSame(a, b);
        Assert.Single(a.mainColors);
        Assert.Equal(new Color(0.19f, 0.19f, 0.19f), a.bkgColor);
        Assert.Equal(a.mainColor, b.mainColor);
    }

    [Fact]
    public void An_empty_table_gives_the_default_and_logs_once()
    {
        var errors = new List<string>();
        var old = Log.Sink;
        Log.Sink = (level, line) => { if (level == Log.Level.Error) errors.Add(line); };
        try
        {
            var empty = new KingThemeManager();
            Assert.Single(empty.GetKingTheme(3).mainColors);
            Assert.Single(empty.GetKingTheme(4).mainColors);
            // Two lookups on the same empty manager leave one error, so the second falls back to
            // the default silently.
            Assert.Single(errors);
        }
        finally
        {
            Log.Sink = old;
        }
    }

    [Fact]
    public void Colour_lists_run_over_the_worlds()
    {
        var m = Manager();
        Assert.Empty(m.GetMainColors(0));
        Assert.Empty(m.GetSecMainColors(0));
        // Sixteen worlds are one more than the table has rows, so entry 15 wraps round to row 0
        // and equals entry 0.
        var main = m.GetMainColors(16);
        Assert.Equal(16, main.Count);
        Assert.Equal(main[0], main[15]);
        // The secondary list is built from bkgColor; with a count of 8, index 7 is its last entry.
        Assert.Equal(m.GetKingTheme(7).bkgColor, m.GetSecMainColors(8)[7]);
    }

    [Fact]
    public void Every_theme_mixes_the_same_half_clear_colours_and_keeps_its_own_main_colours()
    {
        var m = Manager();
        var mix = m.GetKingTheme(0).mixColors;
        // The default theme is appended so that the fallback is held to the same mix as the
        // table's rows.
        Assert.All(m.kingThemes.Append(m.GetKingTheme(-1)), t => Assert.Equal(mix, t.mixColors));
        Assert.All(mix, c => Assert.Equal(0.5f, c.a));

        var mine = new[] { Color.red };
        var theme = new KingTheme(Color.black, Color.black, mine, Color.black, Color.white, Color.white);
        // Overwriting the caller's array after construction must leave the theme's main colour
        // red.
        mine[0] = Color.black;
        Assert.Equal(Color.red, theme.mainColor);
    }
}
