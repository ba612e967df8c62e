using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Creator;

/// <summary>
/// The level creator's board: builds the editor model and has its view draw it, and turns each
/// press on the board, or on the ring of cells just outside it, into one edit by the current mode.
/// Every edit is reported through one of the callbacks the creator assigns; the board keeps no
/// level lists of its own.
/// </summary>
public sealed class GridCreatorManager : Component
{
    /// <summary>Where a point lies from a reference point; Up is +y.</summary>
    public enum RelativePosition { Left = 0, Right = 1, Up = 2, Down = 3, Same = 4 }

    public IGridBorder? gridBorder;
    public TilemapEditorVisual tilemapVisual = null!;
    public TilemapEditor? tilemap { get; private set; }
    public BoxCollider2D? collider;

    /// <summary>Handed to the view when a road start is drawn.</summary>
    public bool isMultiCity;

    public LevelCreatorController.EditType editType;

    public Action<int, int, Road.Type>? OnTapRoad;
    public Action<int, int, Road.Type>? OnChangeRoadType;
    public Action<int, int>? OnTapRoadStart;
    public Action<int, int>? OnTapRoadEnd;
    public Action<int, int, bool>? OnTapHouse;
    public Action<int, int, bool>? OnTapMountain;

    Color detailColor;

    protected override void Awake()
    {
        collider ??= GetComponent<BoxCollider2D>();
        tilemapVisual.OnChangeRoadType = Handle_OnChangeRoadType;
    }

    /// <summary>A new model and view of width × height cells, centred on the board's object.</summary>
    public void Setup(int width, int height, float cellSize, GameObject? cityTemplate, Color rightColor, Color wrongColor,
        Color frontColor, Color roofColor, Color borderColor, Color noFrontColor, Color noBorderColor,
        Color roadColor, Color roadBorderColor, Color bkgColor, Color detailColor,
        Color gridLightColor, Color gridDarkColor, Color gridBlackColor) =>
        Setup(width, height, cellSize, cityTemplate, new BoardPalette
        {
            rightColor = rightColor, wrongColor = wrongColor, textColor = default,
            frontColor = [frontColor], roofColor = [roofColor], borderColor = [borderColor],
            noFrontColor = noFrontColor, noBorderColor = noBorderColor,
            roadColor = roadColor, roadBorderColor = roadBorderColor, bkgColor = bkgColor, detailColor = detailColor,
            gridLightColor = gridLightColor, gridDarkColor = gridDarkColor, gridBlackColor = gridBlackColor,
        });

    /// <summary>A new model and view of width × height cells in the palette's first house colours.</summary>
    public void Setup(int width, int height, float cellSize, GameObject? cityTemplate, BoardPalette palette)
    {
        detailColor = palette.detailColor;
        var origin = new Vector3(-width * cellSize / 2f, -height * cellSize / 2f, 0f);
        tilemap = new TilemapEditor(width, height, cellSize, origin, transform.position);
        tilemap.SetTilemapVisual(tilemapVisual, cityTemplate, palette);
        // One ring cell more on every side, so that presses beside the board reach it too.
        if (collider is not null) collider.size = new Vector2((width + 2) * cellSize, (height + 2) * cellSize);
        gridBorder?.Setup(width, height, cellSize, palette.roadBorderColor);
    }

    /// <summary>The model keeps every shape the view draws, so that a drawn road is known to be there.</summary>
    void Handle_OnChangeRoadType(int x, int y, Road.Type roadType)
    {
        tilemap?.GetTilemapObject(x, y)?.SetRoadType(roadType);
        OnChangeRoadType?.Invoke(x, y, roadType);
    }

    protected override void OnMouseDown() => Press(Velk_Utils.GetMouseWorldPosition());

    /// <summary>One edit at world point <paramref name="p"/> by the current mode.</summary>
    public void Press(Vector3 p)
    {
        if (editType == LevelCreatorController.EditType.None || tilemap is null) return;
        var cell = tilemap.GetTilemapObject(p);
        if (cell is not null) PressCell(cell);
        else if (editType == LevelCreatorController.EditType.Road) PressRing(p);
    }

