using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>A button with a border, a background and a label, coloured by whoever owns the theme.</summary>
public class ButtonText : Component
{
    public Image? border;
    public Image? bkgImage;
    public Label? textLabel;

    public virtual void Setup(Color bkgColor, Color borderColor, Color textColor)
    {
        if (bkgImage is not null) bkgImage.color = bkgColor;
        Setup(borderColor, textColor);
    }

    /// <summary>The colours that follow the theme's text; the background stays as it is.</summary>
    public virtual void Setup(Color borderColor, Color textColor)
    {
        if (border is not null) border.color = borderColor;
        if (textLabel is not null) textLabel.color = textColor;
    }

    public void SetText(string text)
    {
        if (textLabel is not null) textLabel.text = text;
    }

    /// <summary>Listens to the toolkit button on this object, found at each call.</summary>
    public void AddListener(Action action) => GetComponent<Button>()?.onClick.AddListener(action);

    public void RemoveListener(Action action) => GetComponent<Button>()?.onClick.RemoveListener(action);
}
