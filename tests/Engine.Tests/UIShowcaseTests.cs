/*
 * Runs the whole UI showcase: one test steps, taps and draws it while collecting logged errors,
 * the other measures the memory that repeated drawing allocates.
 */
using System.Numerics;
using Engine.Testing.Demo;
using Engine.UI;

namespace Engine.Tests;

public class UIShowcaseTests
{
    [Fact]
    public void The_showcase_builds_draws_and_answers_the_pointer()
    {
        using var f = new UIFixture();
        var errors = new List<string>();
        // The sink is static, so the finally block must put the standard one back even when an
        // assertion throws.
        Log.Sink = (level, line) => { if (level == Log.Level.Error) errors.Add(line); };
        try
        {
            var canvas = UiShowcase.Build(null);
            f.host.StepSeconds(2f);
            var button = canvas.GetComponentInChildren<Button>()!;
            var label = button.GetComponentInChildren<Label>()!;

            f.Tap(button.GetComponent<RectTransform>()!.screenPosition);

            Assert.Equal("Pressed 1", label.text);
            Assert.True(f.host.Surface.triangles > 0);
            Assert.True(f.host.Surface.texts > 0);
            Assert.Empty(errors);
        }
        finally
        {
            Log.Sink = Log.WriteToStdErr;
        }
    }

    [Fact]
    public void Drawing_a_warm_canvas_allocates_nothing()
    {
        using var f = new UIFixture();
        UiShowcase.Build(null);
        f.host.StepSeconds(3f); // the reveal has finished; every label has its layout
        var surface = new CountingSurface();
        // This draw comes before the first reading, so that one-time allocations stay out of the
        // count, which covers this thread alone.
        DrawList.Draw(surface);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) DrawList.Draw(surface);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
