using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Engine;

/// <summary>
/// The window host's frame figures, switched on by the environment variable
/// <c>ENGINE_FRAME_STATS</c> (its value is the seconds between reports; a non-number, or less than half
/// a second, reports every five). It logs when the first frame reached the screen and when the first
/// frame with a loaded scene in it did (the first screen a player sees, where the boot alone may show
/// nothing), each with the code the runtime had compiled by then (what the ReadyToRun images could not hold: on the
/// main thread it is time on the way to the first screen), then
/// every few seconds the mean, 95th-percentile and longest time a frame spent working (the
/// wait for the next frame left out) and how many frames were drawn anew, shown again
/// without a redraw, or skipped as still, and the memory in use.
/// </summary>
internal sealed class FrameStats
{
    public const string Variable = "ENGINE_FRAME_STATS";

    readonly double period;
    readonly double[] samples = new double[4096];
    readonly double[] sorted = new double[4096];
    int count;
    int drawn, represented, still;
    long windowStart;
    bool firstReported, sceneIn, sceneReported;

    FrameStats(double period)
    {
        this.period = period;
        windowStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The statistics asked for by the environment, or null when they are off.</summary>
    public static FrameStats? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value) || value == "0") return null;
        var seconds = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0.5
            ? s
            : 5.0;
        return new FrameStats(seconds);
    }

    public enum Kind { Drawn, Represented, Still }

    /// <summary>A scene has come in beside the boot scene: the next frame drawn is the first screen.</summary>
    public void SceneLoaded() => sceneIn = true;

    /// <summary>Counts one frame that worked for <paramref name="workSeconds"/>.</summary>
    public void Record(double workSeconds, Kind kind)
    {
        if (!firstReported && kind == Kind.Drawn)
        {
            firstReported = true;
            ReportPresented("First frame");
        }
        if (sceneIn && !sceneReported && kind == Kind.Drawn)
        {
            sceneReported = true;
            ReportPresented("First scene");
        }
        if (count < samples.Length) samples[count++] = workSeconds;
        switch (kind)
        {
            case Kind.Drawn: drawn++; break;
            case Kind.Represented: represented++; break;
            default: still++; break;
        }
        var now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(windowStart, now).TotalSeconds >= period) Report(now);
    }

    static void ReportPresented(string what) => Log.Info(string.Create(CultureInfo.InvariantCulture,
        $"{what} presented at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} ms ({SecondsSinceLaunch():0.000} s after launch; code compiled at run time: {JitInfo.GetCompiledMethodCount(currentThread: true)} methods in {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms on this thread, {JitInfo.GetCompiledMethodCount()} in {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms in all)"));

    static double SecondsSinceLaunch()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }

    void Report(long now)
    {
        var seconds = Stopwatch.GetElapsedTime(windowStart, now).TotalSeconds;
        Array.Copy(samples, sorted, count);
        Array.Sort(sorted, 0, count);
        double sum = 0;
        for (var i = 0; i < count; i++) sum += sorted[i];
        var mean = count == 0 ? 0 : sum / count;
        var p95 = count == 0 ? 0 : sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.95) - 1)];
        var max = count == 0 ? 0 : sorted[count - 1];
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frames: {count} in {seconds:0.0} s, work mean {mean * 1000:0.00} ms, p95 {p95 * 1000:0.00} ms, max {max * 1000:0.00} ms; drawn {drawn}, shown again {represented}, still {still}; managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB, resident {Environment.WorkingSet / 1048576.0:0} MB"));
        count = drawn = represented = still = 0;
        windowStart = now;
    }
}
