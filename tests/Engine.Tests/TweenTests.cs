/*
 * Checks tweens and sequences by stepping a HeadlessHost a set number of frames and comparing the
 * value with one worked out by hand. Most tests drive a Box through a getter and a setter with
 * linear easing, so progress is simply elapsed time over duration. Each test makes its host before
 * its tweens, because the tweens advance with the host's frames. A tween made between steps
 * already moves in the next one, so 30 steps at the default 60 fps are a full half second.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// A class, so the getter, the setter and the test share one value; a copied struct would hide
    /// the changes.
    /// </summary>
    sealed class Box
    {
        public float value;
    }

    /// <summary>
    /// The start value comes from the getter, and the ease is set because the default one is not
    /// linear.
    /// </summary>
    static Tweener<float> Linear(Box box, float end, float duration) =>
        Tween.To(() => box.value, v => box.value = v, end, duration).SetEase(Tween.Ease.Linear);

    /// <summary>
    /// The expected column is the eased share of the way, not the value: OutQuad at 0.25 gives 1 -
    /// 0.75² = 0.4375, and InOutCubic at 0.25 gives 4 × 0.25³ = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Tween.Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Tween.Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Tween.Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Tween.Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Tween.Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Tween.Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Tween.Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Tween.Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Tween.Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Tween.Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Tween.Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Tween.Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Tween.Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Tween.Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Tween.Ease.OutBack, 0.25f, 0.81741f)]
    [InlineData(Tween.Ease.OutBack, 0.5f, 1.08770f)] // overshoots
    public void Each_ease_gives_its_value_at_a_chosen_time(Tween.Ease ease, float at, float expected)
    {
        using var host = new HeadlessHost(1f / 60f);
        var box = new Box { value = 2f };
        Tween.To(() => box.value, v => box.value = v, 12f, 1f).SetEase(ease);
        // The chosen times fall on whole frames: 0.25 is frame 15 and 0.75 is frame 45.
        host.Step((int)Math.Round(at * 60));
        // Starting at 2 rather than 0 shows that the ease scales the distance from the start
        // value: OutQuad at 0.25 gives 2 + 10 × 0.4375 = 6.375.
        Assert.Equal(2f + 10f * expected, box.value, 3);

        host.Step(60);
        Assert.Equal(12f, box.value); // every ease ends exactly on the end value
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_a_tween_made_in_a_frame_counts_from_the_next()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tween.To(() => box.value, v => box.value = v, 1f, 1f);
        host.Step(30);
        // Out-quad at half time is 1 - 0.5² = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, box.value, 3);

        var fromUpdate = new Box();
        var maker = World.Make<Probe>();
        maker.onUpdate = _ =>
        {
            // Made inside Update, while frame 40 is running, unlike the tween above, which was
            // made between frames.
            if (Time.frameCount == 40) Linear(fromUpdate, 1f, 0.5f);
        };
        host.Step(10); // frame 40 made it
        Assert.Equal(0f, fromUpdate.value);
        // 15 frames are 0.25 s, half of the duration. Had frame 40 counted too, the value would be
        // 16/30, about 0.533.
        host.Step(15);
        Assert.Equal(0.5f, fromUpdate.value, 3);
    }

    [Fact]
    public void Completion_is_raised_once_on_the_frame_the_end_is_reached()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var completed = new List<int>();
        var updates = 0;
        var t = Linear(box, 1f, 0.5f).OnComplete(() => completed.Add(Time.frameCount)).OnUpdate(() => updates++);
        // The tween lasts 30 frames, so this stops one short. The next five run past the end and
        // would show a second completion or further updates; the 30 updates include the final
        // frame.
        host.Step(29);
        Assert.Empty(completed);
        host.Step(5);
        Assert.Equal([30], completed);
        Assert.Equal(30, updates);
        Assert.False(t.isActive);
        Assert.True(t.isComplete);
        Assert.Equal(1f, box.value);
    }

    [Fact]
    public void A_delay_reads_the_start_value_after_waiting_and_from_values_show_at_once()
    {
        using var host = new HeadlessHost();
        var delayed = new Box();
        Linear(delayed, 10f, 1f).SetDelay(0.5f);
        host.Step(15);
        delayed.value = 6f; // moved while the tween waits: it starts from here
        host.Step(15);
        Assert.Equal(6f, delayed.value, 3);
        // The delay used up the first 30 frames, so these are half of the tween's own second:
        // halfway from 6 to 10 is 8. A start value read at creation would give 5.
        host.Step(30);
        Assert.Equal(8f, delayed.value, 3);

        var from = new Box { value = 0.6f };
        // From with a value sets the start and keeps the end. The box already stands at the end
        // value, so without it nothing would move.
        Linear(from, 0.6f, 1f).From(0f);
        Assert.Equal(0f, from.value); // before any frame
        host.Step(30);
        Assert.Equal(0.3f, from.value, 3);

        var back = new Box { value = 3f };
        // From without a value swaps the ends: the given 1 becomes the start and the current 3
        // becomes the end.
        Linear(back, 1f, 1f).From();
        Assert.Equal(1f, back.value);
        host.Step(60);
        Assert.Equal(3f, back.value, 3);
    }

    /// <summary>
    /// One pass lasts a second, and -1 means endless. On a yoyo, odd passes counted from zero run
    /// backwards: 10.25 s is a quarter into pass 10, so 0.25, while 11.25 s is a quarter into pass
    /// 11 going back, so 0.75.
    /// </summary>
    [Theory]
    [InlineData(Tween.LoopType.Restart, 2, 1.25f, 0.25f, true)]
    [InlineData(Tween.LoopType.Restart, 2, 2.5f, 1f, false)]
    [InlineData(Tween.LoopType.Yoyo, 2, 0.75f, 0.75f, true)]
    [InlineData(Tween.LoopType.Yoyo, 2, 1.25f, 0.75f, true)]
    [InlineData(Tween.LoopType.Yoyo, 2, 2.5f, 0f, false)] // a yoyo of two loops ends where it started
    [InlineData(Tween.LoopType.Yoyo, 3, 3f, 1f, false)]
    [InlineData(Tween.LoopType.Yoyo, -1, 10.25f, 0.25f, true)]
    [InlineData(Tween.LoopType.Yoyo, -1, 11.25f, 0.75f, true)]
    [InlineData(Tween.LoopType.Restart, -1, 100.5f, 0.5f, true)]
    public void Loops_restart_or_go_back_and_forth_and_endless_ones_never_finish(
        Tween.LoopType type, int loops, float seconds, float expected, bool stillActive)
    {
        // At 20 fps the listed times are whole frames: 10.25 s is 205.
        using var host = new HeadlessHost(1f / 20f);
        var box = new Box();
        var completions = 0;
        var t = Linear(box, 1f, 1f).SetLoops(loops, type).OnComplete(() => completions++);
        host.Step((int)Math.Round(seconds * 20));
        Assert.Equal(expected, box.value, 3);
        Assert.Equal(stillActive, t.isActive);
        // Completion belongs to the whole run, not to a single pass: two finished loops still
        // raise it once.
        Assert.Equal(stillActive ? 0 : 1, completions);
    }

    [Fact]
    public void A_sequence_plays_appended_joined_and_inserted_tweens_and_callbacks_in_time()
    {
        using var host = new HeadlessHost(1f / 20f);
        Box a = new(), b = new(), c = new(), d = new();
        var calls = new List<string>();
        // The timeline in seconds: a runs 0 to 1, the interval lasts to 1.5, where "mid" fires and
        // b (to 2.5) and the joined c (to 2) start together. Insert places d at 0.5 to 1 without
        // moving the rest, so the total stays 2.5.
        var seq = new Sequence()
            .Append(Linear(a, 1f, 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add($"mid {Time.frameCount}"))
            .Append(Linear(b, 1f, 1f))
            .Join(Linear(c, 2f, 0.5f))
            .Insert(0.5f, Linear(d, 1f, 0.5f))
            .InsertCallback(0f, () => calls.Add($"start {Time.frameCount}"));
        seq.OnComplete(() => calls.Add($"done {Time.frameCount}"));
        Assert.Equal(2.5, seq.TotalDuration, 5);
        Assert.Equal(1, Tweens.Count); // the parts belong to the sequence

        host.Step(15); // 0.75 s
        // d started at 0.5 s and is 0.25 s into its half second, hence 0.5.
        AssertNear([0.75f, 0f, 0f, 0.5f], a.value, b.value, c.value, d.value);
        host.Step(15); // 1.5 s: the interval is over
        AssertNear([1f, 0f, 0f, 1f], a.value, b.value, c.value, d.value);
        host.Step(5); // 1.75 s
        Assert.Equal(0.25f, b.value, 3);
        // c moves to 2 in half a second, so after 0.25 s it is at 1.
        Assert.Equal(1f, c.value, 3);
        host.Step(20);
        AssertNear([1f, 1f, 2f], a.value, b.value, c.value);
        // At 20 fps a time t falls on frame 20 × t: 1.5 s is frame 30 and 2.5 s is frame 50. The
        // callback at zero fires in the first frame.
        Assert.Equal(["start 1", "mid 30", "done 50"], calls);
        Assert.False(seq.isActive);
    }

    [Fact]
    public void A_looping_sequence_puts_its_parts_back_on_restart_and_plays_them_backwards_on_yoyo()
    {
        using var host = new HeadlessHost(1f / 20f);
        Box a = new(), b = new();
        var passes = 0;
        new Sequence()
            .Append(Linear(a, 1f, 1f))
            .Append(Linear(b, 1f, 1f))
            .AppendCallback(() => passes++)
            .SetLoops(-1, Tween.LoopType.Restart);
        host.Step(50); // 2.5 s: second pass, half way through the first part
        // b had reached 1 in the first pass; 0 here shows that the restart put it back before its
        // turn came again.
        AssertNear([0.5f, 0f], a.value, b.value);
        Assert.Equal(1, passes);

        // The breathing pattern: x and y swap between 1 and 1.025 over 3 s each way, for ever.
        var mask = new GameObject("Mask").transform;
        // The mask begins at the scale the second tween ends on, so a restart causes no jump.
        mask.localScale = new Vector3(1f, 1.025f, 1f);
        new Sequence()
            .Append(mask.TweenScale(new Vector3(1.025f, 1f, 1f), 3f).SetEase(Tween.Ease.Linear))
            .Append(mask.TweenScale(new Vector3(1f, 1.025f, 1f), 3f).SetEase(Tween.Ease.Linear))
            .SetLoops(-1, Tween.LoopType.Restart);
        host.Step(30); // 1.5 s
        Assert.Equal(1.0125f, mask.localScale.X, 4);
        host.Step(120); // 6 s later: restarted, at the same point
        Assert.Equal(1.0125f, mask.localScale.X, 4);
        Assert.Equal(1.0125f, mask.localScale.Y, 4);

        Box y = new();
        var marks = new List<float>();
        // The callback time of 0.5 s is crossed at 0.5 s going out and at 1.5 s coming back, since
        // the second pass plays the timeline in reverse.
        new Sequence()
            .Append(Linear(y, 1f, 1f))
            .InsertCallback(0.5f, () => marks.Add(y.value))
            .SetLoops(2, Tween.LoopType.Yoyo);
        host.Step(30); // 1.5 s: coming back
        Assert.Equal(0.5f, y.value, 3);
        host.Step(10);
        Assert.Equal(0f, y.value, 3);
        Assert.Equal(2, marks.Count); // passed on the way out and on the way back
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        using var host = new HeadlessHost();
        var dot = World.Make<Dot>();
        var other = World.Make<Dot>();
        dot.color = Color.black;
        var colorDone = false;
        dot.TweenColor(Color.white, 1f).OnComplete(() => colorDone = true);
        // Its target is the transform, not the dot, so killing the dot's tweens must leave this
        // one running although both sit on the same object.
        dot.transform.TweenMoveY(5f, 1f);
        other.TweenFade(0f, 1f);
        host.Step(10);
        var frozen = dot.color;

        // Kill returns how many tweens it stopped. Without complete, the value stays where it was
        // and OnComplete is not raised.
        Assert.Equal(1, Tweens.Kill(dot));
        host.Step(10);
        Assert.Equal(frozen, dot.color);
        Assert.False(colorDone);
        Assert.True(Tweens.IsTweening(dot.transform));
        Assert.True(Tweens.IsTweening(other));

        // With complete the tween jumps to its end value first, so the alpha is 0 after just ten
        // frames of the fade.
        Assert.Equal(1, Tweens.Kill(other, complete: true));
        Assert.Equal(0f, other.color.a);
        Assert.Equal(0, Tweens.Kill(other));
    }

    [Fact]
    public void A_tween_dies_with_its_target_component_and_its_link()
    {
        using var host = new HeadlessHost();
        var dot = World.Make<Dot>();
        var fade = dot.TweenFade(0f, 1f);
        host.Step(5);
        GameObject.Destroy(dot);
        host.Step(2);
        Assert.False(fade.isActive);

        var box = new Box();
        var owner = new GameObject("Owner");
        // A tween built from a getter and a setter names no engine object as its target, so the
        // link ties its life to one.
        var linked = Linear(box, 1f, 1f).SetLink(owner);
        var onDisable = Linear(new Box(), 1f, 1f).SetLink(owner, Tween.LinkBehaviour.KillOnDisable);
        owner.SetActive(false);
        // Six frames are 0.1 s, and the plain link keeps running through them on an inactive
        // owner.
        host.Step(6);
        Assert.True(linked.isActive); // only destruction kills it
        Assert.False(onDisable.isActive);
        Assert.Equal(0.1f, box.value, 3);

        GameObject.Destroy(owner);
        host.Step(3);
        Assert.False(linked.isActive);
        Assert.Equal(7 / 60f, box.value, 3); // it ran in the frame the owner was destroyed in, and no more
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        Time.timeScale = 0f;
        Box scaled = new(), real = new();
        Linear(scaled, 1f, 1f);
        // SetUpdate(true) puts the tween on unscaled time, so a time scale of 0 does not hold it.
        Linear(real, 1f, 1f).SetUpdate(true);
        host.Step(30);
        Assert.Equal(0f, scaled.value);
        Assert.Equal(0.5f, real.value, 3);
    }

    [Fact]
    public void The_usual_targets_reach_halfway_at_half_time()
    {
        using var host = World.WithCamera(out var camera);
        var dot = World.Make<Dot>();
        var t = dot.transform;
        dot.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var source = dot.gameObject.AddComponent<AudioSource>();
        var size = new Vector2(100, 100);

        t.TweenMove(new Vector3(2, 4, 0), 1f).SetEase(Tween.Ease.Linear);
        t.TweenScale(3f, 1f).SetEase(Tween.Ease.Linear);
        t.TweenRotate(90f, 1f).SetEase(Tween.Ease.Linear);
        dot.TweenFade(0f, 1f).SetEase(Tween.Ease.Linear);
        camera.TweenOrthoSize(4.5f, 1f).SetEase(Tween.Ease.Linear);
        source.TweenVolume(0f, 1f).SetEase(Tween.Ease.Linear);
        Tween.To(() => size, v => size = v, Vector2.Zero, 1f).SetEase(Tween.Ease.Linear);
        host.Step(30);

        // Move, scale and rotate share one transform and run side by side without stopping each
        // other.
        Assert.Equal(new Vector3(1, 2, 0), t.position);
        Assert.Equal(2f, t.localScale.X, 4);
        Assert.Equal(45f, t.localRotation, 3);
        // The fade changes alpha alone, so the other three channels must keep their values.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), RoundColor(dot.color));
        // Halfway to 4.5 is 4.75 because the camera starts at a size of 5; the volume likewise
        // starts at 1.
        Assert.Equal(4.75f, camera.orthographicSize, 4);
        Assert.Equal(0.5f, source.volume, 4);
        Assert.Equal(50f, size.X, 3);
    }

    [Fact]
    public void Callbacks_may_start_tweens_and_animators_and_a_new_world_installs_the_runner_again()
    {
        // Not a using, because this world has to end in mid-test, before the next one is made.
        var host = new HeadlessHost();
        var box = new Box();
        Animator? animator = null;
        // Completes in frame 6, so the callback adds a tween and an animator while tweens are
        // being advanced. The new tween counts from frame 7 and is back at 0 in frame 12.
        Linear(box, 1f, 0.1f).OnComplete(() =>
        {
            Linear(box, 0f, 0.1f);
            animator = World.Make<Animator>();
            // The sample adds zero so that it leaves the box to the tween. No play call follows:
            // the first state added becomes the current one.
            animator.AddState(new AnimationClip("Spin", 1f, loop: true, sample: x => box.value += 0f));
        });
        host.Step(6);
        Assert.Equal(1f, box.value, 3);
        host.Step(6);
        Assert.Equal(0f, box.value, 3);
        Assert.Equal("Spin", animator!.GetCurrentStateInfo().name);
        Assert.True(animator.GetCurrentStateInfo().normalizedTime > 0f);
        host.Dispose();

        using var next = new HeadlessHost();
        var again = new Box();
        // Moves only if the new world drives tweens again after the old one was disposed.
        Linear(again, 1f, 1f);
        next.Step(30);
        Assert.Equal(0.5f, again.value, 3);
    }

    /// <summary>
    /// Compares to three decimals. The length check comes first because the loop follows expected
    /// and would pass over extra actual values.
    /// </summary>
    static void AssertNear(float[] expected, params float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 3);
    }

    /// <summary>
    /// Rounds each channel so that whole colours can be compared without float error failing the
    /// test.
    /// </summary>
    static Color RoundColor(Color c) =>
        new(MathF.Round(c.r, 3), MathF.Round(c.g, 3), MathF.Round(c.b, 3), MathF.Round(c.a, 3));
}
