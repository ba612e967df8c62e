using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The colours a board is drawn in, each set by name: made once from a world's theme and handed
/// from the board controller to the view and its tiles, so two colours can never change places
/// on the way. The arrays hold one entry per town size of the level.
/// </summary>
public sealed class BoardPalette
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
}
