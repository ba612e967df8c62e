using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens web and mail addresses with the desktop's own opener (xdg-open, open, or the Windows URL
/// handler), passing the address as a single argument. Refused addresses never reach a process.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <summary>An opener that exits with a failure this soon gave up on the address; later, it was the browser closing.</summary>
    const double GiveUpSeconds = 10;

    readonly Func<ProcessStartInfo, bool> start;

    /// <summary>Told of a failure found after the start, while <see cref="Open(string, Action)"/> runs.</summary>
    Action? failedLater;

    public DesktopUrlOpener() : this((Func<ProcessStartInfo, Action<int>, bool>)DesktopProcess.TryStart) { }

    /// <param name="start">Starts the opener and hands its exit code on when it ends; tests pass a recorder.</param>
    public DesktopUrlOpener(Func<ProcessStartInfo, Action<int>, bool> start) => this.start = info => StartWatched(start, info);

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

    public void Open(string url, Action failed)
    {
        failedLater = failed;
        try
        {
            if (!Open(url)) failed();
        }
        finally
        {
            failedLater = null;
        }
    }

    bool StartWatched(Func<ProcessStartInfo, Action<int>, bool> start, ProcessStartInfo info)
    {
        var failed = failedLater;
        var started = Stopwatch.GetTimestamp();
        return start(info, code =>
        {
            if (code == 0 || failed is null || Stopwatch.GetElapsedTime(started).TotalSeconds > GiveUpSeconds) return;
            Log.Warning($"The desktop opener ({info.FileName}) gave up with exit code {code}");
            MainThreadDispatcher.Post(failed);
        });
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
