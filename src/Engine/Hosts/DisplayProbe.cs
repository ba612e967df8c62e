using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Checks that the X display can really be opened before raylib tries: raylib carries on
/// after a failed window system start and crashes inside the native library. The desktop
/// build is made for Linux with X11 or XWayland; elsewhere raylib is left to open its own way.
/// The probe's connection stays open until it is disposed, once raylib has connected: a server
/// that starts afresh when its last client leaves (Xvfb does) would otherwise be doing so just
/// as raylib connects, and refuse it.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    nint library, display;

    DisplayProbe(nint library, nint display)
    {
        this.library = library;
        this.display = display;
    }

    /// <summary>The open probe, or null with the reason no window can be opened.</summary>
    public static DisplayProbe? Open(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(0, 0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY and WAYLAND_DISPLAY are unset. Run on a desktop or under xvfb-run."
                : "Only a Wayland display is set: the window needs X11 (XWayland, DISPLAY)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            whyNot = "libX11.so.6 is missing (apt-get install libx11-6)";
            return null;
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var handle = open(null);
        if (handle != 0) return new DisplayProbe(x11, handle);
        NativeLibrary.Free(x11);
        whyNot = $"The X display '{name}' cannot be opened";
        return null;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            close(display);
            display = 0;
        }
        if (library != 0)
        {
            NativeLibrary.Free(library);
            library = 0;
        }
    }
}
