/*
 * Drives animators frame by frame through a HeadlessHost and checks which state is current, what
 * pose it leaves and when its events fire. Each test builds its own host before any animator, and
 * nothing advances until Step is called. Most tests share Panel, whose clips write their pose into
 * alpha, so a value there shows both which clip ran and how far. Expected numbers follow from the
 * frame length: 1/60 s by default, so a 0.5 s clip takes 30 frames.
 */
using Engine;

namespace Engine.Tests;

public class AnimatorTests
{
    /// <summary>A dialog-like animator: hidden, showing (0.5 s), shown, hiding (0.5 s), with the pose in <see cref="alpha"/>.</summary>
    sealed class Panel
    {
        public float alpha;
        public readonly Animator animator;
        public readonly List<string> events = new();

        public Panel(HeadlessHost host)
        {
            animator = World.Make<Animator>("Panel");
            // The state added first is the one the animator starts in, so Hidden has to come
            // before the others.
            animator.AddState(new AnimationClip("Panel_Hidden", 0f, sample: _ => alpha = 0f));
            // The sample callback gets the fraction of the clip played, from 0 to 1, while event
            // times are in seconds.
            animator.AddState(new AnimationClip("Panel_Show", 0.5f, sample: t => alpha = t)
                    .AddEvent(0f, () => events.Add($"show begins {Time.frameCount}"))
                    .AddEvent(0.5f, () => events.Add($"show ends {Time.frameCount}")))
                .OnEnd("Panel_Shown")
                .OnTrigger("Hide", "Panel_Hide");
            // It loops, so without an end transition the panel stays here until "Hide" is set.
            animator.AddState(new AnimationClip("Panel_Shown", 1f, loop: true, sample: _ => alpha = 1f))
                .OnTrigger("Hide", "Panel_Hide");
            animator.AddState(new AnimationClip("Panel_Hide", 0.5f, sample: t => alpha = 1f - t)).OnEnd("Panel_Hidden");
            animator.AddTransitionFromAny("Show", "Panel_Show");
        }
    }

    [Fact]
    public void A_played_state_samples_its_clip_then_moves_on_when_it_ends()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        host.Step();
        Assert.True(panel.animator.GetCurrentStateInfo().IsName("Panel_Hidden"));

        panel.animator.Play("Panel_Show");
        Assert.Equal("Panel_Show", panel.animator.GetCurrentStateInfo().name); // known at once
        // 15 frames of 1/60 s are 0.25 s, half of the 0.5 s clip.
        host.Step(15);
        var info = panel.animator.GetCurrentStateInfo();
        Assert.Equal(0.5f, info.normalizedTime, 3);
        Assert.Equal(0.5f, panel.alpha, 3);
        Assert.Equal(0.5f, info.length);

