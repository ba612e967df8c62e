namespace Brindlemark.Services;

/// <summary>
/// Where the player is, as the ad service needs it: the current mode decides which world must be
/// open before interstitials appear. The app controller points <see cref="modeIndex"/> at its own
/// position when it starts; until then the game is in mode 0.
/// </summary>
public static class AdsGamePosition
{
    public static Func<int> modeIndex { get; set; } = AtLaunch;

    /// <summary>Mode 0, where the game starts.</summary>
    public static int AtLaunch() => 0;
}
