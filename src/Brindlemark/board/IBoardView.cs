using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Board;

/// <summary>A town size's fill and border colours, as handed to the road start markers.</summary>
public readonly record struct SizeColors(Color fill, Color border);

/// <summary>
/// What the board controller asks of the board view: build the board for a level, then redraw
/// the towns after every rule check, show dropped hints and the end-of-level fades.
/// </summary>
public interface IBoardView
{
    void SetGrid(Grid<Tilemap.TilemapObject> grid, GameObject? cityTemplate, BoardPalette palette);

    void SetRoadPaths(List<RoadPath> roadPaths, bool isMultiCity, Dictionary<int, SizeColors> sizeColors,
        Color textColor, Color roadColor, Color roadBorderColor, Color gridLightColor, Color detailColor);

    void SetCitySize(int[] sizes);

    /// <summary>Redraws every town: those linked to each road (every road has an entry), then the wrong ones.</summary>
    void ManageGrid(Dictionary<int, List<Town>> rightHouseGroups, HashSet<Town> wrongHouseGroups, bool isMultiCity);

    /// <summary>Shows one dropped hint town in the colour of size index <paramref name="index"/>.</summary>
    void UpdateTilemapVisualHint(List<Vector2Int> hintHouses, int index);

    void ShowComplete();
}

/// <summary>The four lines around a board (or around a hinted town).</summary>
public interface IGridBorder
{
    Transform transform { get; }

    /// <summary>A rectangle of width × height cells of <paramref name="cellSize"/>, centred on the object.</summary>
    void Setup(int width, int height, float cellSize, Color color);
}
