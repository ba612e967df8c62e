using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A smooth shape through control points that may move every frame: a Catmull-Rom curve,
/// closed or open, filled with the renderer's colour and/or stroked with an outline.
/// </summary>
public sealed class SplineSpriteRenderer : Renderer
{
    readonly List<Vector2> points = new();
    readonly List<Vector2> curve = new();
    readonly List<int> indices = new();
    readonly ShapeMesh mesh = new();
    Vector2[] screen = new Vector2[64];
    bool dirty = true;
    bool closedValue = true;
    int subdivisionsValue = 8;

    public bool closed { get => closedValue; set { closedValue = value; dirty = true; } }

    /// <summary>Curve points per span between two control points.</summary>
    public int subdivisions { get => subdivisionsValue; set { subdivisionsValue = Math.Max(1, value); dirty = true; } }

    /// <summary>Fills the closed shape (ignored when open).</summary>
    public bool fill { get; set; } = true;

    public float outlineThickness { get; set; }
    public Color outlineColor { get; set; } = Color.black;

    public int pointCount => points.Count;
    public Vector2 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector2 point)
    {
        if (points[index] == point) return;
        points[index] = point;
        dirty = true;
    }

    public void AddPoint(Vector2 point)
    {
        points.Add(point);
        dirty = true;
    }

    public void SetPoints(ReadOnlySpan<Vector2> controlPoints)
    {
        points.Clear();
        foreach (var p in controlPoints) points.Add(p);
        dirty = true;
    }

    /// <summary>The smoothed outline the shape is drawn along.</summary>
    public IReadOnlyList<Vector2> Curve
    {
        get
        {
            Rebuild();
            return curve;
        }
    }

    void Rebuild()
    {
        if (!dirty) return;
        dirty = false;
        curve.Clear();
        mesh.Clear();
        var n = points.Count;
        if (n < 2) return;
        var spans = closedValue ? n : n - 1;
        for (var s = 0; s < spans; s++)
        {
            var p0 = At(s - 1);
            var p1 = At(s);
            var p2 = At(s + 1);
            var p3 = At(s + 2);
            for (var k = 0; k < subdivisionsValue; k++)
                curve.Add(CatmullRom(p0, p1, p2, p3, k / (float)subdivisionsValue));
        }
        if (!closedValue) curve.Add(points[n - 1]);
        if (closedValue && n >= 3) mesh.AddPolygon(CollectionsMarshal.AsSpan(curve), indices);
    }

    Vector2 At(int i)
    {
        var n = points.Count;
        if (closedValue) return points[((i % n) + n) % n];
        return points[Math.Clamp(i, 0, n - 1)];
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    public override Rect localBounds
    {
        get
        {
            Rebuild();
            if (curve.Count == 0) return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in curve)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            var h = outlineThickness / 2f;
            return new Rect(min.X - h, min.Y - h, max.X - min.X + 2 * h, max.Y - min.Y + 2 * h);
        }
    }

    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen)
    {
        Rebuild();
        if (fill) mesh.Draw(surface, toScreen, color);
        if (outlineThickness <= 0f || curve.Count < 2) return;
        var n = curve.Count;
        if (screen.Length < n) screen = new Vector2[n * 2];
        for (var i = 0; i < n; i++) screen[i] = Vector2.Transform(curve[i], toScreen);
        var px = outlineThickness * ScaleOf(toScreen);
        var segments = closedValue ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = screen[i];
            var b = screen[(i + 1) % n];
            surface.Line(a, b, px, outlineColor);
            surface.Disc(b, px / 2f, outlineColor);
        }
    }
}
