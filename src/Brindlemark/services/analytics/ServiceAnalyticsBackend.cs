/*
 * Turns the game's level, hint, mode and ad calls into progression, design and ad events of the
 * analytics service. GameStats creates it once the consent gate allows measuring, calls Initialize
 * before anything else, and catches and logs what these methods throw. It holds no state and reads
 * the service from Platform at each call.
 */
using Engine;

namespace Brindlemark.Services;

/// <summary>Hands every analytics call to the analytics service in its own terms.</summary>
public sealed class ServiceAnalyticsBackend : IAnalyticsBackend
{
    static IAnalyticsSdk sdk => Platform.analytics;

    public void Initialize(string[] dim01, string[] dim02, string[] dim03)
    {
        if (sdk.settings is { } settings)
        {
            Merge(settings.customDimensions01, dim01);
            Merge(settings.customDimensions02, dim02);
            Merge(settings.customDimensions03, dim03);
            // The allowed values are declared before sdk.Initialize, with the game's own added to
            // those already in the settings.
            sdk.ConfigureAvailableCustomDimensions01(settings.customDimensions01);
            sdk.ConfigureAvailableCustomDimensions02(settings.customDimensions02);
            sdk.ConfigureAvailableCustomDimensions03(settings.customDimensions03);
        }
        sdk.Initialize();
    }

    /// <summary>
    /// Changes the given list in place and skips values it already holds, so merging twice adds
    /// nothing.
    /// </summary>
    static void Merge(List<string> into, string[] values)
    {
        foreach (var v in values)
            if (!into.Contains(v)) into.Add(v);
    }

    public void SetEnabled(bool enabled) => sdk.SetEnabledEventSubmission(enabled);

    public void SetDimensions(string dim01, string dim02, string dim03)
    {
        sdk.SetCustomDimension01(dim01);
        sdk.SetCustomDimension02(dim02);
        sdk.SetCustomDimension03(dim03);
    }

    public void LevelStart(string mode, string world, string level) =>
        sdk.AddProgressionEvent(IAnalyticsSdk.Progression.Start, mode, world, level);

    public void LevelComplete(string mode, string world, string level, int seconds, int hintsUsed)
    {
        sdk.AddProgressionEvent(IAnalyticsSdk.Progression.Complete, mode, world, level, seconds);
        // Hints go out as a second event, summed per world: 3 hints in reinos, w01 send
        // level:hints:reinos:w01 with value 3.
        sdk.AddDesignEvent("level:hints:" + mode + ":" + world, hintsUsed);
    }

    /// <summary>
    /// An abandoned level is reported as Fail; the reason travels in a separate event, such as
    /// level:abandon:next:reinos.
    /// </summary>
    public void LevelAbandon(string mode, string world, string level, int seconds, string reason)
    {
        sdk.AddProgressionEvent(IAnalyticsSdk.Progression.Fail, mode, world, level, seconds);
        sdk.AddDesignEvent("level:abandon:" + reason + ":" + mode);
    }

    public void HintUsed(string mode, string source) => sdk.AddDesignEvent("hint:" + source + ":" + mode);

    public void ModeOpened(string mode) => sdk.AddDesignEvent("mode:open:" + mode);

    /// <summary>
    /// Only the exact text "rewarded" maps to RewardedVideo; other values count as Interstitial.
    /// </summary>
    public void AdShown(string adType, string placement) =>
        sdk.AddAdEvent(IAnalyticsSdk.AdAction.Show,
            adType == "rewarded" ? IAnalyticsSdk.AdType.RewardedVideo : IAnalyticsSdk.AdType.Interstitial,
            AdsSettings.AdsSdkName, placement);

    public void Design(string eventId, float? value) => sdk.AddDesignEvent(eventId, value);
}
