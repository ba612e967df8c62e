/*
 * Follows the rating prompt from the level counter to its end in the store's own review flow or in
 * the game's dialog. LevelDone counts a level and asks; past the limit the game requests the
 * store's flow, and falls back to RateAlertCanvas when the store refuses or throws. The fake store
 * can hold its answers, which lets tests overlap two requests or answer from another thread.
 * StoreReview.AndroidInAppReview keeps static progress state, which GameWorld resets at the start
 * and end of each test.
 */
using Brindlemark.App;
using Engine;

namespace Brindlemark.Tests.Core;

/// <summary>The rating prompt driven as the play screen drives it: count a level, then ask.</summary>
public sealed class RatingTests
{
    /// <summary>
    /// Boots with a saved counter, which must be in the store before the game loads it. native
    /// makes the store agree to both the request and the launch; without it the request is refused
    /// and the game's own dialog follows. hold keeps answers back until AnswerHeld is called.
    /// </summary>
    static GameWorld World(int rateCount, bool native = false, bool hold = false) => new(fakes =>
    {
        fakes.saveStore.Save(PlayerData.Keys.Info.rateCount, rateCount);
        fakes.storeReview.requestAnswer = native;
        fakes.storeReview.launchAnswer = native;
        fakes.storeReview.holdAnswers = hold;
        fakes.device.appVersion = "2.4";
    });

    /// <summary>One level continued in place, as the play screen counts it.</summary>
    static void LevelDone(GameWorld world)
    {
        // Counting comes first, so a saved 23 is already 24 when the prompt is considered.
        world.store.IncreaseRateCount();
        world.controller.ShowRateMe();
        // The store's answer is acted on in a later frame, so the dialog or the rated mark is not
        // there before this.
        world.Frames(2);
    }

    /// <summary>
    /// The rating steps sent to analytics, in order. A call reads as "Design", the step and perhaps
    /// more, split by spaces, so part 1 is the step alone.
    /// </summary>
    static string[] Steps(GameWorld world) =>
        world.fakes.analytics.calls.Where(c => c.StartsWith("Design rate:", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]).ToArray();

    /// <summary>
    /// A dialog that is hiding still exists for a while; it is left out so that an answered dialog
    /// counts as gone at once.
    /// </summary>
    static RateAlertCanvas? Dialog => Shell.AppWorld.Live<RateAlertCanvas>().FirstOrDefault(d => !d.isHiding);

