namespace Engine;

/// <summary>
/// A value animation played on the frame loop: an optional delay, then one or more loops of
/// <see cref="duration"/> seconds. Single values are <see cref="Tweener{T}"/>s; <see cref="Sequence"/>
/// arranges several on one timeline. A tween is live from its creation until it completes or is
/// killed; after that every call on it is ignored.
/// </summary>
public abstract class Tween
{
    public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InSine, OutSine, InOutSine, InCubic, OutCubic, InOutCubic, OutBack }

    public enum LoopType { Restart, Yoyo }

    public enum LinkBehaviour { KillOnDestroy, KillOnDisable }

    /// <summary>The ease of a tween that is given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    internal float delay;
    internal float duration;
    internal int loops = 1; // -1: endless
    internal LoopType loopType;
    internal Ease ease = DefaultEase;
    internal bool unscaledTime;
    internal object? target;
    internal GameObject? link;
    internal LinkBehaviour linkBehaviour;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Sequence? parent;
    internal readonly int createdFrame;
    internal double elapsed;
    internal bool started;
    Phase phase;

    enum Phase { Before, Playing, Ended }

    protected Tween(float duration)
    {
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        createdFrame = Time.frameCount;
        TweenRunner.Add(this);
    }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool isActive { get; internal set; } = true;

    public bool isComplete { get; private set; }

    /// <summary>The object the tween works on; <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    public object? Target => target;

    /// <summary>Seconds of one loop, delay not included.</summary>
    public float Duration => duration;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>Stops the tween. With <paramref name="complete"/> a finite tween first jumps to its end and raises its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive || parent is not null) return;
        if (complete && loops >= 0)
        {
            elapsed = TotalDuration;
            Goto(elapsed);
            isComplete = true;
        }
        isActive = false;
    }

    /// <summary>The eased fraction for <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                var u = 2f - 2f * t;
                return 1f - u * u * u / 2f;
            }
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                var u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            default: return t;
        }
    }

    /// <summary>Animates any float through a getter and a setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new FloatTweener(getter, setter, end, duration);

    public static Tweener<System.Numerics.Vector2> To(Func<System.Numerics.Vector2> getter,
        Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) =>
        new Vector2Tweener(getter, setter, end, duration);

    public static Tweener<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter,
        Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        new Vector3Tweener(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ColorTweener(getter, setter, end, duration);

    /// <summary>Whether the tween's target or linked object says it must stop.</summary>
    internal bool IsOrphaned()
    {
        switch (target)
        {
            case Component c when c.isDestroyed:
            case Transform t when t.gameObject.isDestroyed:
            case GameObject g when g.isDestroyed:
                return true;
        }
        if (link is null) return false;
        if (link.isDestroyed) return true;
        return linkBehaviour == LinkBehaviour.KillOnDisable && !link.activeInHierarchy;
    }

    /// <summary>Advances a top-level tween by one frame; false once it is finished.</summary>
    internal bool Advance(float dt)
    {
        elapsed += dt;
        if (loops < 0 && duration > 0)
        {
            // Endless: fold the playhead back by whole pairs of loops so it keeps its precision.
            var pair = 2.0 * duration;
            var local = elapsed - delay;
            if (local >= pair) elapsed -= pair * Math.Floor(local / pair);
        }
        Goto(elapsed);
        if (!isActive) return false; // killed from its own callbacks
        if (elapsed < TotalDuration) return true;
        isComplete = true;
        isActive = false;
        return false;
    }

    /// <summary>
    /// Puts the tween at <paramref name="t"/> seconds from its start (delay included), applying
    /// its value and raising update and completion. Before the delay a started tween is rewound
    /// once; past the end it is left alone, so a sequence can hold it there without repeating it.
    /// </summary>
    internal void Goto(double t)
    {
        if (t < delay)
        {
            if (phase == Phase.Before) return;
            phase = Phase.Before;
            if (started) Rewind();
            return;
        }
        var total = TotalDuration;
        if (t >= total && phase == Phase.Ended) return;
        if (!started)
        {
            started = true;
            Startup();
        }
        var local = Math.Min(t, total) - delay;
        int loop;
        double position;
        if (duration <= 0f)
        {
            loop = loops < 0 ? 0 : loops - 1;
            position = 0;
        }
        else
        {
            loop = (int)Math.Min(Math.Floor(local / duration), int.MaxValue);
            position = local - (double)loop * duration;
            if (loops >= 0 && loop >= loops)
            {
                loop = loops - 1;
                position = duration;
            }
        }
        var backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(loop, backward ? duration - position : position, backward);
        Raise(onUpdate);
        if (!isActive) return; // killed from its own update
        if (t >= total)
        {
            phase = Phase.Ended;
            Raise(onComplete);
        }
        else phase = Phase.Playing;
    }

    /// <summary>Runs a callback of the tween; a failing one is logged and does not stop the others.</summary>
    internal static void Raise(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween callback failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Reads what the tween needs at the moment it starts (the start value).</summary>
    internal abstract void Startup();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="position"/> seconds into the clip's own direction.</summary>
    internal abstract void Render(int loop, double position, bool backward);

    /// <summary>Goes back to the state before the first frame.</summary>
    internal abstract void Rewind();

    internal void Nest(Sequence owner)
    {
        if (parent is not null) throw new InvalidOperationException("The tween is already in a sequence");
        if (started) throw new InvalidOperationException("A tween that has started cannot join a sequence");
        if (loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once");
            loops = 1;
        }
        parent = owner;
    }
}
