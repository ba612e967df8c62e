using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Settings;

/// <summary>
/// The settings screen: shows its card over the menus' backdrop, opens the credits, and goes
/// back to the map by folding away (no iris either way).
/// </summary>
public sealed class SettingsController : Component
{
    public const string ShowState = "Settings_Show";
    public const string HideState = "Settings_Hide";
    public const float ShowSeconds = 0.5f;

    public Animator animator = null!;
    public SettingsContent settingsContent = null!;
    public AnimatedScrollContent animatedContent = null!;
    public Label versionLabel = null!;
    public Image bkgImage = null!;
    public BkgContent bkgContent = null!;
    public Template<BaseAlertCanvas> creditsCanvasTemplate = CreditsCanvas.Create;

    bool leaving;
    BaseAlertCanvas? credits;

    public bool isLeaving => leaving;

    protected override void Start()
    {
        bkgImage.color = KingThemeManager.gridLightColor;
        bkgContent.SetupColor(KingThemeManager.bkgDarkColor);
        Show(ShowSeconds);
        var device = Platform.device;
        versionLabel.text = device.productName + " (v" + device.appVersion + ")";
    }

    public void Show(float duration)
    {
        bkgContent.FadeIn(duration);
        animator.Play(ShowState);
        animatedContent.QuickShow();
    }

    public void Hide(float duration)
    {
        bkgContent.FadeOut(duration);
        animator.Play(HideState);
        animatedContent.QuickHide();
    }

    /// <summary>Bound to the back button: once, or a second tap would load a second map.</summary>
    public void SelectBack()
    {
        if (leaving) return;
        leaving = true;
        Hide(ShowSeconds);
        SceneController.ReplaceSceneAfter(this, SceneType.Map, ShowSeconds);
    }

    /// <summary>Bound to the credits button: one panel at a time, closed by its own button.</summary>
    public void ShowCredits()
    {
        if (leaving || credits is { isDestroyed: false, isHiding: false }) return;
        credits = creditsCanvasTemplate(transform.parent ?? transform);
        credits.Show();
    }
}
