namespace Engine;

/// <summary>
/// One loaded ad of the simulated ads service, interstitial or rewarded. Showing it hands it to the
/// service's presenter (an overlay on the desktop, the test in a test) on a later frame; whoever
/// presents it ends it with <see cref="Close"/>.
/// </summary>
public sealed class SimulatedAd : IInterstitialAd, IRewardedAd
{
    public enum Kind { Interstitial, Rewarded }

    readonly Action<SimulatedAd>? present;
    readonly string? openError;
    Action? rewarded;

    internal SimulatedAd(Kind kind, string adUnitId, bool isTestAd, string? openError, Action<SimulatedAd>? present)
    {
        this.kind = kind;
        this.adUnitId = adUnitId;
        this.isTestAd = isTestAd;
        this.openError = openError;
        this.present = present;
    }

    public Kind kind { get; }
    public string adUnitId { get; }

    /// <summary>Served in test mode: the overlay says so.</summary>
    public bool isTestAd { get; }

    public bool isShown { get; private set; }
    public bool isOpen { get; private set; }
    bool isClosed;
    public bool isDestroyed { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !isShown && !isDestroyed;

    void IInterstitialAd.Show() => Open(null);

    void IRewardedAd.Show(Action rewarded) => Open(rewarded);

    void Open(Action? reward)
    {
        if (!CanShowAd()) return;
        isShown = true;
        rewarded = reward;
        MainThreadDispatcher.Post(() =>
        {
            if (openError is not null)
            {
                OnAdFullScreenContentFailed?.Invoke(openError);
                return;
            }
            isOpen = true;
            OnAdFullScreenContentOpened?.Invoke();
            present?.Invoke(this);
        });
    }

    /// <summary>
    /// The player closed the ad. A rewarded video <paramref name="watched"/> to its end grants its
    /// reward first; one closed early is a skip. Both answers come on the next frame.
    /// </summary>
    public void Close(bool watched)
    {
        if (!isOpen || isClosed) return;
        isClosed = true;
        isOpen = false;
        var reward = watched && kind == Kind.Rewarded ? rewarded : null;
        MainThreadDispatcher.Post(() =>
        {
            reward?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        });
    }

    public void Destroy() => isDestroyed = true;
}
