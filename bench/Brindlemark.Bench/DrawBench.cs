/*
 * Measures one draw pass over a fixed scene of 2,000 renderers of five kinds. Setup builds the
 * scene on a headless host and draws it once, so the first pass falls outside the measurement.
 * DrawFrame then repeats the pass on the same surface, and no frame is stepped in between, so each
 * pass gets the same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>Sorting and drawing 2,000 mixed renderers onto the counting surface.</summary>
[MemoryDiagnoser]
public class DrawBench
{
    HeadlessHost host = null!;
    readonly CountingSurface surface = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>();
        var dot = new SpriteDrawing().Disc(Vector2.Zero, 0.1f, Color.white).Rectangle(new Rect(-0.1f, -0.1f, 0.2f, 0.05f), Color.black).Build("dot");
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("r" + i);
            // Integer remainder and division give 40 columns by 50 rows, 0.1 apart: i = 83 is
            // column 3, row 2, at (-1.7, -2.3).
            go.transform.localPosition = new Vector3(i % 40 * 0.1f - 2f, i / 40 * 0.1f - 2.5f, 0f);
            Renderer r = (i % 5) switch
            {
                0 => go.AddComponent<SpriteRenderer>(),
                1 => go.AddComponent<RectangleRenderer>(),
                2 => go.AddComponent<LineRenderer>(),
                3 => go.AddComponent<DiscRenderer>(),
                _ => go.AddComponent<PolygonRenderer>(),
            };
            if (r is SpriteRenderer s) s.sprite = dot;
            if (r is RectangleRenderer rect) { rect.size = new Vector2(0.08f, 0.08f); rect.cornerRadius = 0.02f; }
            if (r is LineRenderer line) { line.dashed = true; line.thickness = 0.01f; }
            if (r is DiscRenderer disc) disc.radius = 0.04f;
            if (r is PolygonRenderer poly) poly.SetPoints(new Vector2[] { new(0, 0), new(0.08f, 0), new(0.08f, 0.04f), new(0.04f, 0.04f), new(0.04f, 0.08f), new(0, 0.08f) });
            // Five kinds and seven orders share no factor, so each kind occurs in each order.
            r.sortingOrder = i % 7;
        }
        DrawList.Draw(surface);
    }

    [Benchmark]
    public int DrawFrame()
    {
        surface.BeginFrame();
        DrawList.Draw(surface);
        return surface.calls;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
