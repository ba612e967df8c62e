using Brindlemark.App;

namespace Brindlemark.Testing;

/// <summary>The app controller's ad starter, counting the countdown starts it is asked for.</summary>
public sealed class CountingAdsStarter : IAdsStarter
{
    public int starts;
    public void StartAds() => starts++;
}
