using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// How the screenshot sets wait: by the game's unscaled clock, never by counts of frames. A
/// frame whose picture did not change costs next to nothing, so a count of frames is no measure
/// of time: a set that waited sixty frames for a second could take its picture a few
/// milliseconds later.
/// </summary>
public static class ShotClock
{
    /// <summary>Runs frames (one at least) until the clock has moved on by <paramref name="seconds"/>.</summary>
    public static void Wait(EngineHost host, float seconds)
    {
        var until = Time.unscaledTimeAsDouble + seconds;
        do host.Step();
        while (Time.unscaledTimeAsDouble < until);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when <paramref name="seconds"/> of the clock passed first.</summary>
    public static bool Until(EngineHost host, Func<bool> done, float seconds)
    {
        var until = Time.unscaledTimeAsDouble + seconds;
        while (!done())
        {
            if (Time.unscaledTimeAsDouble >= until) return false;
            host.Step();
        }
        return true;
    }
}
