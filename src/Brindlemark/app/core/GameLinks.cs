namespace Brindlemark.App;

/// <summary>
/// Every outside address the game opens, kept in one place: web pages as https, the support
/// address for mailto. Screens build nothing else and open them only through the platform's
/// URL opener.
/// </summary>
public static class GameLinks
{
    /// <summary>The game's page, added to every share text.</summary>
    public const string Game = "https://brindlemark.app";

    /// <summary>The app store's site; an app's page is its details path with the app's identifier.</summary>
    public const string StoreBase = "https://store.brindlemark.app";
    public const string StoreDetailsPath = "/store/apps/details?id=";

    public const string PrivacyPolicy = "https://brindlemark.app/privacy";
    public const string SupportMail = "support@brindlemark.app";
    public const string SocialPage = "https://social.brindlemark.app/@brindlemark";

    /// <summary>The identifiers of two more of our games, shown on their store pages.</summary>
    public const string SkellowPackage = "app.brindlemark.skellow";
    public const string KnarrowPackage = "app.brindlemark.knarrow";

    // Who made what the credits name.
    public const string CreditMainSong = "https://brindlemark.app/credits#main-song";
    public const string CreditGameplaySong = "https://brindlemark.app/credits#gameplay-song";
    public const string CreditAmbience = "https://brindlemark.app/credits#forest-ambience";
    public const string CreditIcons = "https://brindlemark.app/credits#icons";

    /// <summary>The store page of an app; the identifier is escaped, so it can only ever be the query's value.</summary>
    public static string StorePage(string packageIdentifier) =>
        StoreBase + StoreDetailsPath + Uri.EscapeDataString(packageIdentifier ?? "");
}
