namespace Engine;

/// <summary>
/// Plays named states, each a clip defined in code, on one or more layers. Every frame, after
/// the components' Update and the timed steps, each layer takes a pending trigger of its state,
/// moves its playhead, raises the events passed and samples its clip. The first state added to
/// a layer is where it starts, and where it goes back to when the animator is switched off.
/// </summary>
public sealed class Animator : Component
{
    sealed class Layer
    {
        public readonly Dictionary<string, AnimatorState> states = new();
        public readonly List<(string trigger, string to)> fromAny = new();
        public AnimatorState? defaultState;
        public AnimatorState? current;
        public double time;         // seconds since the state was entered (or the given start)
        public bool fresh;          // not yet shown since it was entered
        public int enteredFrame = -1;
    }

    const int MaxMovesPerFrame = 8;

    readonly List<Layer> layers = new();
    readonly List<string> triggers = new();

    /// <summary>Multiplies the frame time of every layer.</summary>
    public float speed { get; set; } = 1f;

    public int layerCount => layers.Count;

    /// <summary>Adds a state that plays <paramref name="clip"/> on a layer; returns it to add its transitions.</summary>
    public AnimatorState AddState(string stateName, AnimationClip clip, int layer = 0)
    {
        var l = LayerAt(layer, create: true)!;
        var state = new AnimatorState(stateName, clip);
        l.states[stateName] = state;
        l.defaultState ??= state;
        return state;
    }

    /// <summary>Adds a state named after its clip.</summary>
    public AnimatorState AddState(AnimationClip clip, int layer = 0) => AddState(clip.name, clip, layer);

    public void SetDefaultState(string stateName, int layer = 0)
    {
        var l = LayerAt(layer, create: false);
        if (l is not null && l.states.TryGetValue(stateName, out var state)) l.defaultState = state;
        else Log.Warning($"Animator of '{gameObject.name}' has no state '{stateName}' on layer {layer}");
    }

    /// <summary>On <paramref name="trigger"/>, from whatever state the layer plays, moves to <paramref name="toState"/>.</summary>
    public void AddTransitionFromAny(string trigger, string toState, int layer = 0) =>
        LayerAt(layer, create: true)!.fromAny.Add((trigger, toState));

