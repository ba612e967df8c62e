using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Brings work back to the main thread: any thread may post an action, and the frame loop runs it
/// at the start of the next frame, before the components' Update. Actions posted while the queue is
/// being run wait for the frame after.
/// </summary>
public static class MainThreadDispatcher
{
    static readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Actions waiting for the next frame.</summary>
    public static int pendingCount => queue.Count;

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Runs what was posted before this frame; called once per frame by the runtime.</summary>
    internal static void Pump()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A posted action failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal static void Reset() => queue.Clear();
}
