using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Services;
using Engine;
using Engine.UI;

namespace Brindlemark.Settings;

/// <summary>
/// The settings card: world 3's colours, the four switches kept in the progress store, and the
/// rows for support, privacy, our pages and games, the credits and the game services.
/// </summary>
public sealed class SettingsContent : Component
{
    public const int ThemeWorld = 3;

    public Image bkgImage = null!;
    public Image borderImage = null!;
    public Image brightImage = null!;
    public SwitchSetting musicSetting = null!;
    public SwitchSetting ambienceSetting = null!;
    public SwitchSetting sfxSetting = null!;
    public SwitchSetting hapticSetting = null!;
    public ButtonText supportButton = null!;
    public ButtonText? privacyButton;
    public ButtonText? privacyPolicyButton;
    public Label creatorTitleLabel = null!;
    public Image[] details = [];

    /// <summary>Lays the rows out again once the privacy row is shown or hidden.</summary>
    public Action? relayout;

    protected override void OnEnable()
    {
        musicSetting.OnChangeValue += Handle_OnChangeMusic;
        ambienceSetting.OnChangeValue += Handle_OnChangeAmbience;
        sfxSetting.OnChangeValue += Handle_OnChangeSfx;
        hapticSetting.OnChangeValue += Handle_OnChangeVibration;
    }

    protected override void OnDisable()
    {
        musicSetting.OnChangeValue -= Handle_OnChangeMusic;
        ambienceSetting.OnChangeValue -= Handle_OnChangeAmbience;
        sfxSetting.OnChangeValue -= Handle_OnChangeSfx;
        hapticSetting.OnChangeValue -= Handle_OnChangeVibration;
    }

    protected override void Start()
    {
        var theme = KingThemeManager.Manager?.GetKingTheme(ThemeWorld) ?? KingThemeManager.DefaultTheme();
        bkgImage.color = theme.bkgColor;
        borderImage.color = theme.bkgSecColor;
        brightImage.color = theme.bkgSecColor;
        foreach (var detail in details) detail.color = theme.bkgSecColor;
        var store = PlayerInfoController.Controller;
        foreach (var setting in PlayerSetting.All)
        {
            var widget = SwitchOf(setting.kind);
            widget.Setup(Color.white, Color.white, theme.bkgSecColor, theme.bkgColor);
            widget.SetOn(store?.Has(setting) ?? true);
        }

        supportButton.Setup(Color.clear, Color.clear, Color.white);
        if (privacyButton is not null)
        {
            privacyButton.Setup(Color.clear, Color.clear, Color.white);
            privacyButton.gameObject.SetActive(AdsManager.Manager is { } ads && ads.IsPrivacyOptionsRequired());
        }
        privacyPolicyButton?.Setup(Color.clear, Color.clear, Color.white);
        creatorTitleLabel.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        relayout?.Invoke();
    }

    /// <summary>The switch that shows a setting.</summary>
    public SwitchSetting SwitchOf(PlayerSetting.Kind kind) => kind switch
    {
        PlayerSetting.Kind.Music => musicSetting,
        PlayerSetting.Kind.Ambience => ambienceSetting,
        PlayerSetting.Kind.Sfx => sfxSetting,
        _ => hapticSetting,
    };

    void Handle_OnChangeMusic(bool isOn) => PlayerInfoController.Controller?.Set(PlayerSetting.Music, isOn);
    void Handle_OnChangeAmbience(bool isOn) => PlayerInfoController.Controller?.Set(PlayerSetting.Ambience, isOn);
    void Handle_OnChangeSfx(bool isOn) => PlayerInfoController.Controller?.Set(PlayerSetting.Sfx, isOn);
    void Handle_OnChangeVibration(bool isOn) => PlayerInfoController.Controller?.Set(PlayerSetting.Vibration, isOn);

    public void SelectSupport() => Open(SupportMail.Link(GameController.Controller?.GameName ?? GameIdentity.app.name));

    public void SelectPrivacyOptions() => AdsManager.Manager?.ShowPrivacyOptions();

    public void SelectPrivacyPolicy() => Open(GameLinks.PrivacyPolicy);

    public void SelectTwitter() => Open(GameLinks.SocialPage);

    public void SelectSkellow() => Open(GameLinks.StorePage(GameLinks.SkellowPackage));

    public void SelectKnarrow() => Open(GameLinks.StorePage(GameLinks.KnarrowPackage));

    /// <summary>
    /// Signs in to the game services under the loading overlay. The desktop's sign-in completes at
    /// once, so the overlay says it is done a second later and goes: it never stays over the game.
    /// The wait runs on the app controller, which outlives this screen.
    /// </summary>
    public void SelectInitGameServices()
    {
        if (GameController.Controller is not { } game) return;
        if (game.loadingCanvas is { isDestroyed: false }) return;
        game.ShowLoading(Texts.Get(TextKeys.LoadingDefault));
        GameServices.Manager?.Authenticate();
        game.Invoke(GameServicesHold, () => game.HideLoading(Texts.Get(TextKeys.DoneTitle)));
    }

    public const float GameServicesHold = 1f;

    static void Open(string url) => GameController.OpenLink(url);
}
