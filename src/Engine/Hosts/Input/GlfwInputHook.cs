using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Keeps every press and release of the mouse's primary button as it happens, and adds up the
/// wheel's turns. raylib keeps only the button's state, set from the window library's (GLFW's)
/// button callback and read once a frame, so a press and release that arrive together leave no
/// trace; of the wheel it keeps the last turn of a frame, where a touchpad sends many small ones.
/// GLFW is built into the
/// raylib library without being exported; on Linux the library keeps its full symbol table, so
/// the hook finds GLFW's functions there, puts its own callbacks in front of raylib's and calls
/// raylib's from them, which leaves raylib's state as it was. Where that cannot be done the hook
/// says why and the host reads raylib's state instead.
/// </summary>
internal static unsafe class GlfwInputHook
{
    const int Capacity = 64;
    const int LeftButton = 0, Release = 0, Press = 1;
    const string Anchor = "InitWindow", GetContext = "glfwGetCurrentContext",
        SetButtonCallback = "glfwSetMouseButtonCallback", SetScrollCallback = "glfwSetScrollCallback",
        PollEventsName = "glfwPollEvents";

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibScroll;
    static delegate* unmanaged[Cdecl]<void> pollEvents;
    static readonly Queue<(bool down, Vector2 at)> events = new();
    static double wheelX, wheelY;

    public static bool isInstalled { get; private set; }

    /// <summary>Where GLFW's functions are in this process, or why they cannot be found.</summary>
    sealed record Functions(ulong bias, Dictionary<string, ulong> symbols, string? whyNot);

    static Task<Functions>? finding;

    /// <summary>
    /// Starts looking for GLFW's functions on a worker thread, for a window that is about to open:
    /// reading the library's symbol table needs no window, and takes the opening a millisecond or
    /// two on the way to the first screen. <see cref="Install"/> takes what was found.
    /// </summary>
    public static void StartFinding() => finding ??= Task.Run(Find);

    static Functions Find()
    {
        var none = new Dictionary<string, ulong>();
        if (!OperatingSystem.IsLinux()) return new(0, none, "only the Linux build of raylib keeps the symbols");
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            return new(0, none, "the raylib library was not found");
        var path = MappedFile(anchor);
        if (path is null) return new(0, none, "the raylib library's file was not found");
        var symbols = ElfSymbols.Find(path, [Anchor, GetContext, SetButtonCallback, SetScrollCallback, PollEventsName]);
        if (!symbols.TryGetValue(Anchor, out var anchorValue) || !symbols.ContainsKey(GetContext)
            || !symbols.ContainsKey(SetButtonCallback) || !symbols.ContainsKey(SetScrollCallback))
            return new(0, none, "the raylib library does not list GLFW's functions");
        return new((ulong)anchor - anchorValue, symbols, null);
    }

    /// <summary>Puts the hook on the current window, once the window is open; null when it is in place, else why not.</summary>
    public static string? Install()
    {
        if (isInstalled) return null;
        var started = finding;
        finding = null;
        var (bias, symbols, whyNot) = started is not null ? started.Result : Find();
        if (whyNot is not null) return whyNot;
        ulong getValue = symbols[GetContext], setValue = symbols[SetButtonCallback], scrollValue = symbols[SetScrollCallback];
        var getContext = (delegate* unmanaged[Cdecl]<nint>)(nint)(bias + getValue);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(nint)(bias + setValue);
        var window = getContext();
        if (window == 0) return "no window is open";
        var previous = setCallback(window, &OnButton);
        if (previous is null)
        {
            // raylib always sets one: without it, its own button state would never move.
            setCallback(window, null);
            return "raylib had no button callback";
        }
        raylibCallback = previous;
        var setScroll = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)(nint)(bias + scrollValue);
        raylibScroll = setScroll(window, &OnScroll);
        pollEvents = symbols.TryGetValue(PollEventsName, out var pollValue) ? (delegate* unmanaged[Cdecl]<void>)(nint)(bias + pollValue) : null;
        events.Clear();
        wheelX = wheelY = 0;
        isInstalled = true;
        return null;
    }

    /// <summary>
    /// Takes in what the window system has sent since raylib last looked, which raylib only does
    /// at the end of a frame, after drawing: a press made while the frame waited for its turn
    /// would otherwise wait a whole further frame. GLFW's own poll runs raylib's callbacks, so
    /// raylib's state moves as it would have, and raylib still keeps its frame-to-frame
    /// bookkeeping (what was pressed since the last frame) at the end of the frame.
    /// </summary>
    public static void PollEvents()
    {
        if (isInstalled && pollEvents is not null) pollEvents();
    }

    /// <summary>The wheel's turns since the last call, added up: notches, y positive away from the user, x to the left.</summary>
    public static Vector2 TakeWheel()
    {
        var turned = new Vector2((float)wheelX, (float)wheelY);
        wheelX = wheelY = 0;
        return turned;
    }

    /// <summary>The oldest press or release kept, with the pointer's place then, in window pixels.</summary>
    public static bool TryTake(out bool down, out Vector2 at)
    {
        if (events.TryDequeue(out var e))
        {
            (down, at) = e;
            return true;
        }
        (down, at) = (false, default);
        return false;
    }

    /// <summary>The window is closing: the hook goes with it.</summary>
    public static void Forget()
    {
        isInstalled = false;
        raylibCallback = null;
        raylibScroll = null;
        pollEvents = null;
        events.Clear();
        wheelX = wheelY = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnScroll(nint window, double x, double y)
    {
        if (raylibScroll is not null) raylibScroll(window, x, y);
        if (double.IsFinite(x)) wheelX += x;
        if (double.IsFinite(y)) wheelY += y;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (raylibCallback is not null) raylibCallback(window, button, action, mods);
            if (button != LeftButton || action is not (Press or Release)) return;
            if (events.Count == Capacity) events.Dequeue();
            events.Enqueue((action == Press, Raylib.GetMousePosition()));
        }
        catch (Exception e)
        {
            // Nothing may leave a native callback.
            Log.Error($"Mouse button callback failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The file mapped at an address of this process, from <c>/proc/self/maps</c>.</summary>
    static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var dash = line.IndexOf('-');
                var space = line.IndexOf(' ');
                if (dash < 0 || space < dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to))
                    continue;
                var a = (ulong)address;
                if (a < from || a >= to) continue;
                var slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
