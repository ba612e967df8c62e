/*
 * Measures two costs of one large UI tree: drawing a frame and finding the graphic under a point.
 * Setup builds the tree once, and both benchmarks then work on that same tree without stepping the
 * host again. Setup has to run first, because it fills the host field that Cleanup disposes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

/// <summary>A map-sized canvas: a pager of 15 pages of 16 labelled icon buttons, drawn and hit-tested.</summary>
[MemoryDiagnoser]
public class UiBench
{
    HeadlessHost host = null!;
    readonly CountingSurface surface = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f, 1080, 1920);
        var root = RectTransform.Create("Canvas", null);
        root.gameObject.AddComponent<CanvasScaler>();
        root.gameObject.AddComponent<Canvas>();
        var view = RectTransform.Create("Pager", root.transform);
        view.StretchToParent();
        view.gameObject.AddComponent<Image>().color = Color.clear;
        var content = RectTransform.Create("Pages", view.transform);
        for (var p = 0; p < 15; p++)
        {
            var page = RectTransform.Create("Page" + p, content.transform);
            for (var i = 0; i < 16; i++)
            {
                var icon = RectTransform.Create("Icon" + i, page.transform);
                // Integer division gives the row and the remainder the column; subtracting 1.5
                // centres the 4 by 4 grid on the page. Icon 6 is column 2, row 1, so it sits at
                // (110, -130).
                icon.anchoredPosition = new Vector2((i % 4 - 1.5f) * 220f, (i / 4 - 1.5f) * 260f);
                icon.sizeDelta = new Vector2(150, 150);
                var disc = icon.gameObject.AddComponent<Image>();
                // Half of the 150 side, which rounds the square into a disc.
                disc.cornerRadius = 75;
                disc.outlineWidth = 6;
                disc.outlineColor = Color.black;
                icon.gameObject.AddComponent<Button>();
                var text = RectTransform.Create("Number", icon.transform);
                text.StretchToParent();
                var label = text.gameObject.AddComponent<Label>();
                label.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Keeps the number out of hit tests, as it covers the whole icon.
                label.raycastTarget = false;
            }
        }
        view.gameObject.AddComponent<HorizontalPager>().content = content;
        host.Step();
    }

    [Benchmark]
    public int DrawFrame()
    {
        surface.BeginFrame();
        DrawList.Draw(surface);
        return surface.calls;
    }

    /// <summary>
    /// The point is the middle of the 1080 by 1920 screen that Setup asks for.
    /// </summary>
    [Benchmark]
    public Graphic? HitTest() => UiEventSystem.Raycast(new Vector2(540, 960));

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
