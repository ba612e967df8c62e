/*
 * Starts the ads service and keeps an interstitial and a rewarded slot filled. InitializeAdsSdk
 * asks for the start, and its callback begins a load for both slots; until then Load does nothing.
 * Load empties a slot and requests an ad, and Handle_Loaded stores the ad or schedules another
 * Load after a growing delay. When a shown ad closes or fails, its handler calls Load again, which
 * destroys the used ad. The handlers also set the countdown and reward flags that the showing code
 * reads.
 */
using System.Collections;
using Brindlemark.App;
using Engine;

namespace Brindlemark.Services;

// Starting the ads service, loading both slots with their retries, and the full-screen events.
public sealed partial class AdsManager
{
    public bool isAdsSdkInitialized;
    /// <summary>
    /// Covers the gap between asking for the start and its callback, so start-up and the consent
    /// flow cannot both call Initialize.
    /// </summary>
    public bool isInitializing;

    /// <summary>One ad kind's place: empty, loading or holding an ad, with its run of failed loads.</summary>
    sealed class AdSlot<TAd> where TAd : class, IFullScreenAd
    {
        public required string name;
        public required string failureText;
        public required Action<Action<TAd?, string?>> request;
        public required Action<TAd> subscribe;
        public TAd? ad;
        /// <summary>
        /// At 0 the show methods may ask for a load themselves; above 0 they leave it to the retry
        /// chain.
        /// </summary>
        public int retry;
        // One load in flight per slot, so a slot never runs two retry chains or leaks an ad.
        public bool loading;
        /// <summary>
        /// The pending wait. Load stops it, so a load that came sooner is not followed by a second
        /// one.
        /// </summary>
        public Coroutine? retryStep;
    }

    AdSlot<IInterstitialAd>? interstitialSlotValue;
    AdSlot<IRewardedAd>? rewardedSlotValue;

    /// <summary>
    /// Built on first use because its delegates need the instance, which a field initializer cannot
    /// reach.
    /// </summary>
    AdSlot<IInterstitialAd> interstitialSlot => interstitialSlotValue ??= new()
    {
        name = "Interstitial",
        failureText = "interstitial ad failed to load an ad with error : ",
        request = done => ads.LoadInterstitial(AdsSettings.InterstitialUnitId, done),
        subscribe = RegisterEventHandlers,
    };

    AdSlot<IRewardedAd> rewardedSlot => rewardedSlotValue ??= new()
    {
        name = "Rewarded",
        failureText = "Rewarded ad failed to load an ad with error : ",
        request = done => ads.LoadRewarded(AdsSettings.RewardedUnitId, done),
        subscribe = RegisterEventHandlers,
    };

    IInterstitialAd? _interstitialAd => interstitialSlot.ad;
    IRewardedAd? _rewardedAd => rewardedSlot.ad;

    /// <summary>Failed loads in a row of each kind; 0 after a load succeeds.</summary>
    public int interstitialRetry => interstitialSlot.retry;
    public int rewardedRetry => rewardedSlot.retry;

    public bool isInterstitialLoading => interstitialSlot.loading;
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
        // A start that threw gets no callback to wait for; clearing the flag lets a later consent
        // or privacy answer try again.
        if (!started) isInitializing = false;
    }

    void Handle_AdsSdkStarted()
    {
        if (isDestroyed || isAdsSdkInitialized) return;
        Log.Info($"{ads.name} INIT");
        // Set before the two loads, since Load returns at once while it is false.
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
        // Third failure: two doublings, 5 * 4 = 20 s. Fifth: four doublings give 80, cut to 60.
        return Math.Min(60f, 5f * (1 << doublings));
    }

    Coroutine RetryLater(Action action, float delay) => StartCoroutine(RetryAfter(action, delay));

    static IEnumerator RetryAfter(Action action, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        action();
    }

    void LoadInterstitialAd() => Load(interstitialSlot);

    void LoadRewardedAd() => Load(rewardedSlot);

    void Load<TAd>(AdSlot<TAd> slot) where TAd : class, IFullScreenAd
    {
        if (!isAdsSdkInitialized || slot.loading) return;
        StopCoroutine(slot.retryStep);
        slot.retryStep = null;
        if (slot.ad is { } old)
        {
            // Emptied first, so the slot no longer offers the old ad even if Destroy throws.
            slot.ad = null;
            Guarded(slot.name + " destroy", old.Destroy);
        }
        // Set before the request: if the answer came during the call, setting it afterwards would
        // leave it true and block later loads.
        slot.loading = true;
        // A request that throws counts as a failed load, so the slot is freed and gets its retry.
        if (!Guarded(slot.name + " load", () => slot.request((ad, error) => Handle_Loaded(slot, ad, error))))
            Handle_Loaded(slot, null, "the ads service refused the request");
    }

    void Handle_Loaded<TAd>(AdSlot<TAd> slot, TAd? ad, string? error) where TAd : class, IFullScreenAd
    {
        if (isDestroyed) { ad?.Destroy(); return; }
        slot.loading = false;
        if (ad is not null && error is null)
        {
            slot.retry = 0;
            slot.ad = ad;
            slot.subscribe(ad);
            return;
        }
        ad?.Destroy();
        Log.Error(slot.failureText + (error ?? "no ad"));
        // Raised before the delay is worked out, so the first failure passes 1 and waits 5 s.
        slot.retry++;
        slot.retryStep = RetryLater(() => Load(slot), RetryDelay(slot.retry));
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
        // ShowInterstitial restarted the countdown; it stops again because an ad is already due.
        shouldCountdown = false;
        LoadInterstitialAd();
    }

    /// <summary>
    /// Closing a video also restarts the interstitial interval: with a default of 60 and 12 seconds
    /// left, the count returns to 60, and an interstitial already due is put off.
    /// </summary>
    void Handle_RewardedClosed()
    {
        ResumeMusic();
        shouldShowAds = false;
        adsCount = defaultAdsCount;
        shouldCountdown = true;
        // A granted reward has already cleared the debt in Handle_RewardGranted, so only a video
        // closed without one answers false.
        if (!rewardEarned && rewardAnswerOwed)
        {
            // Cleared before the event, so a new request made by a handler keeps its own owed
            // answer.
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
