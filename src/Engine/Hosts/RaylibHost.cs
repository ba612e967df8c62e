using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// <summary>
/// The desktop window: a resizable portrait window kept inside the monitor, the mouse as
/// the finger and Escape as the phone's back key. The world runs every frame at the frame
/// rate; its picture is recorded and only drawn when it differs from the one on screen, into
/// a render texture kept from frame to frame (so the last frame can always be read back for
/// a screenshot) and then shown.
/// </summary>
public sealed class RaylibHost : EngineHost
{
    // GL blend factors: colour blends as usual, alpha adds up, so frames over an opaque
    // background stay opaque (a translucent shape must not punch holes in a screenshot).
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>How long a still window goes without being shown again, at the most.</summary>
    const double RepresentSeconds = 0.25;

    /// <summary>How long after a scene came in the collector is asked, on a still frame, to give memory back.</summary>
    const double TrimDelaySeconds = 2.0;

    readonly RaylibSurface surface = new();
    readonly FrameRecorder recorder = new();
    FrameRecording shown = new(), next = new();
    FrameStats.Kind lastFrame;
    long lastPresent;
    bool focusChanged, wasMinimized;
    readonly RaylibAudioOutput? audio;
    RenderTexture2D target;
    bool focused;
    readonly FrameStats? stats = FrameStats.FromEnvironment();
    readonly InputQueue input = new();
    readonly WindowInputReader reader = new(new RaylibWindowInput());
    bool frameDrawn;
    bool disposed;
    long trimFrom = -1;
    bool sceneCame;

    RaylibHost(int width, int height, RaylibAudioOutput? audio) : base(new RealClock(), width, height)
    {
        focused = Raylib.IsWindowFocused();
        this.audio = audio;
        audio?.Feed(mixer);
        mixer.output = audio;
        mixer.deviceMissing = audio is null;
        ScreenCapture.writer = CaptureLastFrame;
        SceneManager.sceneLoaded += _ =>
        {
            trimFrom = Stopwatch.GetTimestamp();
            sceneCame = true;
            stats?.SceneLoaded();
        };
    }

