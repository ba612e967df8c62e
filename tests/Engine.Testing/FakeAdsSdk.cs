using Engine;

namespace Engine.Testing;

/// <summary>
/// The simulated ads service for tests: answers on the next frame, records what was asked, and
/// leaves every shown ad open until the test completes, skips or closes it.
/// </summary>
public sealed class FakeAdsSdk : SimulatedAdsSdk
{
    readonly List<SimulatedAd> shown = new();

    public FakeAdsSdk() : base(Mode.Fill, 0f, 0f, null) => present = shown.Add;

    public SimulatedAd? openAd => shown.Count > 0 && shown[^1].isOpen ? shown[^1] : null;

    /// <summary>Watches the open ad to its end and closes it: a rewarded video grants its reward.</summary>
    public void Complete() => Open().Close(watched: true);

    /// <summary>Closes the open ad early: a rewarded video is skipped.</summary>
    public void Skip() => Open().Close(watched: false);

    SimulatedAd Open() => openAd ?? throw new InvalidOperationException("No ad is open");
}
