/*
 * Names each text of the game by a constant whose value is the key looked up in the language
 * files, and gathers the keys into one list. Screens pass a constant, or the result of WorldName,
 * to Texts.Get or Texts.Format, which ask LocalizationManager for the text and fall back to the
 * key itself. World names have no constants of their own: their keys are built from a prefix and a
 * number. The full list is put together once by reflection over this class, so a key declared here
 * in the same form as the others joins it without being registered anywhere else.
 */
using Brindlemark.Board;

namespace Brindlemark.App;

/// <summary>
/// Every key of the language files. Screens ask for texts through these names only, so a
/// test can hold the seven files to the same list.
/// </summary>
public static class TextKeys
{
    /// <summary>
    /// BuildAll finds a key only if it is a public const string. A private constant or a static
    /// readonly field would still compile and work in a lookup, but would be missing from All. The
    /// value, not the C# name, is what gets looked up, so changing a value means changing the same
    /// key in the language files, while renaming the constant alone does not.
    /// </summary>
    public const string ErrorTitle = "error_title";
    public const string DefaultOk = "default_ok";
    public const string DefaultAccept = "default_accept";
    public const string NoDefault = "no_default";
    public const string BackDefault = "back_default";
    public const string CloseDefault = "close_default";
    public const string LoadingDefault = "loading_default";
    public const string DoneTitle = "done_title";
    /// <summary>
    /// The value writes "privacypolicy" as one word, while settings_privacy_policy further down
    /// splits it. They are separate keys, so neither spelling can be derived from the other.
    /// </summary>
    public const string PrivacypolicyTitle = "privacypolicy_title";
    public const string PrivacypolicyMessage = "privacypolicy_message";
    public const string PrivacypolicyTerms = "privacypolicy_terms";
    public const string Hint = "hint";
    public const string GetHintsTitle = "get_hints_title";
    public const string HintsValue = "hints_value";
    public const string VideoUnavailable = "video_unavailable";
    public const string AdsMessageSkipped = "ads_message_skipped";
    public const string CountdownDay = "countdown_day";
    public const string CountdownDayS = "countdown_day_s";
    public const string CountdownWeek = "countdown_week";
    public const string CountdownWeekS = "countdown_week_s";
    public const string LevelTitle = "level_title";
    public const string LevelComplete = "level_complete";
    public const string ContinueText = "continue_text";
    public const string ShareDefault = "share_default";
    public const string ShareMessage = "share_message";
    public const string RetryMessage = "retry_message";
    public const string RetryDefault = "retry_default";
    public const string CityName = "city_name";
    public const string HelpTitle = "help_title";
    /// <summary>
    /// These numbered help keys start at 1 and are each written out as a constant, unlike the world
    /// names, which start at 0 and are computed.
    /// </summary>
    public const string HelpSingle1 = "help_single_1";
    public const string HelpSingle2 = "help_single_2";
    public const string HelpSingle3 = "help_single_3";
    public const string HelpSingle4 = "help_single_4";
    public const string HelpMultiTitle = "help_multi_title";
    public const string HelpMulti1 = "help_multi_1";
    public const string HelpMulti2 = "help_multi_2";
    public const string HelpMulti3 = "help_multi_3";
    public const string HelpMulti4 = "help_multi_4";
    public const string HelpChooseTitle = "help_choose_title";
    public const string HelpChooseSingle = "help_choose_single";
    public const string HelpChooseMulti = "help_choose_multi";
    public const string ModeKingdom = "mode_kingdom";
    public const string ModeEmpire = "mode_empire";
    public const string ModeLocked = "mode_locked";
    public const string WorldNumber = "world_number";
    public const string WorldLocked = "world_locked";
    public const string MoreTitle = "more_title";
    public const string RateTitle = "rate_title";
    public const string RateMessage = "rate_message";
    public const string RateNow = "rate_now";
    public const string RateLater = "rate_later";
    public const string RateNever = "rate_never";
    public const string EndTitle = "end_title";
    public const string EndMessage = "end_message";
    public const string EndBack = "end_back";
    public const string SettingsTitle = "settings_title";
    public const string SettingsMusic = "settings_music";
    public const string SettingsAmbience = "settings_ambience";
    public const string SettingsSfx = "settings_sfx";
    public const string SettingsVibration = "settings_vibration";
    public const string SettingsSupport = "settings_support";
    public const string SettingsPrivacyOptions = "settings_privacy_options";
    public const string SettingsPrivacyPolicy = "settings_privacy_policy";
    public const string SettingsFollow = "settings_follow";
    public const string SettingsMoreGames = "settings_more_games";
    public const string SettingsCredits = "settings_credits";
    public const string SettingsGameServices = "settings_game_services";
    public const string SettingsSavedGames = "settings_saved_games";
    public const string SettingsCreator = "settings_creator";
    public const string CreditsTitle = "credits_title";
    public const string CreditsDesign = "credits_design";
    public const string CreditsCode = "credits_code";
    public const string CreditsArt = "credits_art";
    public const string CreditsSound = "credits_sound";
    public const string CreditsThanks = "credits_thanks";
    public const string TutorialFreeHint = "tutorial_free_hint";
    public const string TutorialTapContinue = "tutorial_tap_continue";

