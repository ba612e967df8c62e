using System.Collections;

namespace Engine;

/// <summary>
/// Base of everything attached to a game object. The engine calls the virtual callbacks:
/// Awake when created (or first activated), OnEnable / OnDisable as it becomes live or not,
/// Start before its first frame, Update every frame, FixedUpdate every fixed step,
/// LateUpdate after timed steps and tweens, OnDestroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    bool enabledValue = true;

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    /// <summary>A disabled component gets no frame callbacks and its timed steps stop.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (value == enabledValue || isDestroyed) return;
            enabledValue = value;
            if (gameObject is null || !gameObject.activeInHierarchy) return; // not attached yet, or inactive
            if (value) Runtime.Activate(this);
            else Runtime.Deactivate(this);
        }
    }

    public bool isActiveAndEnabled => isLive;
    public bool isDestroyed { get; internal set; }

    internal bool isAwake;
    internal bool isAwakening;
    internal bool isStarted;
    internal bool isPendingStart; // in the list of starts to run
    internal bool isLive; // OnEnable delivered, OnDisable not yet
    internal bool isDestroyRequested;
    internal int liveIndex = -1;
    internal readonly long creationId = Runtime.NextId();
    internal List<Coroutine>? coroutines;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The pointer went down on this object's 2D collider.</summary>
    protected internal virtual void OnMouseDown() { }

    /// <summary>Every frame while the pointer that went down on this collider stays down.</summary>
    protected internal virtual void OnMouseDrag() { }

    /// <summary>The pointer that went down on this collider was lifted.</summary>
    protected internal virtual void OnMouseUp() { }

    /// <summary>
    /// Runs a timed step owned by this component. It runs at once up to its first wait and
    /// stops when the component is disabled or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        // Awake runs just before the component goes live, and may start its timed steps.
        if (!isLive && !(isAwakening && enabled))
        {
            Log.Warning($"Timed step not started: '{gameObject.name}' is inactive");
            co.Finish();
            return co;
        }
        (coroutines ??= new()).Add(co);
        Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.owner != this) return;
        routine.Finish();
    }

    public void StopAllCoroutines()
    {
        if (coroutines is null) return;
        // Finish removes from the list; walk a copy.
        foreach (var co in coroutines.ToArray()) co.Finish();
        coroutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Coroutine Invoke(float seconds, Action action) => StartCoroutine(InvokeAfter(seconds, action));

    static IEnumerator InvokeAfter(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    public override string ToString() => $"{GetType().Name}({gameObject?.name})";
}
