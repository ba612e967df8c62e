namespace Engine;

/// <summary>
/// A named state of an <see cref="Animator"/> layer: the clip it plays and where it goes on a
/// trigger or when its clip ends. Targets are state names, looked up when the move happens.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<(string trigger, string to)> triggerTransitions = new();

    internal AnimatorState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>The state entered when a clip that does not loop has played to its end, or null to hold the last pose.</summary>
    public string? next { get; private set; }

    /// <summary>On <paramref name="trigger"/>, while this state plays, moves to <paramref name="toState"/>.</summary>
    public AnimatorState OnTrigger(string trigger, string toState)
    {
        triggerTransitions.Add((trigger, toState));
        return this;
    }

    /// <summary>When the clip (which must not loop) ends, moves on to <paramref name="toState"/>.</summary>
    public AnimatorState OnEnd(string toState)
    {
        if (clip.loop) Log.Warning($"State '{name}' loops and never ends");
        next = toState;
        return this;
    }
}

/// <summary>What a layer of an animator plays now.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The state's name; empty when the layer plays nothing.</summary>
    public string name { get; }

    /// <summary>Passes played: the whole part counts finished loops, 1 or more means a clip that does not loop has ended.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass of the clip.</summary>
    public float length { get; }

    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;
}
