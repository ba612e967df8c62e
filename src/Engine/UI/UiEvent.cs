namespace Engine.UI;

/// <summary>
/// A widget's event with two kinds of listener: those bound when a screen is built
/// (<see cref="Bind"/>), which stay for the widget's life, and those added from code
/// (<see cref="AddListener"/>), which <see cref="RemoveAllListeners"/> drops. Bound listeners run
/// first, each kind in the order added. A failing listener is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> bound = new();
    readonly List<Action> added = new();

    public void Bind(Action listener) => bound.Add(listener);
    public void AddListener(Action listener) => added.Add(listener);
    public void RemoveListener(Action listener) => added.Remove(listener);
    public void RemoveAllListeners() => added.Clear();

    public int listenerCount => bound.Count + added.Count;

    public void Invoke()
    {
        // A copy, as listeners may add or remove listeners while they run.
        foreach (var l in bound.Count + added.Count == 0 ? Array.Empty<Action>() : [.. bound, .. added])
        {
            try { l(); }
            catch (Exception e) { Log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes one value to its listeners.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> bound = new();
    readonly List<Action<T>> added = new();

    public void Bind(Action<T> listener) => bound.Add(listener);
    public void AddListener(Action<T> listener) => added.Add(listener);
    public void RemoveListener(Action<T> listener) => added.Remove(listener);
    public void RemoveAllListeners() => added.Clear();

    public int listenerCount => bound.Count + added.Count;

    public void Invoke(T value)
    {
        foreach (var l in bound.Count + added.Count == 0 ? Array.Empty<Action<T>>() : [.. bound, .. added])
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
