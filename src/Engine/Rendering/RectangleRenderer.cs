using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of <see cref="size"/> around its <see cref="pivot"/> (0..1 of the size), with
/// rounded corners, a solid fill in <see cref="Renderer.color"/> or a two-colour gradient
/// (which replaces the colour), and an optional outline drawn inside the edge.
/// </summary>
public sealed class RectangleRenderer : Renderer
{
    public enum Fill { Solid, VerticalGradient, HorizontalGradient, None }

    readonly ShapeMesh fillMesh = new();
    readonly ShapeMesh outlineMesh = new();
    readonly List<Vector2> outer = new();
    readonly List<Vector2> inner = new();
    Vector2 sizeValue = Vector2.One, pivotValue = new(0.5f, 0.5f);
    float radiusValue, outlineValue;
    Fill fillValue;
    Color startValue = Color.white, endValue = Color.white, outlineColorValue = Color.black;
    RecutCheck recut;

    void Reshape<T>(ref T field, T value)
    {
        if (recut.Set(ref field, value)) RecordAgain();
    }

    protected override bool tellsChanges => true;

    public Vector2 size { get => sizeValue; set => Reshape(ref sizeValue, value); }
    public Vector2 pivot { get => pivotValue; set => Reshape(ref pivotValue, value); }
    public float cornerRadius { get => radiusValue; set => Reshape(ref radiusValue, value); }
    public Fill fill { get => fillValue; set => Reshape(ref fillValue, value); }

    /// <summary>Bottom colour of a vertical gradient, left colour of a horizontal one.</summary>
    public Color gradientStart { get => startValue; set => Reshape(ref startValue, value); }

    public Color gradientEnd { get => endValue; set => Reshape(ref endValue, value); }

    /// <summary>Outline width in world units; zero draws none.</summary>
    public float outlineThickness { get => outlineValue; set => Reshape(ref outlineValue, value); }

    public Color outlineColor { get => outlineColorValue; set => Keep(ref outlineColorValue, value); }

    Vector2 Min => -sizeValue * pivotValue;

    public override Rect localBounds => new(Min.X, Min.Y, sizeValue.X, sizeValue.Y);

    /// <summary>Recuts the meshes when the shape changed or its corners' size on screen wants another number of segments.</summary>
    void Rebuild(float pixelsPerUnit)
    {
        if (recut.SameScale(pixelsPerUnit)) return;
        var w = MathF.Abs(sizeValue.X);
        var h = MathF.Abs(sizeValue.Y);
        var r = Math.Clamp(radiusValue, 0f, Math.Min(w, h) / 2f);
        var cornerSegments = CurveDetail.CornerSegments(r * pixelsPerUnit);
        if (recut.AlreadyCut(cornerSegments)) return;
        fillMesh.Clear();
        outlineMesh.Clear();
        if (w <= 0f || h <= 0f) return;
        var centre = Min + sizeValue / 2f;
        Perimeter(outer, centre, w / 2f, h / 2f, r, cornerSegments);

        if (fillValue != Fill.None)
        {
            var min = centre - new Vector2(w, h) / 2f;
            for (var i = 0; i < outer.Count; i++)
            {
                var a = outer[i];
                var b = outer[(i + 1) % outer.Count];
                if (fillValue == Fill.Solid) fillMesh.Add(centre, a, b);
                else fillMesh.Add(centre, Shade(centre, min, w, h), a, Shade(a, min, w, h), b, Shade(b, min, w, h));
            }
        }

        var t = Math.Min(outlineValue, Math.Min(w, h) / 2f);
        if (t > 0f)
        {
            Perimeter(inner, centre, w / 2f - t, h / 2f - t, Math.Max(r - t, 0f), cornerSegments);
            for (var i = 0; i < outer.Count; i++)
            {
                var j = (i + 1) % outer.Count;
                outlineMesh.Add(inner[i], outer[i], outer[j]);
                outlineMesh.Add(inner[i], outer[j], inner[j]);
            }
        }
    }

    Color Shade(Vector2 p, Vector2 min, float w, float h)
    {
        var t = fillValue == Fill.VerticalGradient ? (p.Y - min.Y) / h : (p.X - min.X) / w;
        return Color.LerpUnclamped(startValue, endValue, t);
    }

    /// <summary>The outline counter-clockwise: its point count depends only on the segments, so an inset matches it point for point.</summary>
    static void Perimeter(List<Vector2> into, Vector2 centre, float hw, float hh, float r, int cornerSegments)
    {
        into.Clear();
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(hw - r, hh - r), new(-hw + r, hh - r), new(-hw + r, -hh + r), new(hw - r, -hh + r),
        };
        var quarter = CurveDetail.QuarterTurn(cornerSegments);
        for (var c = 0; c < 4; c++)
        {
            foreach (var d in quarter) into.Add(centre + corners[c] + CurveDetail.Turn(d, c) * r);
        }
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        Rebuild(CurveDetail.PixelsPerUnit(toScreen));
        fillMesh.Draw(surface, toScreen, fillMesh.hasColors ? Color.white : color);
        outlineMesh.Draw(surface, toScreen, outlineColor);
    }
}
