using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>A button that is one coloured image.</summary>
public sealed class ButtonImage : Component
{
    public Image? image;

    public void Setup(Color color)
    {
        if (image is not null) image.color = color;
    }
}
