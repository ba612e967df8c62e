using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The colours a board is drawn in, each set by name: made once from a world's theme and handed
/// whole from the board controller to the view and its tiles, so two colours can never change
/// places on the way. The arrays hold one entry per town size of the level.
/// </summary>
public sealed record BoardPalette
{
    public required Color rightColor { get; init; }
    public required Color wrongColor { get; init; }
    public required Color textColor { get; init; }
    public required Color[] frontColor { get; init; }
    public required Color[] roofColor { get; init; }
    public required Color[] borderColor { get; init; }
    public required Color noFrontColor { get; init; }
    public required Color noBorderColor { get; init; }
    public required Color roadColor { get; init; }
    public required Color roadBorderColor { get; init; }
    public required Color bkgColor { get; init; }
    public required Color detailColor { get; init; }
    public required Color gridLightColor { get; init; }
    public required Color gridDarkColor { get; init; }
    public required Color gridBlackColor { get; init; }

    /// <summary>
    /// A world's board, in play and in the tutorial: houses right in the main colours with
    /// brightened walls, wrong in the backdrop colour, roads in the backdrop's colour bordered in
    /// the main colour, the cells in the grid colours every world shares.
    /// </summary>
    public static BoardPalette Of(KingTheme theme)
    {
        var front = new Color[theme.mainColors.Length];
        for (var i = 0; i < front.Length; i++) front[i] = Velk_Utils.BrightnessColor(theme.mainColors[i], 0.4f);
        return new BoardPalette
        {
            rightColor = theme.mainColor,
            wrongColor = theme.bkgColor,
            textColor = theme.textColor,
            frontColor = front,
            roofColor = theme.mainColors,
            borderColor = [theme.darkColor, theme.darkColor, theme.darkColor, theme.darkColor],
            noFrontColor = theme.clearColor,
            noBorderColor = theme.bkgColor,
            roadColor = theme.bkgColor,
            roadBorderColor = theme.mainColor,
            bkgColor = theme.bkgColor,
            detailColor = theme.bkgSecColor,
            gridLightColor = KingThemeManager.gridLightColor,
            gridDarkColor = KingThemeManager.gridDarkColor,
            gridBlackColor = KingThemeManager.gridBlackColor,
        };
    }

    /// <summary>
    /// The level creator's board in a world's colours: every house in one colour set (light walls,
    /// the main roof, the dark border) and roads bordered in the detail colour, as the board's edge.
    /// </summary>
    public static BoardPalette ForCreator(KingTheme theme) => Of(theme) with
    {
        frontColor = [theme.clearColor],
        roofColor = [theme.mainColor],
        borderColor = [theme.darkColor],
        roadBorderColor = theme.bkgSecColor,
    };
}
