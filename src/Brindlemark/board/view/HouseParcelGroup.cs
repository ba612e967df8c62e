using Brindlemark.Board;
using Engine;

namespace Brindlemark.Board;

/// <summary>One row of houses in a cell, in three parts, so that the houses under a road can be left out.</summary>
public sealed class HouseParcelGroup : Component
{
    public const int RowTopLayer = -5;
    public const int RowMidLayer = -3;
    public const int RowBotLayer = -1;

    public HouseParcel[] leftHouseParcels = [];
    public HouseParcel[] middleHouseParcels = [];
    public HouseParcel[] rightHouseParcels = [];
    public CityCell.Row row;

    /// <summary>The sorting base of a row in a cell of the given order; null for a row outside the three.</summary>
    public static int? SortingBase(CityCell.Row row, int sortingOrder)
    {
        int layer;
        switch (row)
        {
            case CityCell.Row.Top: layer = RowTopLayer; break;
            case CityCell.Row.Middle: layer = RowMidLayer; break;
            case CityCell.Row.Bottom: layer = RowBotLayer; break;
            default: return null;
        }
        // Each cell takes six orders; a higher cell draws behind the one below it.
        return layer - 6 * (sortingOrder + 1);
    }

    /// <summary>Shows every house, then leaves out the ones the road runs over in this group's row.</summary>
    public void SetupRoad(Road.Type roadType)
    {
        ShowAllHouses(true);
        var (left, middle, right) = HiddenUnderRoad(roadType, row);
        if (left) ShowLeftHouses(false);
        if (middle) ShowMiddleHouses(false);
        if (right) ShowRightHouses(false);
    }

    /// <summary>Which parts of a row a road shape covers.</summary>
    public static (bool left, bool middle, bool right) HiddenUnderRoad(Road.Type roadType, CityCell.Row row) =>
        (roadType, row) switch
        {
            (Road.Type.Vertical, CityCell.Row.Top or CityCell.Row.Middle or CityCell.Row.Bottom) => (false, true, false),
            (Road.Type.Horizontal, CityCell.Row.Middle) => (true, true, true),
            (Road.Type.TopRight, CityCell.Row.Top) => (false, true, false),
            (Road.Type.TopRight, CityCell.Row.Middle) => (false, true, true),
            (Road.Type.TopLeft, CityCell.Row.Top) => (false, true, false),
            (Road.Type.TopLeft, CityCell.Row.Middle) => (true, true, false),
            (Road.Type.BottomRight, CityCell.Row.Middle) => (false, true, true),
            (Road.Type.BottomRight, CityCell.Row.Bottom) => (false, true, false),
            (Road.Type.BottomLeft, CityCell.Row.Middle) => (true, true, false),
            (Road.Type.BottomLeft, CityCell.Row.Bottom) => (false, true, false),
            _ => (false, false, false),
        };

    public void SetupColor(Color frontColor, Color roofColor, Color borderColor)
    {
        foreach (var p in leftHouseParcels) p.Setup(frontColor, roofColor, borderColor);
        foreach (var p in middleHouseParcels) p.Setup(frontColor, roofColor, borderColor);
        foreach (var p in rightHouseParcels) p.Setup(frontColor, roofColor, borderColor);
    }

    public void ShowAllHouses(bool show)
    {
        ShowLeftHouses(show);
        ShowMiddleHouses(show);
        ShowRightHouses(show);
    }

    public void ShowLeftHouses(bool show) => Show(leftHouseParcels, show);
    public void ShowMiddleHouses(bool show) => Show(middleHouseParcels, show);
    public void ShowRightHouses(bool show) => Show(rightHouseParcels, show);

    static void Show(HouseParcel[] parcels, bool show)
    {
        foreach (var p in parcels) p.gameObject.SetActive(show);
    }

    public void SetSortOrderLayer(int sortOrder)
    {
        foreach (var p in leftHouseParcels) p.SetSortOrderLayer(sortOrder);
        foreach (var p in middleHouseParcels) p.SetSortOrderLayer(sortOrder);
        foreach (var p in rightHouseParcels) p.SetSortOrderLayer(sortOrder);
    }
}
