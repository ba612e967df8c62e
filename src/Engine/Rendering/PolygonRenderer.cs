using System.Numerics;

namespace Engine;

/// <summary>A filled polygon, concave too; its triangles are cut once and kept until a point moves.</summary>
public sealed class PolygonRenderer : PointShapeRenderer
{
    /// <summary>The triangles as index triples into the points (for tests and tools).</summary>
    public IReadOnlyList<int> Triangles => FillIndices;

    private protected override ReadOnlySpan<Vector2> BuildOutline(out bool filled)
    {
        filled = true;
        return Points;
    }

    public override Rect localBounds => FillBounds;

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen) => DrawFill(surface, toScreen);
}
