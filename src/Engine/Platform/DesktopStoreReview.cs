namespace Engine;

/// <summary>
/// The desktop has no app store: every review request and launch answers false. Like a phone's
/// store, it answers on a worker thread, so callers must bring the answer back through
/// <see cref="MainThreadDispatcher"/>.
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    public void RequestReview(Action<bool> completed)
    {
        Log.Info("No app store on this desktop: the review flow is unavailable");
        Answer(completed);
    }

    public void LaunchReview(Action<bool> completed) => Answer(completed);

    static void Answer(Action<bool> completed) => ThreadPool.QueueUserWorkItem(static c => c(false), completed, preferLocal: false);
}