    void PressCell(Tilemap.TilemapObject cell)
    {
        var (x, y) = (cell.x, cell.y);
        switch (editType)
        {
            case LevelCreatorController.EditType.Mountain:
                // Neither a town nor a road may stand on a mountain.
                if (cell.hasHouse || cell.HasRoad()) return;
                var mountain = !cell.hasMountain;
                tilemap!.SetTilemapSpriteMountain(cell, mountain);
                tilemapVisual.UpdateMountainVisual(x, y, mountain);
                OnTapMountain?.Invoke(x, y, mountain);
                break;
            case LevelCreatorController.EditType.House:
                if (cell.hasMountain) return;
                var house = !cell.hasHouse;
                tilemap!.SetTilemapSprite(cell, house);
                tilemapVisual.UpdateTilemapVisual(x, y, house, isRight: true);
                OnTapHouse?.Invoke(x, y, house);
                break;
            case LevelCreatorController.EditType.Road:
                // A cell carries one road shape: no road may cross or share another's cell.
                if (cell.hasMountain || cell.HasRoad()) return;
                var roadType = cell.GetRoadType();
                if (tilemapVisual.UpdateTilemapVisualRoad(x, y, detailColor)) OnTapRoad?.Invoke(x, y, roadType);
                break;
        }
    }

    /// <summary>A press beside the board starts a road there, or ends the open one.</summary>
    void PressRing(Vector3 p)
    {
        var tile = tilemapVisual.FindClosest(p);
        if (tile is null) return;
        var (dx, dy) = DetermineRelativePosition(tile.transform.position, p) switch
        {
            RelativePosition.Left => (-1, 0),
            RelativePosition.Right => (1, 0),
            RelativePosition.Up => (0, 1),
            RelativePosition.Down => (0, -1),
            _ => (0, 0),
        };
        var ring = new Vector2Int(tile.matPos.x + dx, tile.matPos.y + dy);
        if (!IsRingCell(ring) || tilemapVisual.IsRingCellUsed(ring.x, ring.y)) return;

        if (tilemapVisual.IsNewRoadPath())
        {
            tilemapVisual.CreateRoadStart(ring.x, ring.y, isMultiCity);
            OnTapRoadStart?.Invoke(ring.x, ring.y);
            return;
        }
        if (tilemapVisual.LastRoadCell() is not { } last || !Velk_Utils.AreAdjacent(ring, last)) return;
        if (tilemapVisual.CreateRoadEnd(ring.x, ring.y)) OnTapRoadEnd?.Invoke(ring.x, ring.y);
    }

    /// <summary>A cell of the ring beside the board's sides; the ring's corners touch no board cell.</summary>
    bool IsRingCell(Vector2Int c)
    {
        int w = tilemap!.width, h = tilemap.height;
        var besideX = (c.x == -1 || c.x == w) && c.y >= 0 && c.y < h;
        var besideY = (c.y == -1 || c.y == h) && c.x >= 0 && c.x < w;
        return besideX || besideY;
    }

    /// <summary>The side of <paramref name="target"/> seen from <paramref name="reference"/>; a tie goes up or down.</summary>
    public static RelativePosition DetermineRelativePosition(Vector3 reference, Vector3 target)
    {
        var dx = target.X - reference.X;
        var dy = target.Y - reference.Y;
        if (ApproximatelyZero(dx) && ApproximatelyZero(dy)) return RelativePosition.Same;
        if (MathF.Abs(dx) > MathF.Abs(dy)) return dx > 0 ? RelativePosition.Right : RelativePosition.Left;
        return dy > 0 ? RelativePosition.Up : RelativePosition.Down;
    }

    static bool ApproximatelyZero(float d) => MathF.Abs(d) < MathF.Max(1e-6f * MathF.Abs(d), 8f * float.Epsilon);

    /// <summary>A house in model and view, as the town generator places it; no callback.</summary>
    public void ForceHouse(int x, int y)
    {
        if (tilemap is null) return;
        tilemap.SetTilemapSprite(x, y, true);
        tilemapVisual.UpdateTilemapVisual(x, y, true, isRight: true);
    }

    public void ClearHouses(List<Vector2Int> cells)
    {
        if (tilemap is null) return;
        foreach (var c in cells)
        {
            tilemap.SetTilemapSprite(c.x, c.y, false);
            tilemapVisual.UpdateTilemapVisual(c.x, c.y, false, isRight: true);
        }
    }

    public void ClearMountains()
    {
        tilemap?.ClearMountains();
        tilemapVisual.ClearMountains();
    }
}
