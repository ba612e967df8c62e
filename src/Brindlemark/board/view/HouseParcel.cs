using Engine;

namespace Brindlemark.Board;

/// <summary>One little house of a cell: an outline on top, walls under it, roofs under those.</summary>
public sealed class HouseParcel : Component
{
    public SpriteRenderer borderRender = null!;
    public PolygonRenderer[] frontRenders = [];
    public PolygonRenderer[] roofRenders = [];

    /// <summary>The soft ground shadow; it keeps the template's colour and order.</summary>
    public SpriteRenderer? shadowRender;

    public void SetSortOrderLayer(int sortOrderLayer)
    {
        borderRender.sortingOrder = sortOrderLayer;
        foreach (var roof in roofRenders) roof.sortingOrder = sortOrderLayer - 2;
        foreach (var wall in frontRenders) wall.sortingOrder = sortOrderLayer - 1;
    }

    public void Setup(Color frontColor, Color roofColor, Color borderColor)
    {
        borderRender.color = borderColor;
        foreach (var roof in roofRenders) roof.color = roofColor;
        foreach (var wall in frontRenders) wall.color = frontColor;
    }
}
