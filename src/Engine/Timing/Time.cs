namespace Engine;

/// <summary>Frame time as the game reads it. The host advances it once per frame.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Real seconds of this frame, unaffected by <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; private set; }

    public static float time => (float)timeAsDouble;
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double timeAsDouble { get; private set; }
    public static double unscaledTimeAsDouble { get; private set; }
    public static int frameCount { get; private set; }
    public static float timeScale { get; set; } = 1f;
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>True while fixed steps run, so fixed-step code reads the fixed delta.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static void Advance(float realSeconds)
    {
        unscaledDeltaTime = realSeconds;
        deltaTime = realSeconds * timeScale;
        unscaledTimeAsDouble += realSeconds;
        timeAsDouble += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        timeAsDouble = unscaledTimeAsDouble = 0;
        frameCount = 0;
        timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        inFixedTimeStep = false;
    }
}

/// <summary>
/// The source of frame durations. The window host reads the real clock; tests use a
/// <see cref="ManualClock"/> and choose every frame's length.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the previous frame.</summary>
    float NextFrame();
}

public sealed class ManualClock : IClock
{
    public ManualClock(float frameSeconds = 1f / 60f) => frameTime = frameSeconds;

    /// <summary>Length of the next frame; tests may change it between steps.</summary>
    public float frameTime { get; set; }

    public float NextFrame() => frameTime;
}

public sealed class RealClock : IClock
{
    readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    double last;

    /// <summary>Longest frame that is passed on, so a stall (a debugger, a slow load) does not jump the game.</summary>
    public float maxFrame { get; set; } = 0.1f;

    public float NextFrame()
    {
        var now = watch.Elapsed.TotalSeconds;
        var dt = now - last;
        last = now;
        return (float)Math.Min(dt, maxFrame);
    }
}
