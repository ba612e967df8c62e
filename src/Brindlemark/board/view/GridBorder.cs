using System.Numerics;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Board;

/// <summary>The four lines of the board's outline, in the border's own space around its origin.</summary>
public sealed class GridBorder : Component, IGridBorder
{
    public LineRenderer borderLineTop = null!;
    public LineRenderer borderLineLeft = null!;
    public LineRenderer borderLineBottom = null!;
    public LineRenderer borderLineRight = null!;

    /// <summary>A soft shadow the board casts on the backdrop, sized with the outline.</summary>
    public RectangleRenderer? shadow;

    /// <summary>How far the shadow falls to the lower right, in cells.</summary>
    const float ShadowOffset = 0.12f;

    /// <summary>Sizes the outline to <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public void Setup(int width, int height, float cellSize, Color color)
    {
        var a = width * cellSize * 0.5f;
        var b = height * cellSize * 0.5f;
        Place(borderLineTop, new Vector2(-a, b), new Vector2(a, b), color);
        Place(borderLineLeft, new Vector2(-a, b), new Vector2(-a, -b), color);
        Place(borderLineBottom, new Vector2(-a, -b), new Vector2(a, -b), color);
        Place(borderLineRight, new Vector2(a, b), new Vector2(a, -b), color);
        if (shadow is not null)
        {
            shadow.size = new Vector2(2 * a + cellSize * 0.1f, 2 * b + cellSize * 0.1f);
            shadow.cornerRadius = cellSize * 0.12f;
            shadow.transform.localPosition = new Vector3(cellSize * ShadowOffset, -cellSize * ShadowOffset * 1.4f, 0f);
        }
    }

    static void Place(LineRenderer line, Vector2 start, Vector2 end, Color color)
    {
        line.start = start;
        line.end = end;
        line.color = color;
    }

}
