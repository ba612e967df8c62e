namespace Engine;

/// <summary>
/// A named node of the scene tree. It owns a transform and a list of components and is
/// active only while it and all its ancestors are active.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelfValue = true;

    /// <summary>Creates an object at the root of the scene that is being built (else the active scene).</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an object under <paramref name="parent"/>, or at a scene root when it is null.</summary>
    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        transform = new Transform(this);
        if (parent is null)
        {
            scene = SceneManager.SceneForNewObjects;
            scene?.AddRoot(this);
        }
        else transform.SetParent(parent);
    }

    public string name { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; private set; }
    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeSelfValue && !isDestroyed && (transform.parent?.gameObject.activeInHierarchy ?? true);

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked to go).</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>True from the moment Destroy was called.</summary>
    public bool isDestroyRequested { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject is not null) throw new InvalidOperationException("Component already attached");
        component.Attach(this);
        components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (value == activeSelfValue || isDestroyed) return;
        var was = activeInHierarchy;
        activeSelfValue = value;
        OnHierarchyActiveChanged(was);
    }

    /// <summary>Delivers created / enabled / disabled callbacks to this subtree after its active state changed.</summary>
    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var now = activeInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now, changed: true);
    }

    void PropagateActive(bool nowActive, bool changed = false)
    {
        // Children whose own flag is off were inactive before and stay inactive; the object
        // whose flag just went off is the one place where the change starts.
        if (!changed && !activeSelfValue) return;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (nowActive) Runtime.Activate(c);
            else Runtime.Deactivate(c);
        }
        for (var i = 0; i < transform.Children.Count; i++)
            transform.Children[i].gameObject.PropagateActive(nowActive);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MoveToScene(Scene? target)
    {
        if (scene == target) return;
        scene = target;
        foreach (var child in transform.Children) child.gameObject.MoveToScene(target);
    }

    internal void SetRootScene(Scene? target) => MoveToScene(target);

    /// <summary>Asks for the object to be destroyed at the end of the frame, with its children.</summary>
    public static void Destroy(GameObject? obj) => Runtime.RequestDestroy(obj);

    /// <summary>Asks for a single component to be removed at the end of the frame.</summary>
    public static void Destroy(Component? component) => Runtime.RequestDestroy(component);

    public override string ToString() => $"GameObject({name})";
}
