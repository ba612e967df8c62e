/*
 * Checks which theme colour lands in which slot of a board's palette, once for play and once for
 * the creator. The twelve single colours are compared by position through Singles and SinglesAre,
 * and the per-size arrays for roofs, fronts and borders are compared directly.
 */
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Tests.Board;

/// <summary>
/// The one mapping from a world's theme to a board's colours, in play and in the level creator.
/// Every colour of the theme is distinct, so two colours that change places fail here.
/// </summary>
public class BoardPaletteTests
{
    static readonly Color bkg = new(0.1f, 0.2f, 0.3f, 1f), bkgSec = new(0.2f, 0.3f, 0.4f, 1f), dark = new(0.3f, 0.1f, 0.1f, 1f);
    static readonly Color clear = new(0.9f, 0.9f, 0.8f, 1f), text = new(0.7f, 0.6f, 0.5f, 1f);
    static readonly Color[] mains = [new(0.5f, 0.1f, 0.1f, 1f), new(0.1f, 0.5f, 0.1f, 1f), new(0.1f, 0.1f, 0.5f, 1f), new(0.4f, 0.4f, 0.1f, 1f)];
    static readonly KingTheme theme = new(bkg, bkgSec, mains, dark, clear, text);

    /// <summary>
    /// Labels for failure messages, in the same order as Singles and the expected arrays; a new
    /// colour has to enter all of them at the same position.
    /// </summary>
    static readonly string[] names =
    [
        "right", "wrong", "text", "noFront", "noBorder", "road", "roadBorder", "bkg", "detail", "gridLight", "gridDark", "gridBlack",
    ];

    static Color[] Singles(BoardPalette p) =>
    [
        p.rightColor, p.wrongColor, p.textColor, p.noFrontColor, p.noBorderColor, p.roadColor, p.roadBorderColor, p.bkgColor,
        p.detailColor, p.gridLightColor, p.gridDarkColor, p.gridBlackColor,
    ];

    static void SinglesAre(Color[] expected, BoardPalette palette)
    {
        var actual = Singles(palette);
        for (var i = 0; i < names.Length; i++) Assert.True(expected[i] == actual[i], $"{names[i]}: {expected[i]} expected, {actual[i]} found");
    }

    /// <summary>
    /// The grid colours come from KingThemeManager and not from the theme, so both palettes share
    /// them.
    /// </summary>
    static readonly Color[] grid = [KingThemeManager.gridLightColor, KingThemeManager.gridDarkColor, KingThemeManager.gridBlackColor];

    [Fact]
    public void A_board_in_play_wears_its_world_houses_right_in_the_main_colours_and_roads_in_the_backdrop_s()
    {
        var p = BoardPalette.Of(theme);

        SinglesAre([mains[0], bkg, text, clear, bkg, bkg, mains[0], bkg, bkgSec, .. grid], p);
        Assert.Equal(mains, p.roofColor);
        // A front is its own roof colour put through BrightnessColor with 0.4, in the same order
        // as the roofs.
        Assert.Equal(mains.Select(m => Velk_Utils.BrightnessColor(m, 0.4f)), p.frontColor);
        Assert.Equal([dark, dark, dark, dark], p.borderColor);
    }

    [Fact]
    public void The_creator_s_board_wears_one_house_colour_set_and_the_detail_colour_round_its_roads()
    {
        var p = BoardPalette.ForCreator(theme);

        // Differs from play in the seventh entry alone: the road border is bkgSec here and
        // mains[0] there.
        SinglesAre([mains[0], bkg, text, clear, bkg, bkg, bkgSec, bkg, bkgSec, .. grid], p);
        Assert.Equal([clear], p.frontColor);
        Assert.Equal([mains[0]], p.roofColor);
        Assert.Equal([dark], p.borderColor);
    }
}
