/*
 * Simulates loading ads by waiting on timers. Initialize and both public load methods count the
 * call at once, then leave the answer to StandInHost.After, so no callback runs inside the call
 * that asked for it. The two load methods meet in Load, which turns the requested mode into an
 * error text or a SimulatedAd. A load whose wait ends before startup has finished fails in every
 * mode.
 */
namespace Engine;

/// <summary>
/// An ads service without a network: it starts and loads on timed steps of the real clock and
/// serves ads that fill, do not fill, fail, or fail to open, as its modes say.
/// </summary>
public class SimulatedAdsSdk : IAdsSdk
{
    public enum Mode { Fill, NoFill, Error, OpenFail }

    /// <summary>
    /// Read when a load finishes, so a subclass that replaces it affects ads served afterwards,
    /// while those already served keep the presenter they were given.
    /// </summary>
    protected Action<SimulatedAd>? present;
    readonly List<string> testDevices = new();

    /// <param name="present">Shows an opened ad to the player; it must end it with <see cref="SimulatedAd.Close"/>.</param>
    public SimulatedAdsSdk(Mode mode, float startSeconds, float loadSeconds, Action<SimulatedAd>? present)
    {
        interstitialMode = rewardedMode = mode;
        this.startSeconds = startSeconds;
        this.loadSeconds = loadSeconds;
        this.present = present;
    }

    /// <summary>The mode in the app's ads variable: fill (the default), nofill, error or open-fail.</summary>
    public static Mode ModeFromEnvironment(AppIdentity app) => ModeFrom(app.adsVariable, Environment.GetEnvironmentVariable(app.adsVariable));

    /// <summary>
    /// Case and outer spaces are ignored, so " NoFill " selects NoFill. An unknown word logs a
    /// warning and falls back to Fill instead of throwing.
    /// </summary>
    internal static Mode ModeFrom(string variable, string? value)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case null or "" or "fill": return Mode.Fill;
            case "nofill": return Mode.NoFill;
            case "error": return Mode.Error;
            case "open-fail": return Mode.OpenFail;
            default:
                Log.Warning($"{variable}=\"{value}\" is not fill, nofill, error or open-fail; ads fill");
                return Mode.Fill;
        }
    }

    public string name => "localads";
    public Mode interstitialMode { get; set; }
    public Mode rewardedMode { get; set; }
    public float startSeconds { get; }
    public float loadSeconds { get; }

    public bool isStarted { get; private set; }
    public bool raisesEventsOnMainThread { get; private set; }
    public bool executorStarted { get; private set; }
    public IReadOnlyList<string> testDeviceIds => testDevices;
    public int initializeCount { get; private set; }
    public int interstitialLoads { get; private set; }
    public int rewardedLoads { get; private set; }

    /// <summary>The interstitial most recently served.</summary>
    public SimulatedAd? lastInterstitial { get; private set; }

    public void RaiseAdEventsOnMainThread() => raisesEventsOnMainThread = true;
    public void InitializeMainThreadExecutor() => executorStarted = true;

    /// <summary>
    /// Copies the ids in place of the earlier ones. An empty list ends test mode for ads served
    /// from then on.
    /// </summary>
    public void SetTestDeviceIds(IReadOnlyList<string> ids)
    {
        testDevices.Clear();
        testDevices.AddRange(ids);
    }

    public void Initialize(Action completed)
    {
        initializeCount++;
        StandInHost.After(startSeconds, () =>
        {
            // Set before the callback, so code inside it already sees the service as started.
            isStarted = true;
            completed();
        });
    }

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded)
    {
        interstitialLoads++;
        Load(SimulatedAd.Kind.Interstitial, adUnitId, interstitialMode, (ad, error) =>
        {
            // Recorded before the caller hears of it; a failed load keeps the previous ad here.
            if (ad is not null) lastInterstitial = ad;
            loaded(ad, error);
        });
    }

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded)
    {
        rewardedLoads++;
        Load(SimulatedAd.Kind.Rewarded, adUnitId, rewardedMode, loaded);
    }

    /// <summary>
    /// The mode is fixed when the load is requested; changing the property during the wait affects
    /// only later loads.
    /// </summary>
    void Load(SimulatedAd.Kind kind, string adUnitId, Mode mode, Action<SimulatedAd?, string?> loaded)
    {
        StandInHost.After(loadSeconds, () =>
        {
            // Checked after the wait, not at the request: with a start of 1 s and a load of 0.5 s,
            // loading right after Initialize fails, but loading 0.6 s later succeeds.
            if (!isStarted) { loaded(null, "Internal error: the ads service has not started"); return; }
            switch (mode)
            {
                case Mode.NoFill: loaded(null, "No fill: no ad to show"); break;
                case Mode.Error: loaded(null, "Internal error: the request could not be served"); break;
                default:
                    // OpenFail still loads successfully; the error travels in the ad and is raised
                    // only once it is shown.
                    var openError = mode == Mode.OpenFail ? "The ad could not be opened" : null;
                    loaded(new SimulatedAd(kind, adUnitId, testDevices.Count > 0, openError, present), null);
                    break;
            }
        });
    }
}
