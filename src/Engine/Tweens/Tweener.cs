using System.Numerics;

namespace Engine;

/// <summary>
/// Animates one value from where it is when the tween starts (after its delay) to an end value,
/// through a getter and a setter made once when the tween is made.
/// </summary>
public abstract class Tweener<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    T start = default!;
    T end;
    bool startGiven;

    protected Tweener(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    public T StartValue => start;
    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public Tweener<T> From(T value)
    {
        if (!isActive || started) return this;
        start = value;
        startGiven = true;
        Set(value);
        return this;
    }

    /// <summary>Plays backwards: from the end value (shown at once) to the current value.</summary>
    public Tweener<T> From()
    {
        if (!isActive || started) return this;
        start = end;
        end = getter();
        startGiven = true;
        Set(start);
        return this;
    }

    protected abstract T Lerp(T a, T b, float t);

    internal override void Startup()
    {
        if (!startGiven) start = getter();
    }

    internal override void Render(int loop, double position, bool backward)
    {
        float u;
        if (duration > 0f) u = (float)Math.Clamp(position / duration, 0.0, 1.0);
        else u = backward ? 0f : 1f;
        Set(Lerp(start, end, Evaluate(ease, u)));
    }

    internal override void Rewind() => Set(start);

    void Set(T value)
    {
        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            Log.Error($"Tween setter failed: {e.GetType().Name}: {e.Message}");
            isActive = false;
        }
    }
}

sealed class FloatTweener(Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(getter, setter, end, duration)
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : Tweener<Color>(getter, setter, end, duration)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
}