    /// <summary>
    /// From 22, the first level makes 23 and nothing is asked; the second makes 24, which passes
    /// the limit.
    /// </summary>
    [Fact]
    public void The_prompt_waits_until_the_counter_passes_23()
    {
        using var world = World(rateCount: 22);
        LevelDone(world);
        Assert.Equal(0, world.fakes.storeReview.requestCount);
        Assert.Null(Dialog);
        LevelDone(world);
        Assert.Equal(1, world.fakes.storeReview.requestCount);
        Assert.NotNull(Dialog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the player closed the sheet: still counted, the store says no more
    public void The_stores_own_flow_counts_as_rated_with_no_dialog(bool sheetRan)
    {
        using var world = World(rateCount: 23, native: true);
        // Changes just the launch answer; the request is still granted, so the flow reaches the
        // sheet in both rows.
        world.fakes.storeReview.launchAnswer = sheetRan;
        LevelDone(world);
        Assert.Null(Dialog);
        Assert.True(world.store.IsRateDone());
        Assert.Equal("2.4", world.fakes.saveStore.Load(PlayerData.Keys.Info.ratedVersion, ""));
        Assert.Equal(["rate:native_requested"], Steps(world));
        Assert.Equal(1, world.fakes.storeReview.launchCount);
    }

    public enum Answer { Rate, Later, Never }

    /// <summary>
    /// The counter goes from 23 to 24 before the dialog shows. Later stores 0, so counting starts
    /// over and the player is not marked as rated. Rate and Never both mark the player as done and
    /// leave 24.
    /// </summary>
    [Theory]
    //                    rated  count  step
#pragma warning disable format // a table, kept in columns
    [InlineData(Answer.Rate,  true,  24, "custom:rate")]
    [InlineData(Answer.Later, false,  0, "custom:later")]
    [InlineData(Answer.Never, true,  24, "custom:no")]
#pragma warning restore format
    public void Each_answer_of_our_dialog_stores_its_state_sends_its_step_and_hides(Answer answer, bool rated, int count, string step)
    {
        using var world = World(rateCount: 23);
        LevelDone(world);
        Assert.NotNull(Dialog);
        world.Wait(0.5f);
        world.Tap(answer switch { Answer.Rate => "RateNow", Answer.Later => "RateLater", _ => "RateNever" });
        // Checked with no frame in between: the tap itself starts the hiding.
        Assert.Null(Dialog);

        Assert.Equal(rated, world.store.IsRateDone());
        Assert.Equal(rated, world.fakes.saveStore.Load(PlayerData.Keys.Info.isRateDone, false));
        Assert.Equal(count, world.fakes.saveStore.Load(PlayerData.Keys.Info.rateCount, -1));
        Assert.Equal(["rate:custom:shown", "rate:" + step], Steps(world));
        var store = "https://store.brindlemark.app/store/apps/details?id=" + world.fakes.device.packageIdentifier;
        // Just the Rate answer opens the store page, and it does so once.
        Assert.Equal(answer == Answer.Rate ? [store] : [], world.fakes.urlOpener.opened);

        // Never a second prompt in this run, whatever the answer.
        for (var i = 0; i < 30; i++) LevelDone(world);
        // After Later the counter climbs from 0 to 30 and passes 23 again, so for that answer it
        // is the limit of one prompt per run that keeps this at 1.
        Assert.Equal(1, world.fakes.storeReview.requestCount);
        Assert.Null(Dialog);
    }

    [Fact]
    public void The_package_identifier_is_escaped_into_the_store_address()
    {
        using var world = World(rateCount: 23);
        // Left as they are, & would begin a new query parameter and # would cut off the rest as a
        // fragment. Escaped, they become %26 and %23, with = as %3D and the space as %20, so the
        // whole text stays one id.
        world.fakes.device.packageIdentifier = "app.x&id=evil #1";
        LevelDone(world);
        world.Wait(0.5f);
        world.Tap("RateNow");
        Assert.Equal(["https://store.brindlemark.app/store/apps/details?id=app.x%26id%3Devil%20%231"], world.fakes.urlOpener.opened);
    }

    [Fact]
    public void A_second_bridge_request_while_one_runs_is_ignored()
    {
        using var world = World(rateCount: 0, hold: true);
        var runs = new List<string>();
        // The held answer keeps this request open while the second one arrives.
        StoreReview.AndroidInAppReview.Request(() => runs.Add("first"), () => runs.Add("first unavailable"));
        StoreReview.AndroidInAppReview.Request(() => runs.Add("second"), () => runs.Add("second unavailable"));
        Assert.Equal(1, world.fakes.storeReview.requestCount);
        world.fakes.storeReview.AnswerHeld();
        world.Frames(2);
        // The store refuses here, so the first caller hears unavailable. The second caller gets no
        // callback of either kind.
        Assert.Equal(["first unavailable"], runs);
        Assert.False(StoreReview.AndroidInAppReview.isInProgress);
    }

    [Fact]
    public void An_answer_from_the_stores_thread_acts_on_the_next_frame_on_the_main_thread()
    {
        using var world = World(rateCount: 23, native: true, hold: true);
        LevelDone(world);
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        // The request's answer launches the flow; the launch's answer ends it. Both come from a worker.
        OnWorker(world.fakes.storeReview.AnswerHeld);
        OnWorker(world.fakes.storeReview.AnswerHeld);
        // The bridge is free as soon as the launch is answered, though the game's part still waits
        // in the dispatcher's queue.
        Assert.False(StoreReview.AndroidInAppReview.isInProgress);
        Assert.False(world.store.IsRateDone()); // nothing of the game ran on the worker
        Assert.Empty(Steps(world));
        // Joins the same queue after the rating result, to show that one frame runs posted work on
        // the main thread.
        MainThreadDispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId);
        world.Frames(1);
        Assert.True(world.store.IsRateDone());
        Assert.Equal(["rate:native_requested"], Steps(world));
        Assert.Equal(mainThread, ranOn);
    }

    /// <summary>
    /// Runs the work on a new thread and waits for it to end, so the checks that follow see its
    /// full effect.
    /// </summary>
    static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failing_store_ends_in_our_dialog_after_one_warning(bool throwsOnRequest, bool throwsOnLaunch)
    {
        using var world = World(rateCount: 23);
        // Put in place after the boot, replacing the fake store before the first request is made.
        Platform.storeReview = new ThrowingStore(throwsOnRequest, throwsOnLaunch);
        LevelDone(world);
        Assert.NotNull(Dialog);
        // The two stages log different texts, so the match also tells which of them failed. Single
        // makes sure it was logged once.
        var warning = throwsOnRequest ? "[StoreReview] In-App Review no disponible: " : "[StoreReview] In-App Review falló: ";
        Assert.Single(world.app.log.lines, l => l.line.StartsWith(warning, StringComparison.Ordinal));
        Assert.False(StoreReview.AndroidInAppReview.isInProgress);
    }

    /// <summary>
    /// Throws from the chosen call and otherwise agrees at once, on the caller's thread. To fail in
    /// the launch, the request has to succeed first.
    /// </summary>
    sealed class ThrowingStore(bool onRequest, bool onLaunch) : IStoreReview
    {
        public void RequestReview(Action<bool> completed)
        {
            if (onRequest) throw new InvalidOperationException("no store service");
            completed(true);
        }

        public void LaunchReview(Action<bool> completed)
        {
            if (onLaunch) throw new InvalidOperationException("the sheet could not open");
            completed(true);
        }
    }
}
