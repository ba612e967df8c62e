namespace Engine;

/// <summary>
/// The words of the stand-ins' overlays. The game hands in <see cref="lookup"/> to give them in the
/// player's language; without it, or for a key it does not know, they are in English.
/// </summary>
public static class StandInTexts
{
    public const string TestAd = "standin_test_ad";
    public const string SimulatedAd = "standin_simulated_ad";
    public const string AdHeadline = "standin_ad_headline";
    public const string AdBody = "standin_ad_body";
    public const string CloseIn = "standin_close_in";
    public const string Close = "standin_close";
    public const string RewardIn = "standin_reward_in";
    public const string RewardEarned = "standin_reward_earned";
    public const string ConsentTitle = "standin_consent_title";
    public const string ConsentBody = "standin_consent_body";
    public const string ConsentAccept = "standin_consent_accept";
    public const string ConsentRefuse = "standin_consent_refuse";
    public const string ConsentManage = "standin_consent_manage";
    public const string ConsentManageTitle = "standin_consent_manage_title";
    public const string PurposeStore = "standin_purpose_store";
    public const string PurposeMeasure = "standin_purpose_measure";
    public const string PurposeAds = "standin_purpose_ads";
    public const string ConsentSave = "standin_consent_save";
    public const string ConsentBack = "standin_consent_back";

    /// <summary>English, the fallback for every key.</summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        [TestAd] = "Test ad",
        [SimulatedAd] = "Simulated ad",
        [AdHeadline] = "Your ad here",
        [AdBody] = "A stand-in for an ad. Nothing was loaded from the internet.",
        [CloseIn] = "Close in {0}…",
        [Close] = "Close",
        [RewardIn] = "Reward in {0}",
        [RewardEarned] = "Reward earned",
        [ConsentTitle] = "Your privacy",
        [ConsentBody] = "Your progress and settings are kept on this computer. With your consent the game also notes how levels go (starts, wins, hints, ads seen) in a file on this computer, to help make it better. Nothing leaves this computer.",
        [ConsentAccept] = "Consent",
        [ConsentRefuse] = "Do not consent",
        [ConsentManage] = "Manage options",
        [ConsentManageTitle] = "Choose what you allow",
        [PurposeStore] = "Store and read information on this computer",
        [PurposeMeasure] = "Measure how levels are played",
        [PurposeAds] = "Choose and show ads",
        [ConsentSave] = "Save choices",
        [ConsentBack] = "Back",
    };

    /// <summary>The game's own texts by key; null (or an unknown key) gives English.</summary>
    public static Func<string, string?>? lookup { get; set; }

    public static string Get(string key)
    {
        if (lookup?.Invoke(key) is { Length: > 0 } text && text != key) return text;
        return English.TryGetValue(key, out var english) ? english : key;
    }

    /// <summary>A text with one number in its "{0}"; a translation without the slot keeps its words.</summary>
    public static string Get(string key, int number)
    {
        var n = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Get(key).Replace("{0}", n, StringComparison.Ordinal);
    }
}
