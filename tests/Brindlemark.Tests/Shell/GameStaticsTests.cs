using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Play;
using Brindlemark.Services;
using Brindlemark.Tutorial;
using Engine;

namespace Brindlemark.Tests.Shell;

/// <summary>
/// One test world: what a run leaves in the game's statics is gone when the next world starts,
/// whichever test ran before. The ad service once read the mode of an earlier test's app
/// controller and refused an interstitial that this world's fresh save allowed.
/// </summary>
public class GameStaticsTests
{
    [Fact]
    public void A_new_world_starts_from_the_launch_value_of_every_game_static()
    {
        var heard = 0;
        using (var old = AppRig.BootAt(mode: 1, world: 0, level: 0))
        {
            Assert.Equal(1, AdsGamePosition.modeIndex());
            old.platform.storeReview.holdAnswers = true;
            StoreReview.AndroidInAppReview.Request(null, null);
            Assert.True(StoreReview.AndroidInAppReview.isInProgress);
            AnalyticsConsent.consentUpdateFailed = true;
            GameStats.LevelStart(0, 0, 0);
            AppCalls.showRateMe = () => heard++;
            GameController.GameURL = "https://example.invalid/";
            StandInTexts.lookup = _ => "planted";
            PlayerInfoController.OnChangeMusic += _ => heard++;
        }

        using var fresh = new AppRig();
        Assert.Equal(0, AdsGamePosition.modeIndex());
        Assert.False(StoreReview.AndroidInAppReview.isInProgress);
        Assert.False(AnalyticsConsent.consentUpdateFailed);
        Assert.Equal(0, GameStats.pendingCount);
        Assert.False(GameStats.isInitialized || GameStats.isDisabled);
        Assert.Equal(GameLinks.Game, GameController.GameURL);
        Assert.Null(StandInTexts.lookup);
        Assert.Null(Resources.Load<HintButton>(TutorialGameplayController.HintButtonTemplate));
        AppCalls.showRateMe();
        var store = new GameObject("Store").AddComponent<PlayerInfoController>();
        fresh.Frames(2);
        store.SetMusic(!store.HasMusic());
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_ad_service_reads_the_position_of_the_controller_that_runs_not_of_one_that_went()
    {
        using var app = AppRig.BootAt(mode: 1, world: 0, level: 0);
        Assert.Equal(1, AdsGamePosition.modeIndex());

        GameObject.Destroy(app.boot!.controller.gameObject);
        app.Frames(1);
        Assert.Equal(0, AdsGamePosition.modeIndex());
    }
}
