using Brindlemark.Board;
using Engine;

namespace Brindlemark.Creator;

public sealed partial class LevelCreatorController
{
    // Houses and mountains.
    void Handle_OnTapHouse(int x, int y, bool hasHouse)
    {
        var cell = new Vector2Int(x, y);
        if (hasHouse) houseCells.Add(cell);
        else houseCells.Remove(cell);
        ManageCitySize();
        ManageHouseEditInfo();
    }

    void Handle_OnTapMountain(int x, int y, bool hasMountain)
    {
        var cell = new Vector2Int(x, y);
        if (hasMountain) mountains.Add(cell);
        else mountains.Remove(cell);
    }

    /// <summary>Groups the houses into towns and derives the level's sizes from them.</summary>
    void ManageCitySize()
    {
        houseGroups = HouseGrouping.GenerateHouseGroups(houseCells);
        if (isMultiCitySize)
        {
            citySize = HouseGrouping.GetGroupSizes(houseGroups);
            return;
        }
        var (same, size) = HouseGrouping.AllHouseGroupsHaveSameSize(houseGroups);
        if (same) citySize = [size];
    }

    /// <summary>
    /// One random town of each chosen size, beside no house already on the board and on no
    /// mountain. The towns join the placed houses, so the lists and the board agree.
    /// </summary>
    public void OnClickCreateHouseGroups()
    {
        if (citySize is not { Count: > 0 })
        {
            SetEditInfoText("No SIZES");
            return;
        }
        var wanted = citySize.Count;
        var pieces = TownGenerator.GeneratePieces(citySize, widthPicker.GetValue(), heightPicker.GetValue(), houseCells, mountains);
        foreach (var piece in pieces)
            foreach (var c in piece)
            {
                gridManager.ForceHouse(c.x, c.y);
                houseCells.Add(c);
            }
        var missing = citySize.Where(s => !pieces.Exists(p => p.Count == s)).ToList();
        ManageCitySize();
        ManageHouseEditInfo();
        if (pieces.Count < wanted) SetEditInfoText("No room for " + SizesText(missing));
    }

    // Roads. Each handler does nothing while no road is open.
    void Handle_OnTapRoadStart(int x, int y)
    {
        roadPaths.Add(new RoadPath { startPos = new Vector2Int(x, y), endPos = new Vector2Int(0, 0) });
        isRoadOpen = true;
    }

    void Handle_OnTapRoad(int x, int y, Road.Type roadType) => ManageRoad(x, y, roadType);

    void Handle_OnChangeRoadType(int x, int y, Road.Type roadType) => ManageRoad(x, y, roadType);

    /// <summary>The open road's cell (x, y) takes the road type; a cell it does not hold yet is appended.</summary>
    void ManageRoad(int x, int y, Road.Type roadType)
    {
        if (!isRoadOpen) return;
        var road = roadPaths[^1];
        var index = Array.FindIndex(road.roads, r => r.x == x && r.y == y);
        if (index >= 0) road.roads[index].type = roadType;
        else road.roads = [.. road.roads, new Road(x, y, roadType)];
    }

    /// <summary>Closes the open road and works out its targets from the towns it crosses.</summary>
    void Handle_OnTapRoadEnd(int x, int y)
    {
        if (!isRoadOpen) return;
        isRoadOpen = false;
        var road = roadPaths[^1];
        road.endPos = new Vector2Int(x, y);
        var outcome = RoadTargets.Compute(road.roads, houseGroups, isMultiCitySize);
        road.hints = outcome.hints;
        road.value = outcome.values;
        ShowRoadCount();
        if (RoadTargets.IsMultiRoad(road, roadPaths)) SetEditInfoText("Multi ROAD");
        else if (outcome.isOverflow) SetEditInfoText("Overflow VALUES");
        else if (outcome.isEmpty) SetEditInfoText("Empty ROAD");
        else ManageRoadEditInfo(outcome.values);
    }
}
