using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>A <see cref="ButtonText"/> with an icon; the icon wears the text colour.</summary>
public class ButtonIconText : ButtonText
{
    public Image? iconImage;

    public override void Setup(Color borderColor, Color textColor)
    {
        base.Setup(borderColor, textColor);
        if (iconImage is not null) iconImage.color = textColor;
    }
}
