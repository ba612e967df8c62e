using System.Collections;
using Brindlemark.App;
using Engine;

namespace Brindlemark.Services;

/// <summary>
/// The ad service of the boot scene: runs the consent flow, starts the ads service once consent
/// allows it, keeps one interstitial and one rewarded ad loaded, paces interstitials with a
/// countdown that survives restarts, and holds the music while an ad covers the screen.
/// </summary>
public sealed partial class AdsManager : Component, IAdsStarter
{
    public static AdsManager? Manager { get; private set; }

    /// <summary>True when a rewarded video granted its reward, false when it closed without one. One answer per request.</summary>
    public event Action<bool>? OnVideoRewardedFinish;

    /// <summary>No rewarded video could be shown, or it failed to open.</summary>
    public event Action? OnVideoRewardedFail;

    public float defaultAdsCount = AdsSettings.DefaultAdsCount;
    public float adsCount;
    public bool shouldShowAds;
    public bool shouldCountdown;
    public bool isTestAds;
    public bool rewardEarned;

    // A rewarded request that has not had its answer yet: every request gets exactly one.
    bool rewardAnswerOwed;

    static IAdsSdk ads => Platform.ads;

    protected override void Awake()
    {
        if (Manager is not null && !Manager.isDestroyed) return;
        Manager = this;
        // The stand-in overlays speak the player's language once the texts are loaded.
        StandInTexts.lookup = static key => LocalizationManager.instance?.GetLocalizedValue(key);
    }

    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    protected override void Start() => StartCoroutine(StartUp());

    IEnumerator StartUp()
    {
        defaultAdsCount = Platform.remoteSettings.GetFloat(AdsSettings.DefaultAdsCountKey, AdsSettings.DefaultAdsCount, 0f, AdsSettings.MaxAdsCount);
        isTestAds = Platform.remoteSettings.GetBool(AdsSettings.TestAdsKey, false);
        Guarded("ads start-up", () =>
        {
            ads.RaiseAdEventsOnMainThread();
            ads.InitializeMainThreadExecutor();
        });
        if (CanRequestAds())
        {
            // Consent kept from an earlier run: no need to wait for this run's answer.
            InitializeAdsSdk();
            GameStats.Init();
        }
        while (PlayerInfoController.Controller is not { isReady: true }) yield return null;
        if (!PlayerInfoController.Controller.IsFirstTime() && !consentRequested)
        {
            consentRequested = true;
            DoRequestConsent();
        }
    }

    // ---- The interstitial countdown -----------------------------------------------------------

    /// <summary>Continues the countdown from the stored values.</summary>
    public void StartAds()
    {
        var store = PlayerInfoController.Controller;
        shouldShowAds = store?.GetShouldShowAds() ?? false;
        adsCount = store?.GetAdsCount() ?? PlayerData.AdPacing.DefaultAdsCount;
        shouldCountdown = true;
    }

    protected override void Update()
    {
        if (!shouldCountdown || shouldShowAds) return;
        adsCount -= Time.deltaTime;
        if (adsCount >= 0f) return;
        shouldShowAds = true;
        shouldCountdown = false;
        adsCount = defaultAdsCount;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAdsState();
    }

    protected override void OnApplicationQuit() => SaveAdsState();

    void SaveAdsState()
    {
        if (PlayerInfoController.Controller is not { } store) return;
        store.SetAdsCount(adsCount);
        store.SetShouldShowAds(shouldShowAds);
    }

    // ---- Showing ------------------------------------------------------------------------------

    /// <summary>Shows the due interstitial once world 1 of the current mode is open; true when one was shown.</summary>
    public bool ShowInterstitial()
    {
        var store = PlayerInfoController.Controller;
        if (store is null || !store.IsUnlockWorld(AdsGamePosition.modeIndex(), 1) || !shouldShowAds) return false;
        if (_interstitialAd is { } ad && ad.CanShowAd())
        {
            ad.Show();
            GameStats.AdShown("interstitial", "level_end");
            shouldShowAds = false;
            shouldCountdown = true;
            return true;
        }
        Log.Info("Interstitial ad is not ready yet.");
        if (_interstitialAd is null && isAdsSdkInitialized && interstitialRetry == 0) LoadInterstitialAd();
        return false;
    }

    public bool IsRewardedReady() => _rewardedAd is { } ad && ad.CanShowAd();

    /// <summary>Shows a rewarded video; the answer comes through <see cref="OnVideoRewardedFinish"/> or <see cref="OnVideoRewardedFail"/>.</summary>
    public void ShowRewardedAd()
    {
        if (IsRewardedReady())
        {
            rewardEarned = false;
            rewardAnswerOwed = true;
            GameStats.AdShown("rewarded", "hints");
            _rewardedAd!.Show(Handle_RewardGranted);
            return;
        }
        Log.Info("RewardedVideo Failed to Load");
        OnVideoRewardedFail?.Invoke();
        if (_rewardedAd is null && isAdsSdkInitialized && rewardedRetry == 0) LoadRewardedAd();
    }

    void Handle_RewardGranted()
    {
        if (!rewardAnswerOwed) return;
        Log.Info("OnVideoRewardedFinish");
        rewardEarned = true;
        rewardAnswerOwed = false;
        OnVideoRewardedFinish?.Invoke(true);
    }

    /// <summary>Runs a call into a platform service; a failure there is logged, never passed to the game.</summary>
    static bool Guarded(string what, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"{what} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