    public bool HasState(string stateName, int layer = 0) =>
        LayerAt(layer, create: false)?.states.ContainsKey(stateName) ?? false;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 = its start); a state already playing starts again.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var l = LayerAt(layer, create: false);
        if (l is null || !l.states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator of '{gameObject.name}' has no state '{stateName}' on layer {layer}");
            return;
        }
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        Enter(l, state, (double)normalizedTime * state.clip.length);
    }

    /// <summary>Sets a trigger; it stays set until a transition of a playing state takes it.</summary>
    public void SetTrigger(string trigger)
    {
        if (!triggers.Contains(trigger)) triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var l = LayerAt(layer, create: false);
        var state = l?.current ?? l?.defaultState;
        if (l is null || state is null) return new AnimatorStateInfo("", 0f, 0f, false);
        var time = l.current is null ? 0.0 : l.time;
        var length = state.clip.length;
        var normalized = length > 0f ? (float)(time / length) : 1f;
        return new AnimatorStateInfo(state.name, normalized, length, state.clip.loop);
    }

    /// <summary>The clip the layer plays now, or null when it has no state.</summary>
    public AnimationClip? GetCurrentClip(int layer = 0)
    {
        var l = LayerAt(layer, create: false);
        return (l?.current ?? l?.defaultState)?.clip;
    }

    Layer? LayerAt(int index, bool create)
    {
        if (index < 0) return null;
        if (index < layers.Count) return layers[index];
        if (!create) return null;
        while (layers.Count <= index) layers.Add(new Layer());
        return layers[index];
    }

    void Enter(Layer l, AnimatorState state, double time)
    {
        l.current = state;
        l.time = time;
        l.fresh = true;
        l.enteredFrame = Time.frameCount;
    }

    protected internal override void OnEnable() => AnimatorSystem.Register(this);

    protected internal override void OnDisable()
    {
        AnimatorSystem.Unregister(this);
        // Switched off, the animator forgets where it was: next time it starts from its first states.
        foreach (var l in layers) l.current = null;
        triggers.Clear();
    }

    internal void Tick(float dt)
    {
        for (var i = 0; i < layers.Count && isActiveAndEnabled; i++) TickLayer(layers[i], dt * speed);
    }

    void TickLayer(Layer l, float dt)
    {
        if (l.current is null)
        {
            if (l.defaultState is null) return;
            Enter(l, l.defaultState, 0);
        }
        if (triggers.Count > 0) TakeTrigger(l);

        var state = l.current!;
        double from = l.time;
        var includeFrom = l.fresh;
        // A state entered in this frame shows its first pose; one entered earlier moves on.
        if (!l.fresh || l.enteredFrame != Time.frameCount) l.time += dt;
        l.fresh = false;

        for (var moves = 0; ; moves++)
        {
            var clip = state.clip;
            var length = clip.length;
            if (clip.loop && length > 0f) PlayLooping(l, clip, from, includeFrom);
            else
            {
                clip.RaiseEvents(from, Math.Min(l.time, length), includeFrom, this);
                if (l.current != state) return; // an event played another state
                clip.Sample(length > 0f ? (float)Math.Min(l.time / length, 1.0) : 1f, this);
                if (state.next is not null && l.time >= length && moves < MaxMovesPerFrame
                    && l.states.TryGetValue(state.next, out var next))
                {
                    // Carry the time past the end into the next state.
                    Enter(l, next, l.time - length);
                    l.fresh = false;
                    state = next;
                    from = 0;
                    includeFrom = true;
                    continue;
                }
            }
            return;
        }
    }

    void PlayLooping(Layer l, AnimationClip clip, double from, bool includeFrom)
    {
        var length = (double)clip.length;
        var state = l.current;
        var to = l.time;
        var firstPass = Math.Floor(from / length);
        var lastPass = Math.Floor(to / length);
        if (lastPass - firstPass > MaxMovesPerFrame) firstPass = lastPass - MaxMovesPerFrame; // a huge frame
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * length;
            var a = Math.Max(from - start, 0);
            var b = Math.Min(to - start, length);
            var inclusive = pass > firstPass || includeFrom;
            if (b >= a) clip.RaiseEvents(a, b, inclusive, this);
            if (l.current != state) return;
        }
        clip.Sample((float)((to - lastPass * length) / length), this);
    }

    void TakeTrigger(Layer l)
    {
        var state = l.current!;
        if (TryTransition(l, state.triggerTransitions)) return;
        TryTransition(l, l.fromAny);
    }

    bool TryTransition(Layer l, List<(string trigger, string to)> transitions)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var (trigger, to) = transitions[i];
            var index = triggers.IndexOf(trigger);
            if (index < 0) continue;
            triggers.RemoveAt(index);
            if (l.states.TryGetValue(to, out var target)) Enter(l, target, 0);
            else Log.Warning($"Animator of '{gameObject.name}' has no state '{to}'");
            return true;
        }
        return false;
    }
}

/// <summary>Ticks the live animators once per frame; joins the frame loop with the first one.</summary>
sealed class AnimatorSystem : IFrameSystem
{
    static readonly AnimatorSystem instance = new();
    readonly List<Animator> live = new();
    readonly List<Animator> buffer = new();
    bool installed;

    public int order => 10;

    internal static void Register(Animator animator)
    {
        if (!instance.installed)
        {
            instance.installed = true;
            Runtime.AddSystem(instance);
        }
        instance.live.Add(animator);
    }

    internal static void Unregister(Animator animator) => instance.live.Remove(animator);

    public void Tick()
    {
        // Events may switch animators on or off; tick the ones live when the pass began.
        buffer.Clear();
        buffer.AddRange(live);
        var dt = Time.deltaTime;
        for (var i = 0; i < buffer.Count; i++)
            if (buffer[i].isActiveAndEnabled) buffer[i].Tick(dt);
    }

    public void Reset()
    {
        live.Clear();
        buffer.Clear();
        installed = false;
    }
}
