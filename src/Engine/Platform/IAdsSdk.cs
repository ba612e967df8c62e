namespace Engine;

/// <summary>
/// The mobile ads service: start-up, test devices, and one interstitial and one rewarded ad at a
/// time. Answers and full-screen events arrive on the main thread on a later frame, never inside
/// the call that caused them.
/// </summary>
public interface IAdsSdk
{
    /// <summary>The service's name, as ad events report it.</summary>
    string name { get; }

    /// <summary>Asks that ad events be raised on the main thread.</summary>
    void RaiseAdEventsOnMainThread();

    /// <summary>Starts the executor that brings answers to the main thread.</summary>
    void InitializeMainThreadExecutor();

    /// <summary>Devices that get test ads only.</summary>
    void SetTestDeviceIds(IReadOnlyList<string> ids);

    void Initialize(Action completed);

    /// <summary>Loads an interstitial; <paramref name="loaded"/> gets the ad, or null and an error text.</summary>
    void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded);

    /// <inheritdoc cref="LoadInterstitial"/>
    void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded);
}

/// <summary>A loaded ad that covers the screen when shown.</summary>
public interface IFullScreenAd
{
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<string>? OnAdFullScreenContentFailed;

    bool CanShowAd();
    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the video; <paramref name="rewarded"/> runs when it was watched to the end, before it closes.</summary>
    void Show(Action rewarded);
}
