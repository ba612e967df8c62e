using System.Numerics;
using Engine;

namespace Brindlemark;

/// <summary>Small functions the screens share.</summary>
public static class Velk_Utils
{
    /// <summary>True when the two cells are 4-neighbours; a cell is not its own neighbour.</summary>
    public static bool AreAdjacent(int ax, int ay, int bx, int by) =>
        (ay == by && Math.Abs(ax - bx) == 1) || (ax == bx && Math.Abs(ay - by) == 1);

    public static bool AreAdjacent(Vector2Int point1, Vector2Int point2) =>
        AreAdjacent(point1.x, point1.y, point2.x, point2.y);

    /// <summary>The pointer in world space through the main camera, z = 0.</summary>
    public static Vector3 GetMouseWorldPosition()
    {
        var screen = new Vector3(Input.mousePosition, 0);
        // Pointer callbacks only come while a camera is live; without one the screen point is all we have.
        var world = Camera.main?.ScreenToWorldPoint(screen) ?? screen;
        return world with { Z = 0 };
    }
}