    /// <summary>
    /// Opens the window, or logs why it cannot and returns null. raylib's own F12 screenshot
    /// and Ctrl+F12 recording keys are compiled into the library and write into the working
    /// directory, so the process moves to a scratch folder of its own first
    /// (<c>$XDG_CACHE_HOME/NAME/window</c>, else <c>~/.cache/NAME/window</c>); callers resolve
    /// their relative paths before this. The title is the app's name unless one is given.
    /// </summary>
    public static RaylibHost? Open(AppIdentity app, string? title = null, int width = 540, int height = 960)
    {
        title ??= app.name;
        using var probe = DisplayProbe.Open(out var reason);
        if (probe is null)
        {
            Log.Error(reason!);
            return null;
        }
        MoveToScratchFolder(app.folderName);
        NativeHeap.KeepLargeBlocksApart();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audio = RaylibAudioOutput.StartOpening();
        GlfwInputHook.StartFinding();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no usable display or OpenGL driver)");
            audio.Result?.Dispose();
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(width / 4, height / 4);
        FitToMonitor(width, height);
        if (GlfwInputHook.Install() is { } noHook)
            Log.Warning($"Mouse clicks are read once a frame ({noHook}): a press and release inside one frame count as a click");
        var host = new RaylibHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), audio.Result);
        FontLibrary.prepareAtlases = true;
        return host;
    }

    static void MoveToScratchFolder(string appName)
    {
        try
        {
            var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(cache))
                cache = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            var folder = Path.Combine(cache, appName, "window");
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var folder = Path.Combine(Path.GetTempPath(), appName + "-window");
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
        }
    }

    /// <summary>Shrinks the window, keeping its shape, when the monitor is smaller than asked for.</summary>
    static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        // Room for the title bar and a panel.
        var scale = Math.Min(1f, Math.Min((mw - 40f) / width, (mh - 80f) / height));
        if (scale >= 1f) return;
        int w = (int)(width * scale), h = (int)(height * scale);
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    /// <summary>Sets the window's size, as a player dragging its edge would; the screen takes it at once.</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Runs frames until the window is closed or the game quits. The host keeps the frame rate
    /// itself rather than leaving it to raylib, so that it knows how long each frame worked.
    /// </summary>
    public void Run()
    {
        while (!disposed && !Raylib.WindowShouldClose() && !Application.isQuitRequested)
        {
            var start = Stopwatch.GetTimestamp();
            Step();
            var work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            stats?.Record(work, lastFrame);
            var fps = Application.targetFrameRate;
            // Until the first scene has come in, a frame that leaves one to build is followed at
            // once: the boot frame asks for the first screen, and waiting out the rest of its
            // frame would only put the first screen off.
            if (fps > 0 && (sceneCame || !SceneManager.hasPending)) WaitUntil(start, 1.0 / fps);
        }
    }

    /// <summary>
    /// Sleeps to the end of the frame. raylib's own wait spins for the last twentieth of the
    /// time it is given; handed only the last millisecond, it keeps its precision without
    /// burning a frame's worth of spinning.
    /// </summary>
    static void WaitUntil(long frameStart, double frameSeconds)
    {
        var left = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        var wholeMilliseconds = (int)(left * 1000) - 1;
        if (wholeMilliseconds > 0) Thread.Sleep(wholeMilliseconds);
        left = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    protected override void PollInput()
    {
        // What came while the last frame waited is taken in now, not at the end of this frame.
        GlfwInputHook.PollEvents();
        if (Raylib.IsWindowResized()) Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            focusChanged = true;
            Runtime.BroadcastPause(!nowFocused);
        }
        reader.Read(input, Screen.height);
        var mouse = Raylib.GetMousePosition();
        input.Feed(new Vector2(mouse.X, Screen.height - mouse.Y));
    }

    /// <summary>
    /// Records the frame and compares it with the one on screen: a frame that looks the same
    /// is not drawn again (the window keeps showing it), one that changed in a part is drawn
    /// again in that part only, over the kept frame texture.
    /// </summary>
    protected override void Render()
    {
        int w = Screen.width, h = Screen.height;
        var background = Camera.main?.backgroundColor ?? Color.black;
        recorder.Begin(next, w, h, background.WithA(1f));
        DrawList.Draw(recorder);
        recorder.End();

        var fresh = target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h;
        if (fresh)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = FrameTarget.Load(w, h);
        }
        FrameRecording.Box? limit = null;
        // Over a frame of nothing but the background (the boot's), the whole window is drawn:
        // there is nothing on screen to keep, and comparing every shape of a first screen with
        // nothing costs milliseconds on the way to it.
        var overEmpty = shown.commandCount == 0 && next.commandCount > 0;
        if (!fresh && frameDrawn && !overEmpty && next.Changed(shown, out var damage))
        {
            // Nothing changed, or only outside the window: what is on screen stays true.
            var box = Clamp(damage, w, h);
            if (box.isEmpty)
            {
                (shown, next) = (next, shown);
                KeepFrame();
                return;
            }
            limit = box;
        }

        Raylib.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        surface.Draw(next, limit);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        (shown, next) = (next, shown);
        Present();
        frameDrawn = true;
        lastFrame = FrameStats.Kind.Drawn;
    }

    /// <summary>
    /// A frame like the last: the window goes on showing it. It is shown again when the window
    /// may have lost its pixels (focus moved, the window came back from the task bar) and now
    /// and then in case something covered it.
    /// </summary>
    void KeepFrame()
    {
        var minimized = Raylib.IsWindowMinimized();
        var again = focusChanged || (wasMinimized && !minimized)
            || Stopwatch.GetElapsedTime(lastPresent).TotalSeconds >= RepresentSeconds;
        wasMinimized = minimized;
        focusChanged = false;
        if (again)
        {
            Present();
            lastFrame = FrameStats.Kind.Represented;
        }
        else
        {
            Raylib.PollInputEvents();
            lastFrame = FrameStats.Kind.Still;
            TrimWhenDue();
        }
    }

    /// <summary>
    /// What start-up and a scene's building leave behind (read files, the songs' working buffers,
    /// the scene before) the collector keeps committed long after: once a scene has stood for a
    /// while, one compacting collection on a frame that shows nothing new, with no finger down,
    /// gives it back to the system (some 55 MB after start-up), and so does one trim of the C heap
    /// for what the driver and raylib freed (some 15 MB more).
    /// </summary>
    void TrimWhenDue()
    {
        if (trimFrom < 0 || Input.isPointerHeld || Stopwatch.GetElapsedTime(trimFrom).TotalSeconds < TrimDelaySeconds) return;
        trimFrom = -1;
        shown.TrimExcess();
        next.TrimExcess();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    void Present()
    {
        Raylib.BeginDrawing();
        // The frame texture is opaque and covers the window: copied without a clear or
        // blending, which a software renderer would pay for in every pixel.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: a negative source height shows them upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, ToRaylib(Color.white));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
        lastPresent = Stopwatch.GetTimestamp();
    }

    /// <summary>The changed box grown by two pixels for smoothed edges, inside the window.</summary>
    static FrameRecording.Box Clamp(FrameRecording.Box b, int w, int h) =>
        new(Math.Max(0f, b.left - 2f), Math.Max(0f, b.top - 2f), Math.Min(w, b.right + 2f), Math.Min(h, b.bottom + 2f));

    static RColor ToRaylib(Color c) =>
        new(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));

    /// <summary>Writes the last frame as an RGB PNG, read back from the render texture.</summary>
    bool CaptureLastFrame(string path)
    {
        if (!frameDrawn || target.Id == 0)
        {
            Log.Error("No frame has been drawn yet: nothing to capture");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Width == 0) return false;
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, Path.ChangeExtension(Path.GetFullPath(path), ".png"));
        Raylib.UnloadImage(image);
        if (!ok) Log.Error($"Screenshot '{path}' could not be written");
        return ok;
    }

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        base.Dispose();
        ScreenCapture.writer = null;
        FontLibrary.prepareAtlases = false;
        surface.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        mixer.output = null;
        audio?.Dispose();
        GlfwInputHook.Forget();
        Raylib.CloseWindow();
    }
}