        host.Step(20);
        Assert.Equal("Panel_Shown", panel.animator.GetCurrentStateInfo().name);
        Assert.Equal(1f, panel.alpha);
        // Played after frame 1, the clip advances in frames 2 to 31, which makes 30 frames or 0.5
        // s. Events at the very start and the very end both fire.
        Assert.Equal(["show begins 2", "show ends 31"], panel.events);
    }

    [Fact]
    public void A_state_played_during_update_shows_its_first_pose_in_that_frame()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        var player = World.Make<Probe>();
        player.onUpdate = _ =>
        {
            if (Time.frameCount == 3) panel.animator.Play("Panel_Hide", 0, 0.2f);
        };
        host.Step(3);
        // The clip starts at 0.2 and does not advance in the frame that played it, so alpha is 1 -
        // 0.2.
        Assert.Equal(0.8f, panel.alpha, 4);
        host.Step(6);
        // Six frames add 0.1 s, or 0.2 of the clip, so alpha is 1 - 0.4.
        Assert.Equal(0.6f, panel.alpha, 3);
    }

    [Fact]
    public void Triggers_move_between_states_and_wait_until_a_state_takes_them()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        panel.animator.SetTrigger("Show");
        host.Step(60);
        Assert.Equal("Panel_Shown", panel.animator.GetCurrentStateInfo().name);

        panel.animator.SetTrigger("Hide");
        // Hiding takes 30 frames; the extra one leaves room for the frame that takes the trigger.
        host.Step(31);
        Assert.Equal("Panel_Hidden", panel.animator.GetCurrentStateInfo().name);
        Assert.Equal(0f, panel.alpha);

        // Nothing takes "Hide" while hidden: it stays set and the panel hides right after it has shown.
        panel.animator.SetTrigger("Hide");
        host.Step(5);
        Assert.Equal("Panel_Hidden", panel.animator.GetCurrentStateInfo().name);
        panel.animator.SetTrigger("Show");
        host.Step();
        Assert.Equal("Panel_Show", panel.animator.GetCurrentStateInfo().name);
        host.Step(); // one move per layer and frame
        // The waiting "Hide" is taken from Panel_Show itself, which also listens for it, without
        // its clip having to end.
        Assert.Equal("Panel_Hide", panel.animator.GetCurrentStateInfo().name);

        panel.animator.SetTrigger("Hide");
        // Cleared before a frame could take it, "Hide" no longer cuts the show short, and 40
        // frames are enough to reach Panel_Shown.
        panel.animator.ResetTrigger("Hide");
        panel.animator.SetTrigger("Show");
        host.Step(40);
        Assert.Equal("Panel_Shown", panel.animator.GetCurrentStateInfo().name);
    }

    [Fact]
    public void Events_fire_once_each_time_the_playhead_passes_them_even_across_long_frames()
    {
        using var host = new HeadlessHost(0.05f);
        var animator = World.Make<Animator>();
        var ticks = new List<string>();
        animator.AddState(new AnimationClip("Idle", 1f, loop: true)
            .AddEvent(0.1f, () => ticks.Add("a"))
            .AddEvent(0.6f, () => ticks.Add("b")));
        host.Step(60); // the first frame shows the first pose, so the clip is at 2.95 s
        Assert.Equal(["a", "b", "a", "b", "a", "b"], ticks);

        ticks.Clear();
        host.Clock.frameTime = 2.5f; // to 5.45 s: the rest of one pass, a whole pass and the start of the next
        host.Step();
        // Between 2.95 s and 5.45 s the playhead passes 3.1, 3.6, 4.1, 4.6 and 5.1, so one long
        // frame fires five events in clip order.
        Assert.Equal(["a", "b", "a", "b", "a"], ticks);

        ticks.Clear();
        host.Clock.frameTime = 0.05f;
        animator.speed = 2f;
        // Five frames of 0.05 s at double speed add 0.5 s, passing only the "b" at 5.6 s.
        host.Step(5); // to 5.95 s of clip time
        Assert.Equal(["b"], ticks);
        // Normalised time keeps counting whole passes of a loop instead of wrapping to 0; with a 1
        // s clip it equals the seconds played.
        Assert.Equal(5.95f, animator.GetCurrentStateInfo().normalizedTime, 3);
    }

    [Fact]
    public void Play_from_a_normalised_time_replays_the_current_clip_from_there()
    {
        using var host = new HeadlessHost();
        var animator = World.Make<Animator>();
        var pose = 0f;
        animator.AddState(new AnimationClip("Castle_Wave", 2f, loop: true, sample: t => pose = t));
        host.Step();
        var clip = animator.GetCurrentClip();
        Assert.Equal("Castle_Wave", clip!.name);

        animator.Play(clip.name, 0, 0.75f);
        host.Step();
        // One frame of 1/60 s is 1/120 of a 2 s clip, added to the starting fraction.
        Assert.Equal(0.75f + 1f / 120f, pose, 4);
        Assert.Equal(2f, animator.GetCurrentStateInfo().length);
    }

    [Fact]
    public void A_switched_off_animator_stops_and_starts_again_from_its_first_state()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        panel.animator.Play("Panel_Show");
        host.Step(10);
        var alpha = panel.alpha;
        panel.animator.gameObject.SetActive(false);
        host.Step(10);
        // Switching off leaves the last pose in place; it is not reset to the hidden one.
        Assert.Equal(alpha, panel.alpha);

        panel.animator.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("Panel_Hidden", panel.animator.GetCurrentStateInfo().name);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        var lines = new List<string>();
        // The log sink is shared by the process. Declared before the host, this scope is disposed
        // after it and then puts the previous sink back.
        using var log = World.CaptureLog(lines);
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        panel.animator.Play("Nope");
        // The name exists, but only on layer 0, so this is refused like the unknown name and gives
        // the second log line.
        panel.animator.Play("Panel_Show", layer: 3);
        host.Step();
        Assert.Equal("Panel_Hidden", panel.animator.GetCurrentStateInfo().name);
        Assert.Equal("", panel.animator.GetCurrentStateInfo(3).name);
        Assert.Equal(2, lines.Count(l => l.Contains("has no state")));
    }
}
