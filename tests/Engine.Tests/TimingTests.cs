/*
 * Checks coroutine waits, scaled and real time, and fixed steps by stepping a HeadlessHost and
 * comparing exact frame numbers. Small components start a coroutine in Start and note
 * Time.frameCount whenever it resumes. A component made between steps starts in the next Step, so
 * that frame only opens its wait and the counting begins with the frame after it.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class TimingTests
{
    sealed class Waiter : Component
    {
        /// <summary>
        /// Called when Run starts, not before the first Step, so a test can still replace it after
        /// making the component.
        /// </summary>
        public Func<YieldInstruction> wait = () => new WaitForSeconds(0.5f);
        /// <summary>
        /// -1 means the frame has not come yet; real frames here count from 1.
        /// </summary>
        public int startFrame = -1, doneFrame = -1, fixedSteps;

        protected internal override void Start()
        {
            startFrame = Time.frameCount;
            StartCoroutine(Run());
        }

        protected internal override void FixedUpdate() => fixedSteps++;

        IEnumerator Run()
        {
            yield return wait();
            doneFrame = Time.frameCount;
        }
    }

    /// <summary>
    /// The expected frames are seconds times fps, but at least one: 0.3 s at 50 fps gives 15.
    /// </summary>
    [Theory]
    [InlineData(60, 0.5f, 30)]
    [InlineData(30, 0.5f, 15)]
    [InlineData(144, 0.5f, 72)]
    [InlineData(50, 0.3f, 15)]
    [InlineData(60, 1f / 60f, 1)]
    [InlineData(60, 0f, 1)] // a zero wait goes on with the next frame
    public void A_wait_fires_on_the_frame_its_time_is_reached_never_earlier(int fps, float seconds, int frames)
    {
        using var host = new HeadlessHost(1f / fps);
        var w = World.Make<Waiter>();
        w.wait = () => new WaitForSeconds(seconds);
        // The first of these frames runs Start, so just frames - 1 have passed since then and the
        // wait must still be open. One more Step reaches it.
        host.Step(frames);
        Assert.Equal(-1, w.doneFrame);
        host.Step();
        Assert.Equal(w.startFrame + frames, w.doneFrame);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_time_waits_ignore_it()
    {
        using var host = new HeadlessHost();
        Time.timeScale = 0.5f;
        var scaled = World.Make<Waiter>();
        var real = World.Make<Waiter>();
        real.wait = () => new WaitForSecondsRealtime(0.5f);
        // Frame 1 starts both, which leaves 60 frames. Half a second of real time takes 30 of
        // them; at half speed the scaled wait needs all 60.
        host.Step(61);
        Assert.Equal(real.startFrame + 30, real.doneFrame);
        Assert.Equal(scaled.startFrame + 60, scaled.doneFrame);
        Assert.Equal(61 / 60.0, Time.unscaledTimeAsDouble, 4);
        Assert.Equal(61 / 120.0, Time.timeAsDouble, 4);

        Time.timeScale = 0f;
        var frozen = World.Make<Waiter>();
        host.Step(100);
        Assert.Equal(-1, frozen.doneFrame);
        Assert.Equal(0, frozen.fixedSteps);
    }

    [Fact]
    public void Fixed_steps_run_at_their_own_rate_and_a_long_frame_is_capped()
    {
        using var host = new HeadlessHost();
        var w = World.Make<Waiter>();
        host.Step(); // starts it; fixed steps of the first frame run before Start
        w.fixedSteps = 0;
        host.Step(60);
        // Sixty frames make one second, about 50 fixed steps; time carried over at either end may
        // shift the count by one.
        Assert.InRange(w.fixedSteps, 49, 51);

        // A frame of one second would owe about 50 steps, so the count has to stop at the cap.
        host.Clock.frameTime = 1f;
        w.fixedSteps = 0;
        host.Step();
        Assert.Equal(Runtime.MaxFixedStepsPerFrame, w.fixedSteps);
    }

    sealed class Ticker : Component
    {
        /// <summary>
        /// One shared object is yielded in each round, so a wait that kept its progress inside the
        /// object would end too early the second time.
        /// </summary>
        static readonly WaitForSeconds halfSecond = new(0.5f);
        public readonly List<int> frames = new();

        protected internal override void Start() => StartCoroutine(Run());

        IEnumerator Run()
        {
            while (true)
            {
                yield return halfSecond;
                frames.Add(Time.frameCount);
            }
        }
    }

    [Fact]
    public void One_wait_yielded_again_and_again_waits_its_full_time_each_time()
    {
        using var host = new HeadlessHost();
        var t = World.Make<Ticker>();
        host.Step(100);
        // Started in frame 1 and resumed every 30 frames; the next entry would be frame 121, after
        // the 100 steps.
        Assert.Equal([31, 61, 91], t.frames);
    }

    sealed class Stepper : Component
    {
        public readonly List<string> log = new();
        public Coroutine? outer;
        public bool ready;

        protected internal override void Start() => outer = StartCoroutine(Outer());

        IEnumerator Outer()
        {
            log.Add($"outer {Time.frameCount}");
            // A yielded enumerator runs as a nested step, and the outer one goes on in the same
            // frame the inner one ends: both log frame 2.
            yield return Inner();
            log.Add($"after inner {Time.frameCount}");
            yield return new WaitUntil(() => ready);
            log.Add($"ready {Time.frameCount}");
            yield return new WaitForSeconds(10f);
            log.Add("never");
        }

        IEnumerator Inner()
        {
            yield return null;
            log.Add($"inner {Time.frameCount}");
        }
    }

    [Fact]
    public void Nested_steps_and_wait_until_go_on_in_frame_order_and_a_stopped_step_ends()
    {
        using var host = new HeadlessHost();
        var s = World.Make<Stepper>();
        host.Step(3);
        // Set between frames 3 and 4, so the condition is first seen true in frame 4.
        s.ready = true;
        host.Step();
        s.StopCoroutine(s.outer);
        // 700 frames are over 11 s, longer than the 10 s wait, so "never" would be logged if the
        // stop had not worked.
        host.Step(700);

        Assert.Equal(["outer 1", "inner 2", "after inner 2", "ready 4"], s.log);
        Assert.True(s.outer!.isDone);
    }

    [Fact]
    public void A_disabled_component_cannot_start_a_step_and_disabling_stops_its_steps()
    {
        var lines = new List<string>();
        using var log = World.CaptureLog(lines);
        using var host = new HeadlessHost();
        var s = World.Make<Stepper>();
        host.Step();
        s.enabled = false;
        s.ready = true;
        host.Step(3);
        Assert.Equal(["outer 1"], s.log);
        Assert.True(s.outer!.isDone);

        // The refused start still returns a coroutine, one already done, so callers need no null
        // check.
        var co = s.StartCoroutine(Nothing());
        Assert.True(co.isDone);
        Assert.Contains(lines, l => l.StartsWith("Warning: Timed step not started"));
    }

    static IEnumerator Nothing()
    {
        yield return null;
    }
}
