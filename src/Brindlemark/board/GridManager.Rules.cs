using System.Numerics;
using Engine;

namespace Brindlemark.Board;

public sealed partial class GridManager
{
    /// <summary>Checks the rules, has the view show right and wrong towns, and tells the listeners.</summary>
    public void ManageLevel()
    {
        if (tilemap is null) return;
        var result = RuleCheck.Evaluate(tilemap, roadPaths, citySize);
        tilemapVisual?.ManageGrid(result.rightHouseGroups, result.wrongHouseGroups, citySize.Count > 1);
        DidChangeGrid?.Invoke();
        if (result.isSolved) DidCompleteGrid?.Invoke();
    }

    /// <summary>The board's own copy of the road a hint should help, or null when no road qualifies.</summary>
    public RoadPath? GetRoadPathForHint()
    {
        if (tilemap is null) return null;
        var index = RuleCheck.FindRoadForHint(tilemap, roadPaths, citySize);
        return index < 0 ? null : roadPaths[index];
    }

    /// <summary>
    /// Locks the hint town's houses onto the board and shows them. Nothing changes, and the result
    /// is false, when any of its cells is off the board or on a mountain.
    /// </summary>
    public bool DropHint(Town hintHouseGroup)
    {
        if (tilemap is null) return false;
        foreach (var h in hintHouseGroup.houses)
        {
            var cell = tilemap.GetTilemapObject(h.x, h.y);
            if (cell is null || cell.hasMountain)
            {
                Log.Error($"Hint not dropped: its cell ({h.x}, {h.y}) is {(cell is null ? "off the board" : "a mountain")}");
                return false;
            }
        }
        foreach (var h in hintHouseGroup.houses) tilemap.SetTilemapHint(h.x, h.y);
        tilemapVisual?.UpdateTilemapVisualHint(hintHouseGroup.houses, citySize.IndexOf(hintHouseGroup.Count));
        return true;
    }

    /// <summary>Whether a town of the board consists of exactly these cells.</summary>
    public bool IsCityBuilt(List<Vector2Int>? cells)
    {
        if (cells is null || cells.Count == 0 || tilemap is null) return false;
        var wanted = new HashSet<Vector2Int>(cells);
        foreach (var town in tilemap.GetHouseGroups())
            if (town.Count == wanted.Count && town.houses.TrueForAll(wanted.Contains)) return true;
        return false;
    }

    /// <summary>
    /// A dashed rectangle around the cells' bounding box, beside the board border; the caller owns
    /// it. Null for no cells or a board without border.
    /// </summary>
    public GameObject? ShowHintOutline(List<Vector2Int>? cells, Color color, float thickness, float dashSize, float dashSpacing)
    {
        if (cells is null || cells.Count == 0 || gridBorder is null) return null;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var c in cells)
        {
            minX = Math.Min(minX, c.x);
            maxX = Math.Max(maxX, c.x);
            minY = Math.Min(minY, c.y);
            maxY = Math.Max(maxY, c.y);
        }
        var boxWidth = maxX - minX + 1;
        var boxHeight = maxY - minY + 1;

        var border = gridBorder.transform;
        var outline = new GameObject("TutorialHintOutline", border.parent);
        outline.transform.localRotation = border.localRotation;
        outline.transform.localScale = border.localScale;
        var scale = border.localScale;
        outline.transform.localPosition = border.localPosition + new Vector3(
            gridCellSize * (boxWidth / 2f + minX - gridWidth / 2f) * scale.X,
            gridCellSize * (boxHeight / 2f + minY - gridHeight / 2f) * scale.Y,
            0);

        var shape = outline.AddComponent<HintOutline>();
        shape.Setup(boxWidth, boxHeight, gridCellSize * 0.86f, color);
        shape.SetDashes(thickness, dashSize, dashSpacing);
        return outline;
    }

    /// <summary>Starts the end-of-level fades of the view.</summary>
    public void ShowComplete() => tilemapVisual?.ShowComplete();
}
