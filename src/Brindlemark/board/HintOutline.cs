/*
 * Draws a rectangle centred on the object's origin as four separate lines. Setup turns a size in
 * cells into half extents, SetDashes stores the line style, and Draw reads both on each call, so
 * either may change between frames. Corners and dashes are worked out in board units, and only the
 * end points go through the screen matrix.
 */
using System.Numerics;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// A dashed rectangle around a few cells, centred on its object: the tutorial's outline of a
/// town to build. Dash and gap lengths are counted in line thicknesses.
/// </summary>
public sealed class HintOutline : Renderer, IGridBorder
{
    public float halfWidth;
    public float halfHeight;
    public float thickness = 0.02f;
    /// <summary>
    /// Zero until SetDashes is called, which DrawLine takes as a solid line.
    /// </summary>
    public float dashSize;
    public float dashSpacing;

    public void Setup(int width, int height, float cellSize, Color color)
    {
        halfWidth = width * cellSize * 0.5f;
        halfHeight = height * cellSize * 0.5f;
        this.color = color;
    }

    public void SetDashes(float lineThickness, float dash, float spacing)
    {
        thickness = lineThickness;
        dashSize = dash;
        dashSpacing = spacing;
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        Vector2 tl = new(-halfWidth, halfHeight), tr = new(halfWidth, halfHeight);
        Vector2 bl = new(-halfWidth, -halfHeight), br = new(halfWidth, -halfHeight);
        // The matrix's first row is the image of the x unit vector, so its length is the
        // horizontal scale, unaffected by rotation.
        var pixels = thickness * new Vector2(toScreen.M11, toScreen.M12).Length();
        DrawLine(surface, toScreen, tl, tr, pixels);
        DrawLine(surface, toScreen, tl, bl, pixels);
        DrawLine(surface, toScreen, bl, br, pixels);
        DrawLine(surface, toScreen, tr, br, pixels);
    }

    void DrawLine(IDrawSurface surface, in Matrix3x2 toScreen, Vector2 from, Vector2 to, float pixels)
    {
        var length = Vector2.Distance(from, to);
        var dash = dashSize * thickness;
        var step = dash + dashSpacing * thickness;
        // A step of zero or less would keep the loop below from ever reaching the end, so such
        // values give one solid line.
        if (dash <= 0 || step <= 0 || length <= 0)
        {
            surface.Line(Vector2.Transform(from, toScreen), Vector2.Transform(to, toScreen), pixels, color);
            return;
        }
        var dir = (to - from) / length;
        for (var s = 0f; s < length; s += step)
        {
            var a = from + dir * s;
            // The last dash is cut at the corner: with thickness 0.02, dash 5 and spacing 3,
            // dashes of 0.1 start every 0.16, and on a side of length 1 the one at 0.96 stops at
            // 1.
            var b = from + dir * MathF.Min(s + dash, length);
            surface.Line(Vector2.Transform(a, toScreen), Vector2.Transform(b, toScreen), pixels, color);
        }
    }
}
