
namespace Brindlemark.Board;

/// <summary>
/// Sorting orders of the board's drawings. Houses and mountains take small negative orders from
/// their row (a higher row further back); everything flat lies far below them, lines and markers
/// above.
/// </summary>
static class BoardLayers
{
    public const int BoardShadow = -3100;
    public const int TileBackground = -3000;
    public const int HintBackground = -2990;
    public const int Grass = -2980;
    public const int RoadOuter = -2901;
    public const int RoadInner = -2900;
    public const int StubOuter = -2891;
    public const int StubInner = -2890;
    public const int EndGradient = -2880;
    public const int LongRoadOuter = -2871;
    public const int LongRoadInner = -2870;
    public const int HouseShadow = -2500;
    public const int EdgeLine = 10;
    public const int Border = 12;
    public const int MarkerShadow = 19;
    public const int MarkerBody = 20;
    public const int MarkerRing = 21;
    public const int MarkerContent = 22;

    /// <summary>A mountain's fill, snow and outline orders in a cell of row y, among the houses of that row.</summary>
    public static (int fill, int snow, int outline) Mountain(int y) => (-6 * y - 11, -6 * y - 10, -6 * y - 9);
}
