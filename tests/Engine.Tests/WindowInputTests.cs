using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// The window host's input seam: what the window reports between two frames, read into the
/// input queue and handed to the game a step a frame.
/// </summary>
public class WindowInputTests
{
    /// <summary>A window that reports what a test tells it to, a frame at a time.</summary>
    sealed class FakeWindow : IWindowInput
    {
        public bool keepsButtonEvents { get; set; }
        public readonly Queue<(bool down, Vector2 at)> buttonEvents = new();
        public readonly Queue<int> keys = new();
        public bool isLeftDown { get; set; }
        public bool isLeftPressed { get; set; }
        public bool isLeftReleased { get; set; }
        public Vector2 mousePosition { get; set; }
        public Vector2 wheel { get; set; }

        public bool TryTakeButtonEvent(out bool down, out Vector2 at)
        {
            var some = buttonEvents.TryDequeue(out var e);
            (down, at) = e;
            return some;
        }

        public int TakeKeyPressed() => keys.TryDequeue(out var k) ? k : 0;
    }

    const int Height = 960;
    const int Escape = 256, Space = 32;
    static readonly Vector2 A = new(100, 200), B = new(300, 400);

    /// <summary>Screen point of a window point.</summary>
    static Vector2 S(Vector2 window) => new(window.X, Height - window.Y);

    /// <summary>Reads the window once, then hands the queue on for <paramref name="frames"/> frames, noting what the game saw.</summary>
    static List<string> Frames(FakeWindow window, InputQueue queue, int frames)
    {
        var reader = new WindowInputReader(window);
        var seen = new List<string>();
        reader.Read(queue, Height);
        for (var i = 0; i < frames; i++)
        {
            if (i > 0) reader.Read(queue, Height);
            queue.Feed(S(window.mousePosition));
            var p = Input.mousePosition;
            var what = Input.pointerDownThisFrame ? "down" : Input.pointerUpThisFrame ? "up" : Input.isPointerHeld ? "held" : "-";
            seen.Add($"{what}@{p.X:0},{p.Y:0}{(Input.backKeyDown ? " back" : "")}");
            window.isLeftPressed = window.isLeftReleased = false;
        }
        return seen;
    }

    [Fact]
    public void Presses_and_releases_kept_between_two_frames_reach_the_game_in_order_one_a_frame()
    {
        using var host = new HeadlessHost();
        var queue = new InputQueue();

        // A tap: press and release came together, the pointer has since moved on.
        var window = new FakeWindow { keepsButtonEvents = true, mousePosition = B };
        window.buttonEvents.Enqueue((true, A));
        window.buttonEvents.Enqueue((false, A));
        Assert.Equal(["down@100,760", "up@100,760", "-@300,560"], Frames(window, queue, 3));

        // Two quick clicks in one frame are two clicks, each at its own point.
        window.buttonEvents.Enqueue((true, A));
        window.buttonEvents.Enqueue((false, A));
        window.buttonEvents.Enqueue((true, B));
        window.buttonEvents.Enqueue((false, B));
        Assert.Equal(["down@100,760", "up@100,760", "down@300,560", "up@300,560", "-@300,560"], Frames(window, queue, 5));
    }

    public static TheoryData<string, bool, bool, bool, string[]> StateFrames => new()
    {
        // What raylib's once-a-frame state shows, without the kept events.
        { "pressed and released in one frame", true, true, false, ["down@100,760", "up@100,760"] },
        { "a release with its press unseen", false, true, false, ["down@100,760", "up@100,760"] },
        { "a press still held", true, false, true, ["down@100,760", "held@100,760"] },
        { "a press seen only as held (focus came back)", false, false, true, ["down@100,760", "held@100,760"] },
        { "nothing", false, false, false, ["-@100,760", "-@100,760"] },
    };

    [Theory]
    [MemberData(nameof(StateFrames))]
    public void Without_kept_events_the_frame_state_still_gives_every_click(string why, bool pressed, bool released, bool down, string[] expected)
    {
        using var host = new HeadlessHost();
        var window = new FakeWindow { mousePosition = A, isLeftPressed = pressed, isLeftReleased = released, isLeftDown = down };
        Assert.True(expected.SequenceEqual(Frames(window, new InputQueue(), 2)), why);
    }

    [Fact]
    public void A_quick_tap_of_escape_is_a_back_press_and_two_are_two()
    {
        using var host = new HeadlessHost();
        var window = new FakeWindow { mousePosition = A };
        window.keys.Enqueue(Space);
        window.keys.Enqueue(Escape);
        window.keys.Enqueue(Escape);
        Assert.Equal(["-@100,760 back", "-@100,760 back", "-@100,760"], Frames(window, new InputQueue(), 3));
    }

    [Fact]
    public void A_click_inside_one_frame_presses_a_button_once_and_two_press_it_twice()
    {
        using var f = new UIFixture(1080, 1920);
        var canvas = UIFixture.Canvas("C");
        var clicks = new List<string>();
        UIFixture.Button("ok", canvas.transform, Vector2.Zero, new Vector2(300, 150), clicks);
        f.host.Step();

        var centre = new Vector2(540, 960);
        f.host.ClickScreen(centre);
        f.host.Step();
        Assert.Equal(["ok"], clicks);

        f.host.ClickScreen(centre);
        f.host.ClickScreen(centre); // the second click came before the first was handed on
        f.host.Step(3);
        Assert.Equal(["ok", "ok", "ok"], clicks);
    }

    [Fact]
    public void The_shipped_raylib_library_lists_the_functions_the_button_hook_needs()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = ElfSymbols.Find(library, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback"]);
        Assert.Equal(4, found.Count);
        Assert.All(found.Values, v => Assert.NotEqual(0ul, v));

        // Anything else gives nothing, never a throw.
        Assert.Empty(ElfSymbols.Find(typeof(WindowInputTests).Assembly.Location, ["InitWindow"]));
        Assert.Empty(ElfSymbols.Find(Path.Combine(AppContext.BaseDirectory, "no-such-file"), ["InitWindow"]));
    }
}
