using Engine;

namespace Brindlemark.Board;

/// <summary>The mountain of a mountain cell: one of its drawings, or none.</summary>
public sealed class MountainCell : Component
{
    public MountainTile[] mountains = [];
    public MountainTile? mountainTile;

    public void Setup(Color color, Color fillColor)
    {
        foreach (var m in mountains) m.Setup(color, fillColor);
    }

    /// <summary>Shows the second drawing (always the same one), or hides the one shown.</summary>
    public void ShowMountain(bool showMountain)
    {
        if (showMountain)
        {
            if (mountains.Length < 2) return;
            mountainTile = mountains[1];
            mountainTile.gameObject.SetActive(true);
            return;
        }
        if (mountainTile is null) return;
        mountainTile.gameObject.SetActive(false);
        mountainTile = null;
    }

    /// <summary>Draws the mountain among the houses of its row, so the row below may overlap its foot.</summary>
    public void SetSortingOrder(int sortingOrder)
    {
        var (fill, snow, outline) = BoardLayers.Mountain(sortingOrder);
        foreach (var m in mountains)
        {
            m.fillRender.sortingOrder = fill;
            foreach (var cap in m.snowRenders) cap.sortingOrder = snow;
            m.render.sortingOrder = outline;
        }
    }

    public bool HasMountain() => mountainTile is not null;

    public void AnimColor(Color color, Color fillColor, float duration) => mountainTile?.AnimColor(color, fillColor, duration);
}
