using Engine;

namespace Brindlemark.Board;

/// <summary>One cell edge: drawn where a painted town meets a cell without a house.</summary>
public sealed class GridLine : Component
{
    public StrokeRenderer line = null!;
    public Color wrongColor;
    public Color rightColor;
    public Color hintColor;

    /// <summary>Keeps the colours and starts hidden: no edge shows before the first town is drawn.</summary>
    public void Setup(Color rightColor, Color wrongColor, Color hintColor)
    {
        this.rightColor = rightColor;
        this.wrongColor = wrongColor;
        this.hintColor = hintColor;
        line.color = wrongColor;
        gameObject.SetActive(false);
    }

    /// <summary>Shown exactly when <paramref name="show"/>; recoloured either way.</summary>
    public void Show(bool show, bool isRight)
    {
        line.color = isRight ? rightColor : wrongColor;
        gameObject.SetActive(show);
    }

    public void Hide() => gameObject.SetActive(false);

    public void FadeOut() => line.FadeColor(line.color.WithA(0f), WidgetTweens.FadeDuration, this);
}
