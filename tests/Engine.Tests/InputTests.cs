/*
 * Checks how a pointer press is routed: which collider receives it, who gets the drags that
 * follow, and when a screen layer takes it instead of the world. A test builds a camera world,
 * adds colliders whose probes write to one shared journal, steps once so they are live, then
 * clears the journal. The host's press, drag and release calls then drive the input, and the
 * journal is compared in order.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class InputTests
{
    static Probe Target(string tag, Vector3 position, Vector2 size, List<string> journal)
    {
        var go = new GameObject(tag);
        go.transform.position = position;
        go.AddComponent<BoxCollider2D>().size = size;
        var probe = go.AddComponent<Probe>();
        // AddComponent has already run Awake and OnEnable here, so those entries land in the
        // probe's own list under its default tag; the shared journal gets only what follows.
        probe.tag = tag;
        probe.journal = journal;
        return probe;
    }

    /// <summary>
    /// Probes also journal their frame updates as the host steps, so those entries are filtered out
    /// before comparing.
    /// </summary>
    static IEnumerable<string> Pointer(List<string> journal) =>
        journal.Where(e => e.EndsWith(".Down") || e.EndsWith(".Drag") || e.EndsWith(".Up"));

    [Fact]
    public void A_press_goes_to_the_topmost_enabled_collider_under_the_pointer()
    {
        using var host = World.WithCamera(out _);
        var journal = new List<string>();
        Target("back", new Vector3(0, 0, 1), new Vector2(4, 4), journal);
        Target("front", new Vector3(0, 0, -1), new Vector2(1, 1), journal);
        var later = Target("later", new Vector3(2, 2, 1), new Vector2(1, 1), journal); // same z as back, enabled after it
        host.Step();
        journal.Clear();

        void Tap(Vector2 world)
        {
            host.Press(world);
            host.Release();
        }

        Tap(new Vector2(0.2f, 0.2f));
        Tap(new Vector2(1.5f, 0f));
        // This point is inside both back, which spans -2 to 2, and later, which spans 1.5 to 2.5.
        // At equal z the one enabled last wins; once it is disabled, the same tap falls to back.
        Tap(new Vector2(1.8f, 1.8f));
        later.GetComponent<BoxCollider2D>()!.enabled = false;
        Tap(new Vector2(1.8f, 1.8f));
        later.gameObject.SetActive(false);
        Tap(new Vector2(5f, 0f)); // nothing there

        Assert.Equal(["front.Down", "front.Up", "back.Down", "back.Up", "later.Down", "later.Up", "back.Down", "back.Up"],
            Pointer(journal));
    }

    [Fact]
    public void Dragging_reaches_the_pressed_collider_every_frame_until_release_even_off_it()
    {
        using var host = World.WithCamera(out _);
        var journal = new List<string>();
        Target("cell", Vector3.Zero, Vector2.One, journal);
        host.Step();
        journal.Clear();

        host.Press(Vector2.Zero);
        host.Step(2); // held still
        host.Drag(new Vector2(3f, 3f)); // off the collider
        host.Release();
        host.Step();

        // The pointer moves once yet three drags are expected, so holding it still produces them
        // too; the step after the release adds nothing.
        Assert.Equal(["cell.Down", "cell.Drag", "cell.Drag", "cell.Drag", "cell.Up"],
            Pointer(journal));
        Assert.False(Input.isPointerHeld);
    }

    sealed class Panel : IPointerLayer
    {
        public readonly List<string> journal = new();
        public bool HitTest(Vector2 screenPoint) => screenPoint.X < 100;
        public void PointerDown(Vector2 screenPoint) => journal.Add("down");
        public void PointerDrag(Vector2 screenPoint) => journal.Add("drag");
        public void PointerUp(Vector2 screenPoint) => journal.Add("up");
    }

    [Fact]
    public void A_pointer_layer_takes_presses_over_it_before_the_world_and_the_ui_switch_mutes_it()
    {
        using var host = World.WithCamera(out _);
        var journal = new List<string>();
        Target("wide", Vector3.Zero, new Vector2(20, 20), journal);
        var panel = new Panel();
        PointerRouter.AddLayer(panel);
        host.Step();
        journal.Clear();

        host.PressScreen(new Vector2(50, 480));
        host.Release();
        UiInput.enabled = false;
        host.PressScreen(new Vector2(50, 480));
        host.Release();
        // The press before this one reaches neither journal, because a muted layer still covers
        // the world under it. At x 300 HitTest is false, so this one goes to the collider.
        host.PressScreen(new Vector2(300, 480));
        host.Release();

        Assert.Equal(["down", "up"], panel.journal);
        Assert.Equal(["wide.Down", "wide.Up"], Pointer(journal));
    }
}
