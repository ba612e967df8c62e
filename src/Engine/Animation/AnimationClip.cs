namespace Engine;

/// <summary>
/// An animation written in code: a length, whether it loops, a sampling callback that is given
/// the normalised time (0 at the start, 1 at the end of one pass) and applies the pose, and
/// events called when the playhead passes set times.
/// </summary>
public sealed class AnimationClip
{
    readonly struct ClipEvent(float time, Action callback)
    {
        public readonly float time = time;
        public readonly Action callback = callback;
    }

    readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false, Action<float>? sample = null)
    {
        this.name = name;
        this.length = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
        this.loop = loop;
        this.sample = sample;
    }

    public string name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>Applies the pose at a normalised time in [0, 1].</summary>
    public Action<float>? sample { get; }

    /// <summary>Calls <paramref name="callback"/> each time the playhead passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, Action callback)
    {
        var e = new ClipEvent(Math.Clamp(time, 0f, length), callback);
        var i = events.Count;
        while (i > 0 && events[i - 1].time > e.time) i--; // kept in time order
        events.Insert(i, e);
        return this;
    }

    /// <summary>Raises the events whose time lies in the window (from, to] of one pass, or [from, to] when <paramref name="includeFrom"/>.</summary>
    internal void RaiseEvents(double from, double to, bool includeFrom, Animator owner)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].time;
            if (t > to) break;
            if (t < from || (t == from && !includeFrom)) continue;
            try
            {
                events[i].callback();
            }
            catch (Exception e)
            {
                Log.Error($"Animation event of {owner} in '{name}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal void Sample(float normalizedTime, Animator owner)
    {
        if (sample is null) return;
        try
        {
            sample(normalizedTime);
        }
        catch (Exception e)
        {
            Log.Error($"Animation '{name}' of {owner} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
