/*
 * Pins down the order in which the engine calls a component from creation to destruction, and what
 * becomes of its coroutines and tweens along the way. Probes write a tagged entry for each
 * callback into a journal, and the headless host advances the world by whole frames. Waking and
 * enabling happen at once when an object is active, while starting waits for the first frame and
 * destruction for the end of the current one. Tests that need hooks in place before Awake build
 * the object inactive and activate it afterwards.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_components_life_runs_in_order_and_starts_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var probe = World.Make<Probe>();
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.journal);

        host.Step(2);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate"],
            probe.journal);

        probe.journal.Clear();
        GameObject.Destroy(probe.gameObject);
        Assert.Empty(probe.journal); // nothing happens until the end of the frame
        host.Step();
        // The doomed object still gets a full frame of updates; OnDisable and OnDestroy come after
        // its LateUpdate.
        Assert.Equal(["p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"], probe.journal);
        Assert.True(probe.gameObject.isDestroyed);
    }

    [Fact]
    public void Disabling_stops_frame_callbacks_and_enabling_again_does_not_start_twice()
    {
        using var host = new HeadlessHost();
        var probe = World.Make<Probe>();
        host.Step();
        probe.journal.Clear();

        probe.enabled = false;
        host.Step(3);
        probe.enabled = true;
        probe.gameObject.SetActive(false);
        // Toggling the component and toggling its object give the same pair of callbacks. The
        // three disabled frames leave no entries, and Start is missing because it ran before the
        // journal was cleared.
        probe.gameObject.SetActive(true);
        host.Step();

        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate"], probe.journal);
    }

    [Fact]
    public void An_object_made_inactive_wakes_when_first_activated_and_a_child_follows_its_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        // The child is active itself, but its inactive parent holds back even Awake, so the
        // journal stays empty through a whole frame.
        var child = new GameObject("Child", parent.transform).AddComponent<Probe>();
        host.Step();
        Assert.Empty(child.journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], child.journal);
    }

    [Fact]
    public void Destroy_during_update_keeps_the_object_usable_until_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var victim = World.Make<Probe>("Victim");
        victim.tag = "v";
        var killer = World.Make<Probe>("Killer");
        killer.tag = "k";
        // Sharing starts after the killer has woken, so its Awake and OnEnable stay in its old
        // list. The shared one therefore opens with four entries, the victim's Awake and OnEnable
        // and then both Starts, which is why the check below skips four.
        killer.journal = victim.journal;
        killer.onUpdate = _ => GameObject.Destroy(victim.gameObject);
        host.Step();

        // The victim still gets its LateUpdate of the frame it was destroyed in.
        Assert.Equal(["v.Update", "k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"],
            victim.journal.Skip(4).Take(6));
        victim.journal.Clear();
        // The killer calls Destroy on the same object again in this frame; that must neither fail
        // nor bring back any callback of the victim.
        host.Step();
        Assert.Equal(["k.Update", "k.LateUpdate"], victim.journal);
    }

    [Fact]
    public void A_destroyed_objects_timed_steps_and_tweens_die_with_it()
    {
        using var host = new HeadlessHost();
        var probe = World.Make<Probe>();
        var ticks = 0;
        probe.StartCoroutine(Forever(() => ticks++));
        var tween = probe.transform.TweenMoveX(10f, 1f);
        // The coroutine body runs once inside StartCoroutine and then once a frame, so ticks is 6
        // after these five steps.
        host.Step(5);
        var ticksBefore = ticks;
        var xBefore = probe.transform.position.X;

        GameObject.Destroy(probe.gameObject);
        host.Step(10);

        Assert.Equal(ticksBefore + 1, ticks); // ran in the frame it was destroyed in, then never again
        Assert.False(tween.isActive);
        // The position can still be read after destruction. The tween may move it in the frame of
        // the destroy, but not through the nine frames after that, hence the narrow range.
        Assert.InRange(probe.transform.position.X, xBefore, xBefore + 0.5f);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Awake_may_start_a_timed_step_and_deactivating_in_awake_stops_it()
    {
        using var host = new HeadlessHost();
        var runs = 0;
        var go = new GameObject("A");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        // The object is inactive, so Awake has not run yet and the hook can still be set;
        // SetActive(true) then triggers it.
        probe.onAwake = p => p.StartCoroutine(Forever(() => runs++));
        go.SetActive(true);
        host.Step(3);
        Assert.Equal(4, runs); // the first run happens at once, inside Awake

        var other = new GameObject("B");
        other.SetActive(false);
        var quitter = other.AddComponent<Probe>();
        var quitterRuns = 0;
        quitter.onAwake = p =>
        {
            p.StartCoroutine(Forever(() => quitterRuns++));
            p.gameObject.SetActive(false);
        };
        other.SetActive(true);
        host.Step(3);
        // Only the immediate run inside StartCoroutine counts: deactivating the object in the same
        // Awake stops the coroutine before a frame can resume it.
        Assert.Equal(1, quitterRuns);
    }

    [Fact]
    public void A_component_hidden_before_its_first_frame_starts_once_when_it_is_shown_again()
    {
        using var host = new HeadlessHost();
        var probe = World.Make<Probe>();
        probe.gameObject.SetActive(false);
        // Start is still owed during these hidden frames. It runs in the first frame after the
        // object is shown, and the later hide and show must not run it again.
        host.Step(3);
        probe.gameObject.SetActive(true);
        host.Step();
        probe.gameObject.SetActive(false);
        probe.gameObject.SetActive(true);
        host.Step();

        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate",
            "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate"], probe.journal);
    }

    [Fact]
    public void A_component_disabled_before_it_is_added_is_neither_enabled_nor_started()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("A");
        // The instance is built first and then added, so enabled is already false when the engine
        // sees it. Awake depends only on the object being active and runs anyway; OnEnable and
        // Start wait for the flag.
        var probe = go.AddComponent(new Probe { enabled = false });
        host.Step();
        Assert.Equal(["p.Awake"], probe.journal);
        probe.enabled = true;
        host.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], probe.journal);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var lines = new List<string>();
        using var log = World.CaptureLog(lines);
        using var host = new HeadlessHost();
        var bad = World.Make<Probe>("Bad");
        // Bad is created before Good, so its exception comes up before Good has had its update;
        // Good reaching LateUpdate shows that the rest of the frame was not skipped.
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = World.Make<Probe>("Good");
        host.Step();
        Assert.Contains("p.LateUpdate", good.journal);
        Assert.Contains(lines, l => l.StartsWith("Error: Update of Probe(Bad) failed") && l.Contains("boom"));
    }

    static IEnumerator Forever(Action tick)
    {
        // Has no end of its own, so the count stops only when the engine drops the coroutine. The
        // tick comes before the yield, which makes the first run immediate.
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
