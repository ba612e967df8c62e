using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The shape a road takes in a cell, from the sides facing the cell it came from and the cell it
/// goes to. A road that doubles back keeps the straight shape of the side it came from.
/// </summary>
public static class RoadShape
{
    public enum Side { Bottom, Top, Left, Right }

    /// <summary>The side of <paramref name="cell"/> that <paramref name="other"/> lies on; null when it is no 4-neighbour.</summary>
    public static Side? SideOf(Vector2Int cell, Vector2Int other)
    {
        var dx = other.x - cell.x;
        var dy = other.y - cell.y;
        return (dx, dy) switch
        {
            (0, -1) => Side.Bottom,
            (0, 1) => Side.Top,
            (-1, 0) => Side.Left,
            (1, 0) => Side.Right,
            _ => null,
        };
    }

    /// <summary>The shape joining the sides toward <paramref name="previous"/> and <paramref name="next"/>; None when previous is no neighbour.</summary>
    public static Road.Type Of(Vector2Int cell, Vector2Int previous, Vector2Int? next)
    {
        var from = SideOf(cell, previous);
        if (from is null) return Road.Type.None;
        var to = next is { } n ? SideOf(cell, n) : null;
        return (from.Value, to) switch
        {
            (Side.Bottom or Side.Top, null or Side.Bottom or Side.Top) => Road.Type.Vertical,
            (Side.Left or Side.Right, null or Side.Left or Side.Right) => Road.Type.Horizontal,
            (Side.Bottom, Side.Left) or (Side.Left, Side.Bottom) => Road.Type.BottomLeft,
            (Side.Bottom, Side.Right) or (Side.Right, Side.Bottom) => Road.Type.BottomRight,
            (Side.Top, Side.Left) or (Side.Left, Side.Top) => Road.Type.TopLeft,
            (Side.Top, Side.Right) or (Side.Right, Side.Top) => Road.Type.TopRight,
            _ => Road.Type.None,
        };
    }
}
