using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Starts desktop helper programs directly, with an argument list and never through a shell.</summary>
public static class DesktopProcess
{
    /// <summary>Starts the program without waiting for it; false when it cannot be found or started.</summary>
    public static bool TryStart(ProcessStartInfo info)
    {
        info.UseShellExecute = false;
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Starts the program as <see cref="TryStart(ProcessStartInfo)"/> does, and hands its exit code to
    /// <paramref name="exited"/> (on a worker thread) once it ends.
    /// </summary>
    public static bool TryStart(ProcessStartInfo info, Action<int> exited)
    {
        info.UseShellExecute = false;
        Process? process = null;
        try
        {
            process = new Process { StartInfo = info, EnableRaisingEvents = true };
            process.Exited += (_, _) =>
            {
                int code;
                try { code = process.ExitCode; }
                catch (InvalidOperationException) { code = -1; }
                process.Dispose();
                exited(code);
            };
            if (process.Start()) return true;
            process.Dispose();
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            process?.Dispose();
            return false;
        }
    }

    /// <summary>The full path of <paramref name="program"/> on the PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue; // a relative PATH entry would run whatever lies in the current folder
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
