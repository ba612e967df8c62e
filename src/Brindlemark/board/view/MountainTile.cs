using Engine;

namespace Brindlemark.Board;

/// <summary>One mountain drawing: an inked outline over a fill in the cell's own colour, with snow on the peaks.</summary>
public sealed class MountainTile : Component
{
    public SpriteRenderer render = null!;
    public PolygonRenderer fillRender = null!;

    /// <summary>The snow caps; they melt into the fill when the board is solved.</summary>
    public PolygonRenderer[] snowRenders = [];

    public void Setup(Color color, Color fillColor)
    {
        render.color = color;
        fillRender.color = fillColor;
    }

    public void AnimColor(Color color, Color fillColor, float duration)
    {
        render.FadeColor(color, duration, this);
        fillRender.FadeColor(fillColor, duration, this);
        foreach (var snow in snowRenders) snow.FadeColor(fillColor, duration, this);
    }
}
