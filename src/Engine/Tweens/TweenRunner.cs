namespace Engine;

/// <summary>
/// Plays every live tween once per frame, after the components' Update and the timed steps. It
/// joins the frame loop when the first tween is made and again after each world reset. A tween
/// made during a frame starts counting on the next frame, like a timed step's first wait.
/// </summary>
sealed class TweenRunner : IFrameSystem
{
    internal static readonly TweenRunner instance = new();

    readonly List<Tween> running = new(256);
    readonly List<Tween> added = new(64);
    bool installed;
    bool ticking;

    public int order => 0;

    internal static void Add(Tween tween)
    {
        var r = instance;
        if (!r.installed)
        {
            r.installed = true;
            Runtime.AddSystem(r);
        }
        r.added.Add(tween);
    }

    internal int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
                if (IsPlayed(running[i])) n++;
            for (var i = 0; i < added.Count; i++)
                if (IsPlayed(added[i])) n++;
            return n;
        }
    }

    static bool IsPlayed(Tween t) => t.isActive && t.parent is null;

    public void Tick()
    {
        // Tweens made while this runs (from callbacks) wait in 'added' for the next frame.
        running.AddRange(added);
        added.Clear();
        ticking = true;
        var frame = Time.frameCount;
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!IsPlayed(t)) continue;
            if (t.IsOrphaned())
            {
                t.isActive = false;
                continue;
            }
            if (t.createdFrame == frame) continue;
            t.Advance(t.unscaledTime ? unscaled : scaled);
        }
        ticking = false;
        Compact();
    }

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < running.Count; r++)
        {
            var t = running[r];
            if (IsPlayed(t)) running[w++] = t;
        }
        running.RemoveRange(w, running.Count - w);
    }

    internal int Kill(object target, bool complete)
    {
        var n = KillIn(running, target, complete);
        n += KillIn(added, target, complete);
        if (!ticking) Compact();
        return n;
    }

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        // Completing runs callbacks that may add tweens; only the ones present now are looked at.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!IsPlayed(t) || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal void KillAll()
    {
        for (var i = 0; i < running.Count; i++) running[i].isActive = false;
        for (var i = 0; i < added.Count; i++) added[i].isActive = false;
        running.Clear();
        added.Clear();
    }

    internal bool IsTweening(object target)
    {
        foreach (var list in (ReadOnlySpan<List<Tween>>)[running, added])
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (IsPlayed(t) && ReferenceEquals(t.target, target)) return true;
            }
        return false;
    }

    public void Reset()
    {
        KillAll();
        installed = false;
    }
}

/// <summary>Finding and stopping tweens by the object they work on.</summary>
public static class Tweens
{
    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; with <paramref name="complete"/>
    /// each first jumps to its end and raises its completion. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.instance.Kill(target, complete);

    public static void KillAll() => TweenRunner.instance.KillAll();

    public static bool IsTweening(object target) => TweenRunner.instance.IsTweening(target);

    /// <summary>Tweens alive and not inside a sequence.</summary>
    public static int Count => TweenRunner.instance.Count;
}
