namespace Engine.Testing;

/// <summary>
/// A store whose answers a test sets. Answers come at once on the calling thread, unless
/// <see cref="holdAnswers"/> keeps them until <see cref="AnswerHeld"/>, to test a flow still running.
/// </summary>
public sealed class FakeStoreReview : IStoreReview
{
    readonly List<(Action<bool> completed, bool answer)> held = new();

    public bool requestAnswer { get; set; }
    public bool launchAnswer { get; set; }
    public bool holdAnswers { get; set; }
    public int requestCount { get; private set; }
    public int launchCount { get; private set; }

    public void RequestReview(Action<bool> completed)
    {
        requestCount++;
        Answer(completed, requestAnswer);
    }

    public void LaunchReview(Action<bool> completed)
    {
        launchCount++;
        Answer(completed, launchAnswer);
    }

    /// <summary>Delivers the held answers in the order they were asked for.</summary>
    public void AnswerHeld()
    {
        var pending = held.ToArray();
        held.Clear();
        foreach (var (completed, answer) in pending) completed(answer);
    }

    void Answer(Action<bool> completed, bool answer)
    {
        if (holdAnswers) held.Add((completed, answer));
        else completed(answer);
    }
}
