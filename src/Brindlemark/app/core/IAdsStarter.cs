namespace Brindlemark.App;

/// <summary>What start-up needs of the ad service: starting the interstitial countdown from the saved pacing.</summary>
public interface IAdsStarter
{
    void StartAds();
}
