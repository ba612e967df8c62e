using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens web and mail addresses with the desktop's own opener (xdg-open, open, or the Windows URL
/// handler), passing the address as a single argument. Refused addresses never reach a process.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly Func<ProcessStartInfo, bool> start;

    public DesktopUrlOpener() : this(DesktopProcess.TryStart) { }

    /// <param name="start">Starts the opener; tests pass a recorder so nothing is spawned.</param>
    public DesktopUrlOpener(Func<ProcessStartInfo, bool> start) => this.start = start;

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var reason))
        {
            Log.Warning($"Refused to open \"{UrlPolicy.Describe(url)}\": {reason}");
            return false;
        }
        var info = OpenerFor(url);
        if (start(info))
        {
            Log.Info($"Opened {UrlPolicy.Describe(url)}");
            return true;
        }
        Log.Warning($"Could not open {UrlPolicy.Describe(url)}: no desktop opener ({info.FileName}) could be started");
        return false;
    }

    internal static ProcessStartInfo OpenerFor(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        return info;
    }
}
