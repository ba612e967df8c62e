namespace Engine;

/// <summary>
/// A system that the frame loop ticks after the components' Update: tweens, animators,
/// the audio mixer and the UI plug in here without the loop knowing them.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int order { get; }
    void Tick();
    void Reset();
}

/// <summary>
/// The live world: which components get callbacks, what waits to start, what waits to be
/// destroyed, and the order of one frame.
/// </summary>
public static class Runtime
{
    static long nextId;
    static readonly List<Component?> live = new();
    static readonly List<Component> pendingStart = new();
    static readonly List<Component> startBuffer = new();
    static readonly List<object> pendingDestroy = new();
    static readonly List<IFrameSystem> systems = new();
    static readonly List<IFrameSystem> systemsAdded = new();
    static bool tickingSystems;
    static int liveHoles;
    static float fixedAccumulator;
    static readonly List<Action> worldResets = new();

    /// <summary>Fixed steps run per frame at the most, so a long frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Called by the host between input and the frame's callbacks.</summary>
    public static Action? InputPhase { get; set; }

    internal static long NextId() => Interlocked.Increment(ref nextId);

    public static int LiveComponentCount => live.Count - liveHoles;

    public static void AddSystem(IFrameSystem system)
    {
        if (systems.Contains(system) || systemsAdded.Contains(system)) return;
        // One installed while the systems tick (from a tween's callback) joins after the pass,
        // so that no system is ticked twice or skipped.
        if (tickingSystems) systemsAdded.Add(system);
        else Install(system);
    }

