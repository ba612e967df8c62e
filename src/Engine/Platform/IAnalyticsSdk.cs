namespace Engine;

/// <summary>
/// The game-analytics service: three custom dimensions with declared values, progression, design
/// and ad events, and a switch for submission.
/// </summary>
public interface IAnalyticsSdk
{
    enum Progression { Start, Complete, Fail }

    enum AdAction { Show }

    enum AdType { Interstitial, RewardedVideo }

    /// <summary>The service's own settings, when it has them: the allowed values of each dimension.</summary>
    AnalyticsSettings? settings { get; }

    void ConfigureAvailableCustomDimensions01(IReadOnlyList<string> values);
    void ConfigureAvailableCustomDimensions02(IReadOnlyList<string> values);
    void ConfigureAvailableCustomDimensions03(IReadOnlyList<string> values);
    void Initialize();
    void SetEnabledEventSubmission(bool enabled);

    /// <summary>A value that was not declared is refused with a warning.</summary>
    void SetCustomDimension01(string value);
    void SetCustomDimension02(string value);
    void SetCustomDimension03(string value);

    void AddProgressionEvent(Progression status, string progression01, string progression02, string progression03, int? score = null);
    void AddDesignEvent(string eventId, float? value = null);
    void AddAdEvent(AdAction action, AdType type, string sdkName, string placement);
}

/// <summary>What the analytics service is configured with before it starts.</summary>
public sealed class AnalyticsSettings
{
    public readonly List<string> customDimensions01 = new();
    public readonly List<string> customDimensions02 = new();
    public readonly List<string> customDimensions03 = new();
}
