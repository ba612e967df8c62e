/*
 * Checks world resets by what a HeadlessHost leaves behind. One test plants statics under a first
 * host, disposes it, and reads them under a second; the other registers callbacks with
 * Runtime.ResetWithWorld and counts their runs over one host's life. Both swap the static Log.Sink
 * for a list and restore it in a finally block.
 */
namespace Engine.Tests;

/// <summary>A new host is a new world: nothing one world registered or set leaks into the next.</summary>
public class WorldResetTests
{
    sealed class Widget : Component { }

    static int resets;
    static bool failFirst;

    static void CountReset() => resets++;
    static void FailingReset()
    {
        if (!failFirst) return;
        // Disarms before throwing, so the host's second reset passes and just one failure line is
        // logged.
        failFirst = false;
        throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void Templates_the_stand_ins_texts_and_the_default_font_belong_to_the_world_that_set_them()
    {
        var lines = new List<string>();
        var old = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            using (new HeadlessHost())
            {
                Resources.Register("WorldResetTests.Widget", parent => new GameObject("Widget", parent).AddComponent<Widget>());
                StandInTexts.lookup = _ => "planted";
                FontLibrary.defaultFont = new Font("planted", 20f, _ => 12f, 24f);
                Screen.sleepTimeout = SleepTimeout.NeverSleep;
            }
            using var host = new HeadlessHost();

            Assert.Null(Resources.Load<Widget>("WorldResetTests.Widget"));
            Assert.Null(StandInTexts.lookup);
            Assert.Same(Font.Fallback, FontLibrary.defaultFont);
            Assert.Equal(0, Screen.sleepTimeout);
        }
        finally
        {
            Log.Sink = old;
        }
    }

    [Fact]
    public void A_reset_added_with_the_world_runs_once_for_every_new_world_and_a_failing_one_stops_no_other()
    {
        var lines = new List<string>();
        var old = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            Runtime.ResetWithWorld(FailingReset);
            Runtime.ResetWithWorld(CountReset);
            // Registered twice on purpose: if duplicates both ran, the two resets would give
            // before + 4, not before + 2.
            Runtime.ResetWithWorld(CountReset);
            failFirst = true;
            // The counter is static and never set back, so only the difference from here counts.
            var before = resets;

            using (new HeadlessHost()) { }

            // The host resets the world as it starts and again as it ends.
            Assert.Equal(before + 2, resets);
            Assert.Single(lines, l => l.Contains("A world reset failed: InvalidOperationException: broken on purpose", StringComparison.Ordinal));
        }
        finally
        {
            Log.Sink = old;
        }
    }
}
