using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Creator;

/// <summary>
/// The level creator's board model: the play board's model, starting without roads or mountains,
/// with mountains that can be set and cleared by hand.
/// </summary>
public sealed class TilemapEditor : Tilemap
{
    public TilemapEditor(int width, int height, float cellSize, Vector3 originPosition, Vector3 gridPos)
        : base(width, height, cellSize, originPosition, gridPos, [], []) { }

    public void SetTilemapSpriteMountain(Vector3 worldPosition, bool hasMountain) =>
        SetTilemapSpriteMountain(GetTilemapObject(worldPosition), hasMountain);

    public void SetTilemapSpriteMountain(int x, int y, bool hasMountain) =>
        SetTilemapSpriteMountain(GetTilemapObject(x, y), hasMountain);

    /// <summary>Sets the cell's mountain flag when it differs; no change is reported.</summary>
    public void SetTilemapSpriteMountain(TilemapObject? cell, bool hasMountain)
    {
        if (cell is not null && cell.hasMountain != hasMountain) cell.SetMountain(hasMountain);
    }

    public void ClearMountains()
    {
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++) SetTilemapSpriteMountain(x, y, false);
    }

    /// <summary>Hands the grid and the colours, unchanged and in this order, to the view.</summary>
    public void SetTilemapVisual(TilemapEditorVisual view, GameObject? cityTemplate, Color rightColor, Color wrongColor,
        Color frontColor, Color roofColor, Color borderColor, Color noFrontColor, Color noBorderColor,
        Color roadColor, Color roadBorderColor, Color bkgColor, Color detailColor,
        Color gridLightColor, Color gridDarkColor, Color gridBlackColor) =>
        view.SetGrid(grid, cityTemplate, rightColor: rightColor, wrongColor: wrongColor,
            frontColor: frontColor, roofColor: roofColor, borderColor: borderColor, noFrontColor: noFrontColor, noBorderColor: noBorderColor,
            roadColor: roadColor, roadBorderColor: roadBorderColor, bkgColor: bkgColor, detailColor: detailColor,
            gridLightColor: gridLightColor, gridDarkColor: gridDarkColor, gridBlackColor: gridBlackColor);

    /// <summary>Hands the grid and the board's palette whole to the view.</summary>
    public void SetTilemapVisual(TilemapEditorVisual view, GameObject? cityTemplate, BoardPalette palette) =>
        view.SetGrid(grid, cityTemplate, palette);
}
