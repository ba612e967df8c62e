using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// A raised tile button: tile, front face, the dark separator under the face, border and shadow.
/// Listeners added from code are dropped whenever it is switched off; its owner adds them again.
/// </summary>
public class BoxButton : Component
{
    public Button? button;
    public Image? tileImage;
    public Image? frontImage;
    public Image? separatorImage;
    public Image? borderImage;
    public Image? shadowImage;

    /// <summary>The text colour is for the kinds with a title.</summary>
    public virtual void SetupColors(Color tileColor, Color tileFrontColor, Color tileFrontDarkColor, Color tileBorderColor,
        Color shadowColor, Color textColor)
    {
        if (tileImage is not null) tileImage.color = tileColor;
        if (frontImage is not null) frontImage.color = tileFrontColor;
        if (separatorImage is not null) separatorImage.color = tileFrontDarkColor;
        if (borderImage is not null) borderImage.color = tileBorderColor;
        if (shadowImage is not null) shadowImage.color = shadowColor;
    }

    public void AddListener(Action action) => button?.onClick.AddListener(action);
    public void RemoveListener(Action action) => button?.onClick.RemoveListener(action);
    public void RemoveAllListeners() => button?.onClick.RemoveAllListeners();

    protected override void OnDisable() => RemoveAllListeners();

    /// <summary>Bound when a screen is built.</summary>
    public void SelectButton() => Log.Info("SELECT BUTTON");
}

/// <summary>A box button with a title.</summary>
public sealed class BoxButtonText : BoxButton
{
    public Label? titleLabel;

    public const float EnableDelay = 0.5f;

    public override void SetupColors(Color tileColor, Color tileFrontColor, Color tileFrontDarkColor, Color tileBorderColor,
        Color shadowColor, Color textColor)
    {
        base.SetupColors(tileColor, tileFrontColor, tileFrontDarkColor, tileBorderColor, shadowColor, textColor);
        if (titleLabel is not null) titleLabel.color = textColor;
    }

    public void SetTitle(string title)
    {
        if (titleLabel is not null) titleLabel.text = title;
    }

    /// <summary>Bound when a screen is built: the button becomes pressable a moment later.</summary>
    public void DelayEnabled() => StartCoroutine(EnableLater());

    IEnumerator EnableLater()
    {
        yield return new WaitForSeconds(EnableDelay);
        if (button is not null) button.interactable = true;
    }
}
