using Engine;

namespace Brindlemark.Kit;

/// <summary>The colours of one world. Built once and only read afterwards.</summary>
public sealed class KingTheme
{
    public readonly Color bkgColor;
    public readonly Color bkgSecColor;
    public readonly Color[] mainColors;
    public readonly Color darkColor;
    public readonly Color clearColor;
    public readonly Color textColor;
    public readonly Color[] mixColors;

    public KingTheme(Color bkgColor, Color bkgSecColor, Color[] mainColors, Color darkColor, Color clearColor, Color textColor)
    {
        this.bkgColor = bkgColor;
        this.bkgSecColor = bkgSecColor;
        // The theme keeps its own copy: the caller's array may change later.
        this.mainColors = (Color[])mainColors.Clone();
        this.darkColor = darkColor;
        this.clearColor = clearColor;
        this.textColor = textColor;
        mixColors =
        [
            new Color(0.42f, 0.83f, 0.73f, 0.5f),
            new Color(0.94f, 0.75f, 0.52f, 0.5f),
            new Color(0.44f, 0.60f, 0.81f, 0.5f),
            new Color(0.65f, 0.51f, 0.78f, 0.5f),
        ];
    }

    public Color mainColor => mainColors[0];
}
