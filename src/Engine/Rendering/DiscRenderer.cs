using System.Numerics;

namespace Engine;

/// <summary>
/// A disc, or a ring when <see cref="innerRadius"/> is above zero, optionally only an arc
/// from <see cref="arcStart"/> to <see cref="arcEnd"/> (degrees, counter-clockwise from +x).
/// </summary>
public sealed class DiscRenderer : Renderer
{
    readonly ShapeMesh mesh = new();
    float radiusValue = 0.5f, innerValue, startValue, endValue = 360f;
    bool dirty = true;
    int builtSegments;
    float builtPixelsPerUnit = float.NaN;

    public float radius { get => radiusValue; set => Set(ref radiusValue, value); }
    public float innerRadius { get => innerValue; set => Set(ref innerValue, value); }
    public float arcStart { get => startValue; set => Set(ref startValue, value); }
    public float arcEnd { get => endValue; set => Set(ref endValue, value); }

    void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    /// <summary>Recuts the mesh when the shape changed or its size on screen wants another number of segments.</summary>
    void Rebuild(float pixelsPerUnit)
    {
        if (!dirty && pixelsPerUnit == builtPixelsPerUnit) return;
        builtPixelsPerUnit = pixelsPerUnit;
        var sweep = Math.Clamp(endValue - startValue, -360f, 360f);
        var segments = CurveDetail.ArcSegments(radiusValue * pixelsPerUnit, sweep);
        if (!dirty && segments == builtSegments) return;
        dirty = false;
        builtSegments = segments;
        mesh.Clear();
        if (radiusValue <= 0f || sweep == 0f) return;
        mesh.AddArcFan(Vector2.Zero, radiusValue, Math.Min(innerValue, radiusValue), startValue, startValue + sweep, segments);
    }

    public override Rect localBounds => new(-radiusValue, -radiusValue, 2 * radiusValue, 2 * radiusValue);

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        Rebuild(CurveDetail.PixelsPerUnit(toScreen));
        mesh.Draw(surface, toScreen, color);
    }
}
