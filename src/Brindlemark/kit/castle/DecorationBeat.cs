using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The clock of slow decoration that cannot move by whole pixels (a shape whose outline bends, a
/// breath that scales what it holds, a pattern beside them): it moves only on beats of the game's
/// clock, a fixed number a second. Between beats the picture is the same and the window does not
/// draw it again. Beats fall on whole multiples of their length on the game's clock, whenever the
/// decoration was set up, so all decoration on one beat steps on the same frames, and so does
/// decoration on a beat twice as fast (<see cref="Float"/>) on every other frame of its own.
/// </summary>
public struct DecorationBeat(float perSecond)
{
    double start = double.NaN;
    long count = -1;

    readonly float perSecond = perSecond;

    /// <summary>
    /// The beat of the end screen's drift, blob and breath: at their speeds none moves more than
    /// a pixel a beat, so the motion looks as smooth as it did frame by frame.
    /// </summary>
    public const float Slow = 6f;

    /// <summary>The beat of a ruler's floating bubble, which moves faster: at most a pixel or two a beat.</summary>
    public const float Float = 2f * Slow;

    /// <summary>How long ago, on the game's clock, the last beat of <paramref name="perSecond"/> fell.</summary>
    public static float SinceBeat(float perSecond)
    {
        var now = Time.timeAsDouble;
        return (float)(now - Math.Floor(now * perSecond) / perSecond);
    }

    /// <summary>
    /// True on the frame a new beat began (and on the first call, the set-up), with
    /// <paramref name="time"/> the beat's time since the first call.
    /// </summary>
    public bool Advance(out float time)
    {
        var now = Time.timeAsDouble;
        if (double.IsNaN(start)) start = now;
        var beat = (long)Math.Floor(now * perSecond);
        time = (float)Math.Max(0.0, beat / (double)perSecond - start);
        if (beat == count) return false;
        count = beat;
        return true;
    }
}
