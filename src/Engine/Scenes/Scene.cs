namespace Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    static int nextHandle;
    readonly List<GameObject> roots = new();

    internal Scene(string name)
    {
        this.name = name;
        handle = ++nextHandle;
    }

    public string name { get; }

    /// <summary>Tells apart two loaded instances of one scene name.</summary>
    public int handle { get; }

    public bool isLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        obj.SetRootScene(this);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"Scene({name}#{handle})";
}

/// <summary>
/// An asynchronous scene load or unload; done on a later frame. A load that could not build
/// its scene (no builder under the name, or the builder threw) is done and failed, with the
/// reason, and leaves no scene behind.
/// </summary>
public sealed class SceneOperation
{
    public bool isDone { get; private set; }
    public Scene? scene { get; internal set; }

    /// <summary>Why the scene could not be built; null when it was.</summary>
    public string? error { get; private set; }

    public bool failed => error is not null;

    public event Action<SceneOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }

    internal void Fail(string reason)
    {
        error = reason;
        Complete();
    }
}
