namespace Brindlemark.Services;

/// <summary>The ad service's fixed settings: which ad units it asks for and how test mode is set.</summary>
public static class AdsSettings
{
    public const string InterstitialUnitId = "brindlemark-interstitial-level-end";
    public const string RewardedUnitId = "brindlemark-rewarded-hints";

    /// <summary>Placeholders for the devices that get test ads in test mode; never a real machine's id.</summary>
    public static readonly IReadOnlyList<string> TestDeviceIds = ["TEST-DEVICE-0001", "TEST-DEVICE-0002"];

    /// <summary>Named in every ad event the analytics service receives.</summary>
    public const string AdsSdkName = "localads";

    /// <summary>Remote settings.</summary>
    public const string DefaultAdsCountKey = "defaultAdsCount";
    public const string TestAdsKey = "testAds";

    public const float DefaultAdsCount = 60f;

    /// <summary>Longest interval between interstitials the remote setting may ask for: one day.</summary>
    public const float MaxAdsCount = 24 * 60 * 60;

    /// <summary>Real seconds the consent update may take before the flow goes on without it.</summary>
    public const float ConsentUpdateTimeout = 10f;
}
