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
    RecutCheck recut;

    void Reshape<T>(ref T field, T value)
    {
        if (recut.Set(ref field, value)) RecordAgain();
    }

    protected override bool tellsChanges => true;

    public float radius { get => radiusValue; set => Reshape(ref radiusValue, value); }
    public float innerRadius { get => innerValue; set => Reshape(ref innerValue, value); }
    public float arcStart { get => startValue; set => Reshape(ref startValue, value); }
    public float arcEnd { get => endValue; set => Reshape(ref endValue, value); }

    /// <summary>Recuts the mesh when the shape changed or its size on screen wants another number of segments.</summary>
    void Rebuild(float pixelsPerUnit)
    {
        if (recut.SameScale(pixelsPerUnit)) return;
        var sweep = Math.Clamp(endValue - startValue, -360f, 360f);
        var segments = CurveDetail.ArcSegments(radiusValue * pixelsPerUnit, sweep);
        if (recut.AlreadyCut(segments)) return;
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