    // Start-up failure
    public const string StartupErrorTitle = "startup_error_title";
    /// <summary>
    /// While no LocalizationManager exists, Texts.Get returns the key, so a failure shown that
    /// early would read "startup_error_message" rather than a sentence.
    /// </summary>
    public const string StartupErrorMessage = "startup_error_message";
    public const string StartupErrorDetails = "startup_error_details";
    public const string QuitDefault = "quit_default";

    // Progress that cannot be written
    public const string SaveFailedTitle = "save_failed_title";
    public const string SaveFailedMessage = "save_failed_message";

    // The stand-ins' ad overlays and consent form (handed to the engine as a lookup).
    public const string StandinTestAd = "standin_test_ad";
    public const string StandinSimulatedAd = "standin_simulated_ad";
    public const string StandinAdHeadline = "standin_ad_headline";
    public const string StandinAdBody = "standin_ad_body";
    public const string StandinCloseIn = "standin_close_in";
    public const string StandinClose = "standin_close";
    public const string StandinRewardIn = "standin_reward_in";
    public const string StandinRewardEarned = "standin_reward_earned";
    public const string StandinConsentTitle = "standin_consent_title";
    public const string StandinConsentBody = "standin_consent_body";
    public const string StandinConsentAccept = "standin_consent_accept";
    public const string StandinConsentRefuse = "standin_consent_refuse";
    public const string StandinConsentManage = "standin_consent_manage";
    public const string StandinConsentManageTitle = "standin_consent_manage_title";
    public const string StandinPurposeStore = "standin_purpose_store";
    public const string StandinPurposeMeasure = "standin_purpose_measure";
    public const string StandinPurposeAds = "standin_purpose_ads";
    public const string StandinConsentSave = "standin_consent_save";
    public const string StandinConsentBack = "standin_consent_back";

    // The credits panel's links
    public const string CreditsMainSong = "credits_main_song";
    public const string CreditsGameplaySong = "credits_gameplay_song";
    public const string CreditsAmbience = "credits_ambience";
    public const string CreditsIcons = "credits_icons";

    // What became of a share, and an address the machine could not open
    public const string SharePictureSaved = "share_picture_saved";
    public const string ShareMessageCopied = "share_message_copied";
    public const string ShareMessageNotCopied = "share_message_not_copied";
    public const string LinkTitle = "link_title";
    public const string LinkMessage = "link_message";
    public const string LinkCopy = "link_copy";
    public const string LinkCopied = "link_copied";
    public const string LinkNotCopied = "link_not_copied";

    /// <summary>
    /// Tied to the number of worlds in the level catalogue, so adding a world there also adds a key
    /// here, and the language files then need its name. Being an int, this constant is passed over
    /// when BuildAll collects the string keys.
    /// </summary>
    public const int WorldNameCount = LevelCatalog.Worlds;
    /// <summary>
    /// Private on purpose of the key list: BuildAll reads public fields, so the bare prefix does
    /// not turn up as a key. WorldName appends a zero-based number that it wraps into 0 to
    /// WorldNameCount - 1. The second addition and remainder are needed because % keeps the sign in
    /// C#: world -1 gives -1, then WorldNameCount - 1, the last name, and world WorldNameCount
    /// gives "world_name_0". The invariant culture keeps the number's form independent of the
    /// player's locale.
    /// </summary>
    const string WorldNamePrefix = "world_name_";

    /// <summary>The key of a world's name; worlds share their names across both modes.</summary>
    public static string WorldName(int world) =>
        WorldNamePrefix + (((world % WorldNameCount) + WorldNameCount) % WorldNameCount).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>All keys, world names included.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    /// <summary>
    /// Runs once, when All is initialised, and the result is kept for the rest of the run. The
    /// constants it reads are compile-time values, so their place relative to All in the class does
    /// not matter.
    /// </summary>
    static string[] BuildAll()
    {
        // IsLiteral keeps constants only, and the type test drops WorldNameCount, which would
        // otherwise make the cast to string fail. GetRawConstantValue reads the value from
        // metadata, so no instance is needed. Duplicates are not removed: two constants with the
        // same value give two entries.
        var keys = typeof(TextKeys)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // World names are computed, so reflection cannot find them. Going through WorldName keeps
        // these entries identical to the keys that screens ask for.
        for (var i = 0; i < WorldNameCount; i++) keys.Add(WorldName(i));
        // World names come last, in ascending order. The constants before them come in whatever
        // order reflection returns, which .NET does not guarantee to be declaration order, so
        // compare the list as a set.
        return keys.ToArray();
    }
}
