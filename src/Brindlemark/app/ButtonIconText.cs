/*
 * Colours and labels a button whose parts may each be missing, so one set of calls serves buttons
 * with or without a border or icon. The three-colour Setup paints the background and passes the
 * rest to the two-colour one, which leaves the background alone.
 */
using Engine;
using Engine.UI;

namespace Brindlemark;

/// <summary>A button with a border, a background, a label and an icon; the icon wears the text colour.</summary>
public class ButtonIconText : Component
{
    public Image? border;
    public Image? bkgImage;
    public Label? textLabel;
    public Image? iconImage;

    public virtual void Setup(Color bkgColor, Color borderColor, Color textColor)
    {
        if (bkgImage is not null) bkgImage.color = bkgColor;
        Setup(borderColor, textColor);
    }

    public void Setup(Color borderColor, Color textColor)
    {
        if (border is not null) border.color = borderColor;
        if (textLabel is not null) textLabel.color = textColor;
        if (iconImage is not null) iconImage.color = textColor;
    }

    public void SetText(string text)
    {
        if (textLabel is not null) textLabel.text = text;
    }

    /// <summary>
    /// Does nothing when the object has no Button.
    /// </summary>
    public void AddListener(Action action) => GetComponent<Button>()?.onClick.AddListener(action);

    public void RemoveListener(Action action) => GetComponent<Button>()?.onClick.RemoveListener(action);
}
