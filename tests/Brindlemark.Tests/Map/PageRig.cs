using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Map;
using Brindlemark.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Map;

/// <summary>An app rig's world that boots nothing, holding one canvas with the map's pieces built by their real builders.</summary>
sealed class PageRig : IDisposable
{
    public readonly AppRig app = new();
    public HeadlessHost host => app.host;
    public readonly Canvas canvas;
    public LogCapture log => app.log;
    readonly KingThemeManager themes;

    public PageRig()
    {
        themes = new GameObject("Themes").AddComponent<KingThemeManager>();
        canvas = CanvasLayers.CreateRoot("Canvas", CanvasLayers.Content);
    }

    public void Dispose() => app.Dispose();

    public static readonly AudioClip Sound = new("sound", new float[2205], 22050, 1);

    public WorldPageArt.Page Page(int world = 0)
    {
        var page = WorldPageArt.Create(canvas.transform, world, themes.GetKingTheme(world), Sound, Sound, Sound);
        var rt = RectTransform.Of(page.controller.gameObject);
        rt.StretchToParent();
        host.Step();
        return page;
    }

    public static Vector2 Screen(Component c)
    {
        var p = c.transform.position;
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Vector2 screen)
    {
        host.PressScreen(screen);
        host.Release();
    }

    /// <summary>
    /// Steps the clock by a millisecond at a time for <paramref name="seconds"/> and returns, for
    /// each watched condition, the time it first held (NaN when it never did).
    /// </summary>
    public double[] Watch(float seconds, params Func<bool>[] conditions)
    {
        var seen = Enumerable.Repeat(double.NaN, conditions.Length).ToArray();
        host.Clock.frameTime = 0.001f;
        var start = Time.timeAsDouble;
        var frames = (int)Math.Round(seconds / 0.001);
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            for (var i = 0; i < conditions.Length; i++)
                if (double.IsNaN(seen[i]) && conditions[i]()) seen[i] = Time.timeAsDouble - start;
        }
        host.Clock.frameTime = 1f / 60f;
        return seen;
    }
}
