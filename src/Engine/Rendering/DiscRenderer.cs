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

    void Rebuild()
    {
        if (!dirty) return;
        dirty = false;
        mesh.Clear();
        var sweep = Math.Clamp(endValue - startValue, -360f, 360f);
        if (radiusValue <= 0f || sweep == 0f) return;
        var segments = Math.Max(3, (int)MathF.Ceiling(MathF.Abs(sweep) / 360f * 64f));
        mesh.AddArcFan(Vector2.Zero, radiusValue, Math.Min(innerValue, radiusValue), startValue, startValue + sweep, segments);
    }

    public override Rect localBounds => new(-radiusValue, -radiusValue, 2 * radiusValue, 2 * radiusValue);

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        Rebuild();
        mesh.Draw(surface, toScreen, color);
    }
}
