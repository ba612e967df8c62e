using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Base of the shapes filled through points that may move: keeps the points and cuts the
/// outline they make into triangles once, again only after a point has moved.
/// </summary>
public abstract class PointShapeRenderer : Renderer
{
    readonly List<Vector2> points = new();
    readonly List<int> indices = new();
    readonly ShapeMesh mesh = new();
    bool dirty = true;

    public int pointCount => points.Count;
    public Vector2 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector2 point)
    {
        if (points[index] == point) return;
        points[index] = point;
        MarkChanged();
    }

    public void SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints) points.Add(p);
        MarkChanged();
    }

    private protected void AppendPoint(Vector2 point)
    {
        points.Add(point);
        MarkChanged();
    }

    private protected ReadOnlySpan<Vector2> Points => CollectionsMarshal.AsSpan(points);

    /// <summary>Has the shape's outline made again after a change.</summary>
    private protected void MarkChanged()
    {
        dirty = true;
        RecordAgain();
    }

    protected override bool tellsChanges => true;

    /// <summary>The outline made from the points; <paramref name="filled"/> false when it encloses nothing to fill.</summary>
    private protected abstract ReadOnlySpan<Vector2> BuildOutline(out bool filled);

    /// <summary>The fill's triangles as index triples into the outline.</summary>
    private protected List<int> FillIndices
    {
        get
        {
            Rebuild();
            return indices;
        }
    }

    private protected Rect FillBounds
    {
        get
        {
            Rebuild();
            return mesh.Bounds();
        }
    }

    private protected void Rebuild()
    {
        if (!dirty) return;
        dirty = false;
        mesh.Clear();
        var outline = BuildOutline(out var filled);
        if (filled) mesh.AddPolygon(outline, indices);
        else indices.Clear();
    }

    private protected void DrawFill(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        Rebuild();
        mesh.Draw(surface, toScreen, color);
    }
}
