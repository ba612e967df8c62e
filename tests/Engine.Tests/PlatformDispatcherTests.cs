/*
 * Checks that work handed to the main-thread dispatcher runs in a later frame of the host, on the
 * thread that steps it. The test thread plays the main thread: it posts or lets another thread
 * post, confirms that nothing has run, then steps the host to drain the queue. A fresh host is
 * built for each test and discards whatever was queued earlier.
 */
namespace Engine.Tests;

public sealed class PlatformDispatcherTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class PostsInUpdate : Component
    {
        public readonly List<int> ranOnFrames = new();
        public bool post;

        protected internal override void Update()
        {
            if (!post) return;
            // Cleared before posting, so setting the flag once gives exactly one post however many
            // frames follow.
            post = false;
            MainThreadDispatcher.Post(() => ranOnFrames.Add(Time.frameCount));
        }
    }

    [Fact]
    public void An_action_posted_from_another_thread_runs_once_on_the_next_frame_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() => MainThreadDispatcher.Post(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        // The join guarantees that the action is queued before the checks, so an empty list means
        // it is waiting rather than late.
        worker.Join();

        Assert.Empty(ranOn);
        host.Step();
        Assert.Equal(new[] { mainThread }, ranOn);
        host.Step(3);
        Assert.Single(ranOn);
    }

    [Fact]
    public void An_action_posted_during_a_frame_waits_for_the_next()
    {
        var poster = new GameObject("poster").AddComponent<PostsInUpdate>();
        host.Step();
        poster.post = true;
        host.Step();
        var postedOn = Time.frameCount;

        Assert.Empty(poster.ranOnFrames);
        host.Step(2);
        // One entry after two more frames shows both that the action waited for the next frame and
        // that it did not run again.
        Assert.Equal(new[] { postedOn + 1 }, poster.ranOnFrames);
    }

    [Fact]
    public void The_desktop_store_answers_unavailable_off_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        using var answered = new ManualResetEventSlim();
        int? answerThread = null;
        bool? deliveredOnMain = null;
        var mainRan = false;

        new DesktopStoreReview().RequestReview(ok =>
        {
            answerThread = Environment.CurrentManagedThreadId;
            MainThreadDispatcher.Post(() => { deliveredOnMain = ok; mainRan = Environment.CurrentManagedThreadId == mainThread; });
            // Signalled after the post, so once the wait returns the action is surely in the queue
            // and a single step delivers it.
            answered.Set();
        });

        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(mainThread, answerThread);
        Assert.Null(deliveredOnMain);
        host.Step();
        Assert.False(deliveredOnMain);
        Assert.True(mainRan);
    }

    [Fact]
    public void A_new_host_drops_what_an_old_world_posted()
    {
        var ran = false;
        MainThreadDispatcher.Post(() => ran = true);

        // Posted while the first host was live; constructing the second one empties the queue, so
        // its first frame finds nothing to run.
        using var next = new HeadlessHost();
        next.Step();

        Assert.False(ran);
    }
}
