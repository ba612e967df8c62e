using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens secure web and mail addresses with the desktop's own opener (xdg-open, open, or the
/// Windows URL handler), passing the address as a single argument. Refused addresses never reach a
/// process, and the opener is found by full path only: started by bare name, .NET would look in the
/// working folder first and run whatever lies there under that name.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    // No link of the game uses plain http; one that did could be read or changed on the way.
    static readonly string[] openedSchemes = ["https", "mailto"];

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
        var scheme = url[..url.IndexOf(':')];
        if (!openedSchemes.Contains(scheme, StringComparer.OrdinalIgnoreCase))
        {
            Log.Warning($"Refused to open \"{UrlPolicy.Describe(url)}\": only https and mailto addresses are opened");
            return false;
        }
        if (OpenerFor(url) is not { } info)
        {
            Log.Warning($"Could not open {UrlPolicy.Describe(url)}: no desktop opener ({OpenerName}) was found on PATH");
            return false;
        }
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

    static string OpenerName => OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The opener started by its full path, with the address as its last argument; null when there is none.</summary>
    internal static ProcessStartInfo? OpenerFor(string url)
    {
        var program = OperatingSystem.IsWindows()
            ? Path.Combine(Environment.SystemDirectory, OpenerName)
            : DesktopProcess.FindOnPath(OpenerName);
        if (program is null) return null;
        var info = new ProcessStartInfo(program);
        if (OperatingSystem.IsWindows()) info.ArgumentList.Add("url.dll,FileProtocolHandler");
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        return info;
    }
}
