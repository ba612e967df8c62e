/*
 * Plays the get-hints dialog from opening to the end of its rewarded video and checks stock, saved
 * value, events and alerts. Each test boots a GameWorld, opens the dialog through the controller
 * and taps buttons by name; the fake ads then end the video with Complete or Skip, or refuse it.
 * Frames are stepped after each tap or answer, before its effects are checked. The last test
 * covers just the text on the video button.
 */
using Brindlemark.App;
using Engine;

namespace Brindlemark.Tests.Core;

/// <summary>The get-hints dialog and its rewarded video, with the fake ads answering each way.</summary>
public sealed class HintsTests
{
    /// <summary>
    /// RewardRemote5 is a reward whose size comes from remote settings, and DoubleTap is a reward
    /// after repeated taps on the video button.
    /// </summary>
    public enum Outcome { Reward, RewardRemote5, ClosedEarly, Failed, NotReady, DoubleTap }

    /// <summary>
    /// The stock starts at 3, so a reward of 3 gives 6 and the remote reward of 5 gives 8. The
    /// dialog itself accounts for one shown alert. A failed video raises the event a second time,
    /// while the skipped and unavailable messages appear on screen without raising it.
    /// </summary>
    [Theory]
#pragma warning disable format // a table, kept in columns
    //                                 stock  got  shown hidden  alert
    [InlineData(Outcome.Reward,          6,    1,    1,    0,    null)]
    [InlineData(Outcome.RewardRemote5,   8,    1,    1,    0,    null)]
    [InlineData(Outcome.DoubleTap,       6,    1,    1,    0,    null)]
    [InlineData(Outcome.ClosedEarly,     3,    0,    1,    0,    "ads_message_skipped")]
    [InlineData(Outcome.Failed,          3,    0,    2,    0,    "error_title")]
    [InlineData(Outcome.NotReady,        3,    0,    1,    0,    "video_unavailable")]
#pragma warning restore format
    public void Each_video_outcome_leaves_the_stock_the_events_and_the_alert_as_the_player_expects(
        Outcome outcome, int stock, int gotHints, int shownAlerts, int hiddenAlerts, string? alertKey)
    {
        // Set before the boot, so the game starts with these remote settings and this ad
        // behaviour.
        using var world = new GameWorld(fakes =>
        {
            if (outcome == Outcome.RewardRemote5) fakes.remoteSettings.Set("defaultHints", 5);
            if (outcome == Outcome.Failed) fakes.ads.rewardedMode = SimulatedAdsSdk.Mode.OpenFail;
            if (outcome == Outcome.NotReady) fakes.ads.rewardedMode = SimulatedAdsSdk.Mode.NoFill;
        });
        var dialog = world.controller.ShowHintsAlert();
        world.Wait(0.5f);
        // The button has to promise the same amount that the reward later adds.
        Assert.Equal(Texts.Format(TextKeys.HintsValue, outcome == Outcome.RewardRemote5 ? 5 : 3), dialog.videoButton.textLabel.text);

        world.Tap("VideoButton");
        // Second tap in the same frame, before the game has had a step to react to the first.
        if (outcome == Outcome.DoubleTap) world.Tap("VideoButton");
        world.Frames(3);
        if (outcome == Outcome.DoubleTap)
        {
            // Third tap, now that the video request is under way; the ad must still have been
            // shown once.
            world.Tap("VideoButton");
            Assert.Equal(1, world.fakes.analytics.calls.Count(c => c.StartsWith("Ad Show RewardedVideo", StringComparison.Ordinal)));
        }
        // A video that opened stays open until the test ends it. Failed and NotReady never get
        // that far and need no call here.
        if (outcome is Outcome.Reward or Outcome.RewardRemote5 or Outcome.DoubleTap) world.fakes.ads.Complete();
        if (outcome == Outcome.ClosedEarly) world.fakes.ads.Skip();
        world.Frames(3);

        Assert.Equal(stock, world.store.GetHints());
        // An unchanged stock is never written.
        Assert.Equal(stock == 3 ? -1 : stock, world.fakes.saveStore.Load(PlayerData.Keys.Info.hints, -1));
        Assert.Equal(gotHints, world.gotHints);
        Assert.Equal(shownAlerts, world.shownAlerts);
        Assert.Equal(hiddenAlerts, world.hiddenAlerts);
        Assert.Equal(alertKey is null ? [] : [Texts.Get(alertKey)], world.Alerts);
        Assert.False(dialog.isHiding); // the dialog stays open after the video
        // Whatever the outcome, the request must be closed, or the next video could not be told
        // from this one.
        Assert.False(world.controller.isVideoRequestOpen);
        Assert.Equal(gotHints, world.app.log.lines.Count(l => l.line.Contains("DidGetHints", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_video_after_an_outcome_is_its_own_request_with_one_reward()
    {
        using var world = new GameWorld();
        world.controller.ShowHintsAlert();
        world.Wait(0.5f);
        world.Tap("VideoButton");
        world.Frames(3);
        // The skipped video pays nothing and brings up a message, which has to be dismissed before
        // the button is tapped again.
        world.fakes.ads.Skip();
        world.Wait(0.5f);
        world.Tap("Dismiss");
        world.Wait(1f); // the next video loads
        world.Tap("VideoButton");
        world.Frames(3);
        world.fakes.ads.Complete();
        world.Frames(3);
        // 3 + 3 = 6: one reward for two videos. A reward paid for the skipped one as well would
        // give 9.
        Assert.Equal(6, world.store.GetHints());
        Assert.Equal(1, world.gotHints);
    }

    [Fact]
    public void Closing_the_dialog_reports_once_even_when_hide_is_called_twice()
    {
        using var world = new GameWorld();
        var dialog = world.controller.ShowHintsAlert();
        Assert.Equal(1, world.shownAlerts);
        world.Wait(0.5f);
        world.Tap("Close");
        // The dialog is already hiding after the tap, so this call must not raise the hidden event
        // again.
        dialog.Hide();
        Assert.Equal(1, world.hiddenAlerts);
        world.Wait(0.6f);
        // Destruction comes later than the event: the count is right at once, the object is gone
        // after the wait.
        Assert.True(dialog.isDestroyed);
        Assert.Equal(1, world.shownAlerts);
    }

    /// <summary>
    /// Each {0} becomes 3, even when it occurs twice. An unclosed brace or a {1} without a value
    /// would make string.Format throw, so such texts must come out unchanged.
    /// </summary>
    [Theory]
    [InlineData("Watch a video: +{0}", "Watch a video: +3")]
    [InlineData("+{0} hints ({0})", "+3 hints (3)")]
    [InlineData("Watch {0 for hints", "Watch {0 for hints")]
    [InlineData("Watch {1}", "Watch {1}")]
    [InlineData("No number", "No number")]
    public void The_grant_text_of_a_broken_translation_shows_as_written(string translation, string shown)
    {
        using var world = new GameWorld();
        // Replaced before the dialog opens, because its label is checked straight after opening.
        LocalizationManager.instance!.localizedText[TextKeys.HintsValue] = translation;
        var dialog = world.controller.ShowHintsAlert();
        Assert.Equal(shown, dialog.videoButton.textLabel.text);
    }
}
