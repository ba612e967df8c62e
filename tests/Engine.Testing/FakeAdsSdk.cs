using Engine;

namespace Engine.Testing;

/// <summary>
/// The simulated ads service for tests: answers on the next frame, records what was asked, and
/// leaves every shown ad open until the test completes, skips or closes it (or closes each at
/// once, with <see cref="closesAtOnce"/>).
/// </summary>
public sealed class FakeAdsSdk : SimulatedAdsSdk
{
    readonly List<SimulatedAd> shown = new();

    public FakeAdsSdk() : base(Mode.Fill, 0f, 0f, null) => present = Present;

    /// <summary>While set, every ad is watched to its end as soon as it opens: a player who sits through each one.</summary>
    public bool closesAtOnce { get; set; }

    public SimulatedAd? openAd => shown.Count > 0 && shown[^1].isOpen ? shown[^1] : null;

    public int interstitialsShown => shown.Count(a => a.kind == SimulatedAd.Kind.Interstitial);

    void Present(SimulatedAd ad)
    {
        shown.Add(ad);
        if (closesAtOnce) ad.Close(watched: true);
    }

    /// <summary>Watches the open ad to its end and closes it: a rewarded video grants its reward.</summary>
    public void Complete() => Open().Close(watched: true);

    /// <summary>Closes the open ad early: a rewarded video is skipped.</summary>
    public void Skip() => Open().Close(watched: false);

    SimulatedAd Open() => openAd ?? throw new InvalidOperationException("No ad is open");
}