    static void Install(IFrameSystem system)
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.order.CompareTo(b.order));
    }

    public static T GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        throw new InvalidOperationException($"{typeof(T).Name} is not installed");
    }

    internal static void ComponentAdded(Component c)
    {
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    /// <summary>Delivers Awake (once) and OnEnable when a component becomes live.</summary>
    internal static void Activate(Component c)
    {
        if (c.isDestroyed || c.isDestroyRequested) return;
        if (!c.isAwake)
        {
            c.isAwake = true;
            c.isAwakening = true;
            Guard(c, c.Awake, "Awake");
            c.isAwakening = false;
            if (!c.gameObject.activeInHierarchy || !c.enabled)
            {
                // Awake may deactivate or disable its own object: what it started stops.
                c.StopAllCoroutines();
                return;
            }
        }
        if (!c.enabled || c.isLive) return;
        c.isLive = true;
        c.liveIndex = live.Count;
        live.Add(c);
        Guard(c, c.OnEnable, "OnEnable");
        if (!c.isStarted && !c.isPendingStart)
        {
            c.isPendingStart = true;
            pendingStart.Add(c);
        }
    }

    internal static void Deactivate(Component c)
    {
        if (!c.isLive) return;
        c.isLive = false;
        live[c.liveIndex] = null;
        c.liveIndex = -1;
        liveHoles++;
        c.StopAllCoroutines();
        Guard(c, c.OnDisable, "OnDisable");
    }

    internal static void RequestDestroy(GameObject? obj)
    {
        if (obj is null || obj.isDestroyRequested) return;
        obj.isDestroyRequested = true;
        pendingDestroy.Add(obj);
    }

    internal static void RequestDestroy(Component? c)
    {
        if (c is null || c.isDestroyRequested) return;
        c.isDestroyRequested = true;
        pendingDestroy.Add(c);
    }

    /// <summary>Destroys what was asked for during the frame (end of frame).</summary>
    internal static void FlushDestroyed()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject go) DestroyNow(go);
                else if (item is Component c) DestroyNow(c);
            }
        }
        CompactLive();
    }

    static void DestroyNow(GameObject go)
    {
        if (go.isDestroyed) return;
        // Children first go inactive with their parent; callbacks run leaf-last like a disable.
        foreach (var child in go.transform.Children.ToArray()) DestroyNow(child.gameObject);
        foreach (var c in go.Components.ToArray()) DestroyNow(c);
        go.isDestroyed = true;
        go.transform.DetachFromParent();
        go.scene?.RemoveRoot(go);
    }

    static void DestroyNow(Component c)
    {
        if (c.isDestroyed) return;
        Deactivate(c);
        c.isDestroyed = true;
        // A destroyed component still waiting to start is skipped when the starts run.
        if (c.isAwake) Guard(c, c.OnDestroy, "OnDestroy");
        c.gameObject.RemoveComponent(c);
    }

    static void CompactLive()
    {
        if (liveHoles == 0) return;
        var w = 0;
        for (var r = 0; r < live.Count; r++)
        {
            var c = live[r];
            if (c is null) continue;
            c.liveIndex = w;
            live[w++] = c;
        }
        live.RemoveRange(w, live.Count - w);
        liveHoles = 0;
    }

    /// <summary>One frame of the world, without drawing.</summary>
    public static void Frame(float realSeconds)
    {
        Time.Advance(realSeconds);
        SceneManager.ProcessPending();
        RunStarts();
        MainThreadDispatcher.Pump();
        InputPhase?.Invoke();

        fixedAccumulator += Time.deltaTime;
        var steps = 0;
        Time.inFixedTimeStep = true;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-7f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
            ForEachLive(static c => c.FixedUpdate(), "FixedUpdate");
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = 0;
        Time.inFixedTimeStep = false;

        ForEachLive(static c => c.Update(), "Update");
        Coroutines.Tick();
        TickSystems();
        ForEachLive(static c => c.LateUpdate(), "LateUpdate");
        FlushDestroyed();
    }

    static void TickSystems()
    {
        tickingSystems = true;
        try
        {
            for (var i = 0; i < systems.Count; i++)
            {
                try { systems[i].Tick(); }
                catch (Exception e) { Log.Error($"{systems[i].GetType().Name} failed: {e.GetType().Name}: {e.Message}"); }
            }
        }
        finally
        {
            tickingSystems = false;
        }
        if (systemsAdded.Count == 0) return;
        foreach (var s in systemsAdded) Install(s);
        systemsAdded.Clear();
    }

    static void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBuffer.Clear();
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBuffer)
        {
            c.isPendingStart = false;
            if (c.isStarted || c.isDestroyed) continue;
            // One that is not live waits outside the list: it comes back when it is next made live,
            // so that a screen with many hidden objects does not go through them every frame.
            if (!c.isLive) continue;
            c.isStarted = true;
            Guard(c, c.Start, "Start");
        }
    }

    static void ForEachLive(Action<Component> call, string what)
    {
        // Components made during the pass wait for the next frame; holes left by disables are skipped.
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = live[i];
            if (c is null || !c.isStarted) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Error($"{what} of {c} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    static void Guard(Component c, Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Pause and quit reach every live component.</summary>
    public static void BroadcastPause(bool paused) => ForEachLiveAll(c => c.OnApplicationPause(paused), "OnApplicationPause");

    public static void BroadcastQuit() => ForEachLiveAll(static c => c.OnApplicationQuit(), "OnApplicationQuit");

    static void ForEachLiveAll(Action<Component> call, string what)
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = live[i];
            if (c is null) continue;
            try { call(c); }
            catch (Exception e) { Log.Error($"{what} of {c} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>
    /// Adds a reset that runs whenever the world is cleared, after its objects are gone: what a
    /// game keeps in statics then goes with the world that set it. Kept across resets; adding
    /// the same reset again does nothing.
    /// </summary>
    public static void ResetWithWorld(Action reset)
    {
        if (!worldResets.Contains(reset)) worldResets.Add(reset);
    }

    /// <summary>Clears the whole world; a new host calls it before it starts.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        FlushDestroyed();
        live.Clear();
        liveHoles = 0;
        pendingStart.Clear();
        pendingDestroy.Clear();
        fixedAccumulator = 0;
        Coroutines.Reset();
        MainThreadDispatcher.Reset();
        for (var i = 0; i < systems.Count; i++) systems[i].Reset();
        systems.Clear();
        systemsAdded.Clear();
        InputPhase = null;
        Time.Reset();
        foreach (var reset in worldResets)
        {
            try { reset(); }
            catch (Exception e) { Log.Error($"A world reset failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
