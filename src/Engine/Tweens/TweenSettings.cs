namespace Engine;

/// <summary>
/// Chainable settings of a tween. Each returns the tween itself so that settings can follow the
/// call that made it; set them in the frame the tween is made, before it starts.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Tween.Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop; the start value is read after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.started) tween.delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int count, Tween.LoopType type = Tween.LoopType.Restart) where T : Tween
    {
        if (tween.started) return tween;
        if (tween.parent is not null && count < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once");
            count = 1;
        }
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    /// <summary>With true the tween runs on real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.unscaledTime = unscaledTime;
        return tween;
    }

    /// <summary>The object the tween works on, by which <see cref="Tweens.Kill"/> finds it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Ties the tween to an object: it dies when the object is destroyed (or, if asked, deactivated).</summary>
    public static T SetLink<T>(this T tween, GameObject owner,
        Tween.LinkBehaviour behaviour = Tween.LinkBehaviour.KillOnDestroy) where T : Tween
    {
        tween.link = owner;
        tween.linkBehaviour = behaviour;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (never for endless loops, nor when killed).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete += callback;
        return tween;
    }

    /// <summary>Called every frame the tween applies its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate += callback;
        return tween;
    }
}
