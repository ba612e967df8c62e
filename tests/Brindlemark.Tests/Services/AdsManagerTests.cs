/*
 * Drives AdsManager through ServicesRig against a simulated ads service, covering load retries,
 * interstitials, rewarded videos and the countdown between ads. Modes and stored settings that the
 * start-up or the first load must see are set before Boot; frames are then stepped, because the
 * service answers a load on a later frame. shouldShowAds marks an interstitial as due and
 * shouldCountdown lets adsCount run down, and showing or closing an ad moves the manager from the
 * first state to the second. The outcomes list gathers rewarded events once BootAndSettle has
 * subscribed.
 */
using Brindlemark.App;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    readonly ServicesRig rig = new();
    readonly List<string> outcomes = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the rig starts fresh and this consent mode is
    /// in place ahead of any Boot.
    /// </summary>
    public AdsManagerTests()
    {
        rig.fakes.consent.mode = SimulatedConsentSdk.Mode.Other;
    }

    public void Dispose() => rig.Dispose();

    FakeAdsSdk sdk => rig.fakes.ads;
    AdsManager ads => rig.ads;

    /// <summary>
    /// Handlers are added after the ads have settled, so outcomes holds only what comes after
    /// start-up.
    /// </summary>
    void BootAndSettle()
    {
        rig.Boot();
        rig.SettleAds();
        ads.OnVideoRewardedFinish += earned => outcomes.Add("finish " + earned);
        ads.OnVideoRewardedFail += () => outcomes.Add("fail");
    }

    /// <summary>
    /// The delay is 5 * 2^(attempt - 1) cut at 60: attempt 4 gives 40, and attempt 5 would give 80.
    /// Attempts below 1 count as the first, and a huge attempt must not overflow.
    /// </summary>
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, 10f)]
    [InlineData(3, 20f)]
    [InlineData(4, 40f)]
    [InlineData(5, 60f)]
    [InlineData(6, 60f)]
    [InlineData(40, 60f)]
    [InlineData(1000, 60f)]
    [InlineData(int.MaxValue, 60f)]
    [InlineData(0, 5f)]
    [InlineData(-3, 5f)]
    public void Retry_delay_doubles_from_5_to_a_ceiling_of_60(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsManager.RetryDelay(attempt));

    [Fact]
    public void Failed_loads_retry_on_real_time_at_growing_delays_and_a_success_starts_again_at_5()
    {
        sdk.interstitialMode = SimulatedAdsSdk.Mode.NoFill;
        rig.Boot();
        Time.timeScale = 0f; // a paused game still retries
        rig.Frames(3);
        Assert.Equal(1, sdk.interstitialLoads);
        Assert.Equal(1, ads.interstitialRetry);
        Assert.Single(rig.Lines("interstitial ad failed to load an ad with error : No fill"));

        // Each wait counts from the failed answer, a frame after its load.
        const float slack = 3f / 60f;
        foreach (var delay in new[] { 5f, 10f, 20f, 40f, 60f, 60f, 60f })
            Assert.InRange(rig.SecondsUntilChange(() => sdk.interstitialLoads), delay, delay + slack);

        // A retry is already waiting, so the new mode takes effect at that next load; its success
        // sets the retry count back to 0.
        sdk.interstitialMode = SimulatedAdsSdk.Mode.Fill;
        rig.SecondsUntilChange(() => sdk.interstitialLoads);
        rig.Frames(2);
        Assert.True(ads.hasInterstitial);
        Assert.Equal(0, ads.interstitialRetry);

        // The next failure waits 5 s again.
        sdk.interstitialMode = SimulatedAdsSdk.Mode.Error;
        // ShowInterstitial needs world 1 open and an ad due. Closing the ad below starts the
        // reload that fails, which makes it attempt 1 again.
        rig.UnlockWorld1();
        ads.shouldShowAds = true;
        Assert.True(ads.ShowInterstitial());
        rig.Frames(2);
        sdk.Complete();
        rig.Frames(3);
        Assert.Equal(1, ads.interstitialRetry);
        // The three frames above may already have eaten into the wait, so the range opens below 5
        // as well.
        Assert.InRange(rig.SecondsUntilChange(() => sdk.interstitialLoads), 5f - slack, 5f + slack);
    }

    public enum Slot { Held, Loading, RetryPending }

    /// <summary>
    /// A refused request leaves the flags as they were; a shown ad clears the due flag and restarts
    /// the countdown. loadStarted is false in each row: the call itself starts no load, neither
    /// while one is running nor ahead of a pending retry.
    /// </summary>
    [Theory]
    [InlineData(false, true, Slot.Held, false, true, false)]
    [InlineData(true, false, Slot.Held, false, false, false)]
    [InlineData(true, true, Slot.Held, true, false, false)]
    [InlineData(true, true, Slot.Loading, false, true, false)]
    [InlineData(true, true, Slot.RetryPending, false, true, false)]
    public void Show_interstitial(bool world1Open, bool due, Slot slot, bool shown, bool dueAfter, bool loadStarted)
    {
        if (slot == Slot.RetryPending) sdk.interstitialMode = SimulatedAdsSdk.Mode.NoFill;
        BootAndSettle();
        rig.Frames(2);
        if (slot == Slot.Loading)
        {
            // Closing a shown ad starts its reload; the answer is a frame away.
            rig.UnlockWorld1();
            ads.shouldShowAds = true;
            ads.ShowInterstitial();
            rig.Frames(2);
            sdk.Complete();
            rig.Frames();
            Assert.True(ads.isInterstitialLoading);
        }
        if (world1Open) rig.UnlockWorld1();
        else rig.store.GetModeStates(0).Remove("1");
        ads.shouldShowAds = due;
        ads.shouldCountdown = !due;
        var loads = sdk.interstitialLoads;

        Assert.Equal(shown, ads.ShowInterstitial());

        Assert.Equal(dueAfter, ads.shouldShowAds);
        Assert.Equal(!dueAfter, ads.shouldCountdown);
        Assert.Equal(loads + (loadStarted ? 1 : 0), sdk.interstitialLoads);
        // With world 1 open and an ad due, an empty slot is the one reason left for refusing, and
        // it is logged.
        if (!shown && world1Open && due) Assert.Single(rig.Lines("Interstitial ad is not ready yet."));
    }

    [Fact]
    public void World_1_of_the_current_mode_is_the_one_that_counts()
    {
        BootAndSettle();
        ads.shouldShowAds = true;
        rig.UnlockWorld1(mode: 0);
        // From here the current mode is 1, so world 1 opened in mode 0 no longer counts. The
        // refusal keeps the ad due, which lets the second call succeed without setting it again.
        AdsGamePosition.modeIndex = static () => 1;
        Assert.False(ads.ShowInterstitial());
        rig.UnlockWorld1(mode: 1);
        Assert.True(ads.ShowInterstitial());
    }

    [Fact]
    public void A_shown_interstitial_holds_the_music_reports_itself_and_reloads_when_closed()
    {
        BootAndSettle();
        rig.music.PlaySongType(MusicManager.SongType.Main);
        rig.music.PlayAmbienceType(MusicManager.AmbienceType.Forest);
        rig.UnlockWorld1();
        ads.shouldShowAds = true;
        var loads = sdk.interstitialLoads;

        Assert.True(ads.ShowInterstitial());
        rig.Frames(2);
        Assert.False(rig.music.audioSource!.isPlaying);
        Assert.False(rig.music.ambienceAudioSource!.isPlaying);
        Assert.Contains("Ad Show Interstitial localads level_end", rig.fakes.analytics.calls);

        sdk.Complete();
        rig.Frames(3);
        Assert.True(rig.music.audioSource.isPlaying);
        Assert.True(rig.music.ambienceAudioSource.isPlaying);
        Assert.Equal(loads + 1, sdk.interstitialLoads);
        Assert.True(ads.hasInterstitial);
        Assert.True(ads.shouldCountdown);
    }

    [Fact]
    public void An_interstitial_that_fails_to_open_is_due_again_with_the_countdown_stopped()
    {
        sdk.interstitialMode = SimulatedAdsSdk.Mode.OpenFail;
        BootAndSettle();
        rig.UnlockWorld1();
        ads.shouldShowAds = true;

        // The call returns true because an ad was ready; the failure to open arrives in the frames
        // that follow and makes the interstitial due again.
        Assert.True(ads.ShowInterstitial());
        rig.Frames(3);

        Assert.True(ads.shouldShowAds);
        Assert.False(ads.shouldCountdown);
        Assert.Single(rig.Lines("InterstitialAd: Failed The ad could not be opened"));
        Assert.True(ads.hasInterstitial);
    }

    public enum Watch { Complete, Skip, OpenFail, NotReady }

    [Theory]
    [InlineData(Watch.Complete, "finish True")]
    [InlineData(Watch.Skip, "finish False")]
    [InlineData(Watch.OpenFail, "fail")]
    [InlineData(Watch.NotReady, "fail")]
    public void A_rewarded_request_has_exactly_one_outcome(Watch watch, string outcome)
    {
        if (watch == Watch.OpenFail) sdk.rewardedMode = SimulatedAdsSdk.Mode.OpenFail;
        if (watch == Watch.NotReady) sdk.rewardedMode = SimulatedAdsSdk.Mode.NoFill;
        BootAndSettle();
        rig.Frames(3);
        rig.music.PlaySongType(MusicManager.SongType.Main);
        // The flags set here make an interstitial due with the countdown stopped, so the checks
        // below can see a closed video reverse both.
        ads.StartAds();
        ads.shouldShowAds = true;
        ads.shouldCountdown = false;
        var loads = sdk.rewardedLoads;

        ads.ShowRewardedAd();
        rig.Frames(2);
        if (watch is Watch.Complete or Watch.Skip)
        {
            Assert.False(rig.music.audioSource!.isPlaying);
            if (watch == Watch.Complete) sdk.Complete(); else sdk.Skip();
        }
        rig.Frames(3);

        Assert.Equal(new[] { outcome }, outcomes);
        Assert.True(rig.music.audioSource!.isPlaying);
        if (watch is Watch.Complete or Watch.Skip)
        {
            Assert.False(ads.shouldShowAds); // a closed video also cancels a due interstitial
            Assert.True(ads.shouldCountdown);
            // Closing refills the count to its default; the 0.2 s allows for the frames counted
            // down since.
            Assert.InRange(ads.adsCount, ads.defaultAdsCount - 0.2f, ads.defaultAdsCount);
            Assert.True(ads.hasRewarded);
        }
        if (watch != Watch.NotReady) Assert.Equal(loads + 1, sdk.rewardedLoads);
        // A video that fails to open is still reported as shown in analytics; one that was never
        // ready is not.
        Assert.Equal(watch != Watch.NotReady ? 1 : 0, rig.fakes.analytics.calls.Count(c => c.StartsWith("Ad Show RewardedVideo", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_countdown_runs_on_scaled_time_and_exactly_zero_is_not_yet_due()
    {
        // Two frames of 0.25 s bring 0.5 to exactly 0, which is not yet due. The third goes below
        // 0: the ad falls due, the countdown stops and the count refills to the remote 30.
        rig.fakes.saveStore.Save(PlayerData.Keys.AdPacing.adsCount, 0.5f);
        rig.fakes.remoteSettings.Set(AdsSettings.DefaultAdsCountKey, 30.0);
        rig.Boot();
        rig.host.Clock.frameTime = 0.25f;

        rig.Frames(2);
        Assert.Equal(0f, ads.adsCount);
        Assert.False(ads.shouldShowAds);

        rig.Frames();
        Assert.True(ads.shouldShowAds);
        Assert.False(ads.shouldCountdown);
        Assert.Equal(30f, ads.adsCount);

        ads.shouldShowAds = false;
        ads.shouldCountdown = true;
        Time.timeScale = 0f;
        rig.Frames(10);
        Assert.Equal(30f, ads.adsCount);
    }

    [Theory]
    [InlineData(-4.0)]
    [InlineData(1e9)]
    public void A_remote_interval_out_of_range_gives_60_with_a_warning(double remote)
    {
        // A negative and an enormous interval are both rejected in favour of 60, and the warning
        // names the setting's key.
        rig.fakes.remoteSettings.Set(AdsSettings.DefaultAdsCountKey, remote);
        rig.Boot();
        Assert.Equal(60f, ads.defaultAdsCount);
        Assert.Contains(rig.log, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains(AdsSettings.DefaultAdsCountKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_and_quit_store_the_countdown_and_a_new_run_continues_from_it()
    {
        rig.Boot();
        rig.host.Clock.frameTime = 0.5f;
        rig.Frames(4); // 200 - 2 s
        rig.host.Pause(true);
        Assert.Equal(198f, rig.save.Load(PlayerData.Keys.AdPacing.adsCount, 0f), 2);

        rig.Frames(2);
        ads.shouldShowAds = true;
        // Two more frames took the count to 197, which the restart must save along with the due
        // flag. Leaving the ads unstarted lets the saved values be read before the new run counts
        // down.
        rig.Restart(startAds: false);
        Assert.Equal(197f, rig.save.Load(PlayerData.Keys.AdPacing.adsCount, 0f), 2);
        Assert.True(rig.save.Load(PlayerData.Keys.AdPacing.shouldShowAds, false));

        rig.ads.StartAds();
        Assert.Equal(197f, rig.ads.adsCount, 2);
        rig.SettleAds();
        rig.UnlockWorld1();
        // The due flag was restored too, so the ad shows without waiting out the 197 s.
        Assert.True(rig.ads.ShowInterstitial());
    }

    [Fact]
    public void Test_mode_gives_the_ads_service_the_placeholder_test_devices()
    {
        rig.fakes.remoteSettings.Set(AdsSettings.TestAdsKey, true);
        rig.Boot();
        rig.SettleAds();
        Assert.Equal(AdsSettings.TestDeviceIds, sdk.testDeviceIds);
        Assert.True(sdk.lastInterstitial!.isTestAd);
        Assert.True(sdk.raisesEventsOnMainThread && sdk.executorStarted);
        Assert.Single(rig.Lines("localads INIT"));
    }
}
