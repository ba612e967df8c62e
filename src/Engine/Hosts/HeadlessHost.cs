using System.Numerics;

namespace Engine;

/// <summary>
/// The frame loop with no window and no GPU. Tests step it frame by frame with a chosen frame
/// time, press and drag at world or screen points, and read the sorted draw list.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    readonly ManualClock manual;
    readonly CountingSurface surface = new();
    readonly InputQueue input = new();
    Vector2 pointer;

    public HeadlessHost(float frameSeconds = 1f / 60f, int width = 540, int height = 960)
        : this(new ManualClock(frameSeconds), width, height) { }

    HeadlessHost(ManualClock clock, int width, int height) : base(clock, width, height)
    {
        manual = clock;
        ScreenCapture.writer = WriteBackground;
    }

    /// <summary>With no pixels to read, a capture is the camera's background at the screen's size.</summary>
    static bool WriteBackground(string path)
    {
        var c = Camera.main?.backgroundColor ?? Color.black;
        var rgb = new byte[Screen.width * Screen.height * 3];
        for (var i = 0; i < rgb.Length; i += 3)
        {
            rgb[i] = ColorBytes.ToByte(c.r);
            rgb[i + 1] = ColorBytes.ToByte(c.g);
            rgb[i + 2] = ColorBytes.ToByte(c.b);
        }
        PngWriter.Write(path, Screen.width, Screen.height, rgb);
        return true;
    }

    public override void Dispose()
    {
        ScreenCapture.writer = null;
        base.Dispose();
    }

    public ManualClock Clock => manual;
    public CountingSurface Surface => surface;

    /// <summary>Renderers in the order the last frame drew them.</summary>
    public IReadOnlyList<Renderer> DrawOrder => DrawList.Sorted;

    public void SetScreenSize(int width, int height) => Screen.Set(width, height);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / manual.frameTime - 1e-4);
        Step(Math.Max(frames, 1));
    }

    public void PressScreen(Vector2 screen)
    {
        pointer = screen;
        input.Press(screen);
        Step();
    }

    public void DragScreen(Vector2 screen)
    {
        pointer = screen;
        Step();
    }

    public void Release()
    {
        input.Release(pointer);
        Step();
    }

    /// <summary>
    /// A press and its release that reach the host between two frames, as a touchpad's tap or a
    /// quick click does, then that one frame; the release is handed on in the frame after.
    /// </summary>
    public void ClickScreen(Vector2 screen)
    {
        pointer = screen;
        input.Press(screen);
        input.Release(screen);
        Step();
    }

    /// <summary>The wheel turns at a screen point for one frame (notches: y positive away from the user, x to the left).</summary>
    public void WheelScreen(Vector2 screen, Vector2 notches)
    {
        pointer = screen;
        input.Wheel(notches);
        Step();
    }
    public void Press(Vector2 world) => PressScreen(ToScreen(world));
    public void Drag(Vector2 world) => DragScreen(ToScreen(world));

    /// <summary>Presses the back key for one frame.</summary>
    public void Back()
    {
        input.Back();
        Step();
    }

    /// <summary>Tells every live component the app was paused or resumed.</summary>
    public void Pause(bool paused) => Runtime.BroadcastPause(paused);

    static Vector2 ToScreen(Vector2 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("No camera to map the world point");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    protected override void PollInput() => input.Feed(pointer);

    protected override void Render()
    {
        surface.BeginFrame();
        DrawList.Draw(surface);
    }
}
