using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlemark.Board;

/// <summary>One town size of the banner: a little house and the size, both in the size's colour.</summary>
public sealed class CitySizeIcon : Component
{
    public Label valueLabel = null!;
    public Image iconImage = null!;
    public Image tileImage = null!;

    public void Setup(int value, Color color)
    {
        valueLabel.text = value.ToString(CultureInfo.InvariantCulture);
        valueLabel.color = color;
        iconImage.color = color;
        tileImage.color = color;
    }
}
