using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A filled polygon, concave too; its triangles are cut once and kept until a point moves.</summary>
public sealed class PolygonRenderer : Renderer
{
    readonly List<Vector2> points = new();
    readonly List<int> indices = new();
    readonly ShapeMesh mesh = new();
    bool dirty = true;

    public int pointCount => points.Count;
    public Vector2 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector2 point)
    {
        points[index] = point;
        dirty = true;
    }

    public void SetPoints(ReadOnlySpan<Vector2> outline)
    {
        points.Clear();
        foreach (var p in outline) points.Add(p);
        dirty = true;
    }

    /// <summary>The triangles as index triples into the points (for tests and tools).</summary>
    public IReadOnlyList<int> Triangles
    {
        get
        {
            Rebuild();
            return indices;
        }
    }

    void Rebuild()
    {
        if (!dirty) return;
        dirty = false;
        mesh.Clear();
        mesh.AddPolygon(CollectionsMarshal.AsSpan(points), indices);
    }

    public override Rect localBounds
    {
        get
        {
            Rebuild();
            return mesh.Bounds();
        }
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        Rebuild();
        mesh.Draw(surface, toScreen, color);
    }
}
