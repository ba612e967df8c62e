using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// The houses of one painted cell: three rows in an order shuffled per cell, the houses under the
/// road left out, lower rows drawn in front.
/// </summary>
public sealed class CityCell : Component
{
    public enum Row { Top = 0, Middle = 1, Bottom = 2 }

    public HouseParcelGroup[] houseParcelGroups = [];

    /// <summary>Where the top, middle and bottom rows stand in the cell.</summary>
    public Transform[] groups = [];

    public Color[] frontColor = [];
    public Color[] roofColor = [];
    public Color[] borderColor = [];
    public Color noFrontColor;
    public Color noBorderColor;

    public void Setup(Road.Type roadType, int sortingOrder, Color[] frontColor, Color[] roofColor, Color[] borderColor,
        Color noFrontColor, Color noBorderColor)
    {
        this.frontColor = (Color[])frontColor.Clone();
        this.roofColor = (Color[])roofColor.Clone();
        this.borderColor = (Color[])borderColor.Clone();
        this.noFrontColor = noFrontColor;
        this.noBorderColor = noBorderColor;

        var rows = new List<Row> { Row.Top, Row.Middle, Row.Bottom };
        Velk_Utils.Shuffle(rows);
        for (var i = 0; i < houseParcelGroups.Length && i < rows.Count; i++)
        {
            var r = rows[i];
            var group = houseParcelGroups[i];
            group.transform.SetParent(groups[(int)r]);
            group.transform.localPosition = Vector3.Zero;
            group.row = r;
            if (HouseParcelGroup.SortingBase(r, sortingOrder) is { } layer) group.SetSortOrderLayer(layer);
            group.SetupRoad(roadType);
            if (this.frontColor.Length > 0 && this.roofColor.Length > 0 && this.borderColor.Length > 0)
                group.SetupColor(this.frontColor[0], this.roofColor[0], this.borderColor[0]);
        }
        gameObject.SetActive(false);
    }

    /// <summary>Right houses in the first size's colours, else in the colours of a town that is not right.</summary>
    public void ShowHouse(bool show) => ShowHouse(show, 0);

    /// <summary>Right houses in the colours of town-size index <paramref name="index"/>.</summary>
    public void ShowHouse(bool show, int index)
    {
        if (!show)
        {
            SetupColor(noFrontColor, noFrontColor, noBorderColor);
            return;
        }
        var i = ColorIndex(index);
        if (i < 0)
        {
            SetupColor(noFrontColor, noFrontColor, noBorderColor);
            return;
        }
        SetupColor(frontColor[i], roofColor[i], borderColor[i]);
    }

    /// <summary>The index when all three colour lists have it; else the first colour, logged once.</summary>
    int ColorIndex(int index)
    {
        var count = Math.Min(frontColor.Length, Math.Min(roofColor.Length, borderColor.Length));
        if (index >= 0 && index < count) return index;
        ViewLog.Once("city-colour-index", $"CityCell: no town colour for size index {index}; drawing it in the first colour");
        return count > 0 ? 0 : -1;
    }

    void SetupColor(Color front, Color roof, Color border)
    {
        foreach (var g in houseParcelGroups) g.SetupColor(front, roof, border);
    }
}
