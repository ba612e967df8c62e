using System.Collections;
using Brindlemark.App;
using Engine;

namespace Brindlemark.Services;

// Starting the ads service, loading both slots with their retries, and the full-screen events.
public sealed partial class AdsManager
{
    public bool isAdsSdkInitialized;
    public bool isInitializing;
    public int interstitialRetry;
    public int rewardedRetry;

    IInterstitialAd? _interstitialAd;
    IRewardedAd? _rewardedAd;

    // One load in flight per slot, so a slot never runs two retry chains or leaks an ad.
    bool interstitialLoading;
    bool rewardedLoading;
    Coroutine? interstitialRetryStep;
    Coroutine? rewardedRetryStep;

    public bool isInterstitialLoading => interstitialLoading;
    public bool isRewardedLoading => rewardedLoading;
    public bool hasInterstitial => _interstitialAd is not null;
    public bool hasRewarded => _rewardedAd is not null;

    void InitializeAdsSdk()
    {
        if (isAdsSdkInitialized || isInitializing) return;
        isInitializing = true;
        var started = Guarded("Ads start", () =>
        {
            if (isTestAds) ads.SetTestDeviceIds(AdsSettings.TestDeviceIds);
            ads.Initialize(Handle_AdsSdkStarted);
        });
        if (!started) isInitializing = false;
    }

    void Handle_AdsSdkStarted()
    {
        if (isDestroyed || isAdsSdkInitialized) return;
        Log.Info($"{ads.name} INIT");
        isAdsSdkInitialized = true;
        isInitializing = false;
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    /// <summary>Seconds before the next try after <paramref name="attempt"/> failures in a row: 5, 10, 20, 40, then 60.</summary>
    public static float RetryDelay(int attempt)
    {
        // Clamped before the doubling, so no count of failures can overflow it.
        var doublings = Math.Clamp(attempt - 1, 0, 4);
        return Math.Min(60f, 5f * (1 << doublings));
    }

    Coroutine RetryLater(Action action, float delay) => StartCoroutine(RetryAfter(action, delay));

    static IEnumerator RetryAfter(Action action, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        action();
    }

    void LoadInterstitialAd()
    {
        if (!isAdsSdkInitialized || interstitialLoading) return;
        StopCoroutine(interstitialRetryStep);
        interstitialRetryStep = null;
        if (_interstitialAd is { } old)
        {
            _interstitialAd = null;
            Guarded("Interstitial destroy", old.Destroy);
        }
        interstitialLoading = true;
        if (!Guarded("Interstitial load", () => ads.LoadInterstitial(AdsSettings.InterstitialUnitId, Handle_InterstitialLoaded)))
            Handle_InterstitialLoaded(null, "the ads service refused the request");
    }

    void Handle_InterstitialLoaded(IInterstitialAd? ad, string? error)
    {
        if (isDestroyed) { ad?.Destroy(); return; }
        interstitialLoading = false;
        if (ad is not null && error is null)
        {
            interstitialRetry = 0;
            _interstitialAd = ad;
            RegisterEventHandlers(ad);
            return;
        }
        ad?.Destroy();
        Log.Error("interstitial ad failed to load an ad with error : " + (error ?? "no ad"));
        interstitialRetry++;
        interstitialRetryStep = RetryLater(LoadInterstitialAd, RetryDelay(interstitialRetry));
    }

    void LoadRewardedAd()
    {
        if (!isAdsSdkInitialized || rewardedLoading) return;
        StopCoroutine(rewardedRetryStep);
        rewardedRetryStep = null;
        if (_rewardedAd is { } old)
        {
            _rewardedAd = null;
            Guarded("Rewarded destroy", old.Destroy);
        }
        rewardedLoading = true;
        if (!Guarded("Rewarded load", () => ads.LoadRewarded(AdsSettings.RewardedUnitId, Handle_RewardedLoaded)))
            Handle_RewardedLoaded(null, "the ads service refused the request");
    }

    void Handle_RewardedLoaded(IRewardedAd? ad, string? error)
    {
        if (isDestroyed) { ad?.Destroy(); return; }
        rewardedLoading = false;
        if (ad is not null && error is null)
        {
            rewardedRetry = 0;
            _rewardedAd = ad;
            RegisterEventHandlers(ad);
            return;
        }
        ad?.Destroy();
        Log.Error("Rewarded ad failed to load an ad with error : " + (error ?? "no ad"));
        rewardedRetry++;
        rewardedRetryStep = RetryLater(LoadRewardedAd, RetryDelay(rewardedRetry));
    }

    void RegisterEventHandlers(IInterstitialAd ad)
    {
        ad.OnAdFullScreenContentOpened += Handle_AdOpened;
        ad.OnAdFullScreenContentClosed += Handle_InterstitialClosed;
        ad.OnAdFullScreenContentFailed += Handle_InterstitialFailed;
    }

    void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdFullScreenContentOpened += Handle_AdOpened;
        ad.OnAdFullScreenContentClosed += Handle_RewardedClosed;
        ad.OnAdFullScreenContentFailed += Handle_RewardedFailed;
    }

    static void Handle_AdOpened()
    {
        MusicManager.Manager?.Pause();
        MusicManager.Manager?.PauseAmbience();
    }

    static void ResumeMusic()
    {
        MusicManager.Manager?.Resume();
        MusicManager.Manager?.ResumeAmbience();
    }

    void Handle_InterstitialClosed()
    {
        ResumeMusic();
        LoadInterstitialAd();
    }

    void Handle_InterstitialFailed(string error)
    {
        Log.Warning("InterstitialAd: Failed " + error);
        // It was counted shown when asked for: it is due again and the next level change tries anew.
        shouldShowAds = true;
        shouldCountdown = false;
        LoadInterstitialAd();
    }

    void Handle_RewardedClosed()
    {
        ResumeMusic();
        shouldShowAds = false;
        adsCount = defaultAdsCount;
        shouldCountdown = true;
        if (!rewardEarned && rewardAnswerOwed)
        {
            rewardAnswerOwed = false;
            OnVideoRewardedFinish?.Invoke(false);
        }
        rewardEarned = false;
        LoadRewardedAd();
    }

    void Handle_RewardedFailed(string error)
    {
        Log.Warning("RewardedAd: Failed " + error);
        if (rewardAnswerOwed)
        {
            rewardAnswerOwed = false;
            OnVideoRewardedFail?.Invoke();
        }
        LoadRewardedAd();
    }
}
