using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Bench;

/// <summary>
/// One frame of a busy scene on the headless host: 2,000 renderers (rectangles and discs in
/// 20 groups of 100) and 200 endless tweens moving, scaling and fading some of them.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>();
        var renderers = new List<Renderer>();
        for (var g = 0; g < 20; g++)
        {
            var group = new GameObject($"Group {g}");
            group.transform.position = new Vector3(g % 5 - 2f, g / 5 - 2f, 0);
            for (var i = 0; i < 100; i++)
            {
                var go = new GameObject($"Item {i}", group.transform);
                go.transform.localPosition = new Vector3(i % 10 * 0.1f, i / 10 * 0.1f, 0);
                Renderer r;
                if (i % 2 == 0)
                {
                    var rect = go.AddComponent<RectangleRenderer>();
                    rect.size = new Vector2(0.08f, 0.08f);
                    rect.cornerRadius = i % 4 == 0 ? 0.02f : 0f;
                    r = rect;
                }
                else
                {
                    var disc = go.AddComponent<DiscRenderer>();
                    disc.radius = 0.04f;
                    r = disc;
                }
                r.sortingOrder = i % 7;
                r.sortingLayer = g % 3;
                renderers.Add(r);
            }
        }
        for (var i = 0; i < 200; i++)
        {
            var r = renderers[i * 10];
            var t = r.transform;
            switch (i % 4)
            {
                case 0: t.TweenLocalMoveY(t.localPosition.Y + 0.2f, 1f).SetLoops(-1, Tween.LoopType.Yoyo); break;
                case 1: t.TweenScale(1.2f, 0.7f).SetEase(Tween.Ease.InOutSine).SetLoops(-1, Tween.LoopType.Yoyo); break;
                case 2: r.TweenFade(0.2f, 1.3f).SetLoops(-1, Tween.LoopType.Restart); break;
                default:
                    new Sequence()
                        .Append(t.TweenRotate(30f, 0.5f))
                        .Append(r.TweenColor(Color.red, 0.5f))
                        .SetLoops(-1, Tween.LoopType.Yoyo);
                    break;
            }
        }
        host.Step(120); // warm: every tween has started and every mesh is built
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Input, the frame's callbacks, tweens, and drawing every renderer onto the counting surface.</summary>
    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>The frame's update and the sorted draw list, without drawing.</summary>
    [Benchmark]
    public void FrameUpdateAndDrawList()
    {
        Runtime.Frame(1f / 60f);
        DrawList.Build();
    }

    /// <summary>Drawing alone: every renderer's mesh mapped to the screen.</summary>
    [Benchmark]
    public void DrawOnly() => DrawList.Draw(host.Surface);
}
