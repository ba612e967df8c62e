using Engine;

namespace Brindlemark.Board;

/// <summary>
/// A road stroke of two renderers: the outer stroke (<see cref="border"/>, first colour) and the
/// inner line (<see cref="line"/>, second colour). Either may be missing, as in the empty stroke
/// of a cell without a road. Also the body of the road markers' labels.
/// </summary>
public sealed class RoadTile : Component
{
    public Renderer? line;
    public Renderer? border;
    public Color color;
    public Color borderColor;
    public Color detailColor;

    public void Setup(Color color, Color borderColor, Color detailColor)
    {
        this.color = color;
        this.borderColor = borderColor;
        this.detailColor = detailColor;
        if (line is not null) line.color = borderColor;
        if (border is not null) border.color = color;
    }

    /// <summary>The completion look: outer stroke to the detail colour, inner line to its own colour.</summary>
    public void HighlightBorder()
    {
        border?.FadeColor(detailColor, WidgetTweens.FadeDuration, this);
        line?.FadeColor(borderColor, WidgetTweens.FadeDuration, this);
    }

    /// <summary>Both strokes to transparent, each keeping its colour.</summary>
    public void FadeOutAll()
    {
        line?.FadeColor(line.color.WithA(0f), WidgetTweens.FadeDuration, this);
        border?.FadeColor(border.color.WithA(0f), WidgetTweens.FadeDuration, this);
    }
}
