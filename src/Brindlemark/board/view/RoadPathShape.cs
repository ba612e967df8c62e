using System.Globalization;
using System.Numerics;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// One label of a road's start marker: how many towns of one size the road still needs, on a body
/// in the road's colours, or a check mark on a body in the size's colours once none are missing.
/// </summary>
public sealed class RoadPathShape : Component
{
    static readonly Color White = new(1f, 1f, 1f, 1f);

    public Transform content = null!;
    public TextRenderer valueLabel = null!;
    public SpriteRenderer checkRender = null!;
    public RoadTile shape = null!;
    public SpriteRenderer? iconCity;
    public TextRenderer? valueCityLabel;

    /// <summary>The soft shadow under the body; it goes with the label.</summary>
    public Renderer? shadow;

    public Color color;
    public Color borderColor;
    public Color roadColor;
    public Color roadBorderColor;
    public Color textColor;

    public void Setup(Color color, Color borderColor, Color roadColor, Color roadBorderColor, Color textColor)
    {
        this.color = color;
        this.borderColor = borderColor;
        this.roadColor = roadColor;
        this.roadBorderColor = roadBorderColor;
        this.textColor = textColor;
        if (iconCity is not null) iconCity.color = textColor;
        if (valueCityLabel is not null) valueCityLabel.color = textColor;
        valueLabel.color = textColor;
        checkRender.color = White;
        shape.Setup(roadColor, roadBorderColor, roadBorderColor);
    }

    /// <summary>Keeps the size's colours for the next count that reaches zero.</summary>
    public void SetupColors(Color color, Color borderColor)
    {
        this.color = color;
        this.borderColor = borderColor;
    }

    /// <summary>Counting (road colours, number shown) or done at zero (size colours, check mark).</summary>
    public void SetValue(int value)
    {
        valueLabel.text = value.ToString(CultureInfo.InvariantCulture);
        var done = value == 0;
        if (done) shape.Setup(color, borderColor, borderColor);
        else shape.Setup(roadColor, roadBorderColor, roadBorderColor);
        checkRender.gameObject.SetActive(done);
        valueLabel.gameObject.SetActive(!done);
        var detail = done ? White : textColor;
        if (iconCity is not null) iconCity.color = detail;
        if (valueCityLabel is not null) valueCityLabel.color = detail;
    }

    public void SetCityValue(int value)
    {
        if (valueCityLabel is not null) valueCityLabel.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the label's content <paramref name="diffSpace"/> toward the board.</summary>
    public void ManageContent(RoadPathCircle.RoadSide roadSide, float diffSpace)
    {
        var p = content.localPosition;
        content.localPosition = roadSide switch
        {
            RoadPathCircle.RoadSide.Top => new Vector3(p.X, -diffSpace, 0f),
            RoadPathCircle.RoadSide.Bottom => new Vector3(p.X, diffSpace, 0f),
            RoadPathCircle.RoadSide.Left => new Vector3(-diffSpace, p.Y, 0f),
            RoadPathCircle.RoadSide.Right => new Vector3(diffSpace, p.Y, 0f),
            _ => p,
        };
    }

    public void FadeOut()
    {
        var d = WidgetTweens.FadeDuration;
        if (iconCity is not null) iconCity.FadeAlpha(0f, d, this);
        if (valueCityLabel is not null) valueCityLabel.FadeAlpha(0f, d, this);
        valueLabel.FadeAlpha(0f, d, this);
        checkRender.FadeAlpha(0f, d, this);
        shadow?.FadeAlpha(0f, d, this);
        shape.FadeOutAll();
    }
}
