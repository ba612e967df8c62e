using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Creator;
using Engine;
using Engine.UI;

namespace Brindlemark.Testing;

// Where and how a test touches the screen: UI objects at their centre, world objects through the
// main camera, and the cells of whichever board is set up (the play board, the tutorial's, or the
// creator's editor board with its ring of road ends around it, so cells may lie at -1 or at the width).
public sealed partial class AppRig
{
    /// <summary>The centre of a UI object's rect on screen, or the screen point of a world object.</summary>
    public static Vector2 ScreenPointOf(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { } rect) return rect.screenRect.center;
        return WorldToScreen(new Vector2(go.transform.position.X, go.transform.position.Y));
    }

    /// <summary>The screen point at the centre of a cell of the board that is set up, ring cells included.</summary>
    public Vector2 CellPoint(int x, int y)
    {
        var world = CellCentre(x, y);
        return WorldToScreen(world);
    }

    /// <summary>The world point at the centre of a cell of the board that is set up: the play board, else the creator's.</summary>
    public static Vector2 CellCentre(int x, int y)
    {
        foreach (var go in Everything())
        {
            if (go.GetComponent<GridManager>() is { tilemap: { } play } board) return Centre(play.grid.GetWorldPositionCenter(x, y), board);
            if (go.GetComponent<GridCreatorManager>() is { tilemap: { } edited } editor) return Centre(edited.grid.GetWorldPositionCenter(x, y), editor);
        }
        throw new InvalidOperationException("No board is set up");
    }

    static Vector2 Centre(Vector3 local, Component board)
    {
        var p = local + board.transform.position;
        return new Vector2(p.X, p.Y);
    }

    static Vector2 WorldToScreen(Vector2 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("No camera to map the world point");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where a target lies on screen: a cell ("3,4", "-1,0") or the object at a path, UI first.</summary>
    public Vector2 PointOf(string target) =>
        TryCell(target, out var cell) ? CellPoint(cell.x, cell.y) : ScreenPointOf(Find(target, preferUi: true));

    public void TapAt(Vector2 screen)
    {
        host.PressScreen(screen);
        host.Release();
    }

    /// <summary>Taps a board cell ("3,4") or the object at a path.</summary>
    public void Tap(string target) => TapAt(PointOf(target));

    /// <summary>Taps a widget at its centre.</summary>
    public void Tap(Component widget) =>
        TapAt((widget.GetComponent<RectTransform>() ?? throw new ArgumentException($"{widget} is not a widget")).screenRect.center);

    /// <summary>Presses on the first cell, drags through the others in order and lets go.</summary>
    public void DragCells(IReadOnlyList<Vector2Int> cells)
    {
        if (cells.Count == 0) return;
        PressCell(cells[0].x, cells[0].y);
        for (var i = 1; i < cells.Count; i++) DragToCell(cells[i].x, cells[i].y);
        host.Release();
    }

    public void Press(string target) => host.PressScreen(PointOf(target));
    public void PressCell(int x, int y) => host.PressScreen(CellPoint(x, y));
    public void DragToCell(int x, int y) => host.DragScreen(CellPoint(x, y));
    public void Release() => host.Release();

    public void Wait(float seconds) => host.StepSeconds(seconds);
    public void Frames(int count) => host.Step(count);
}
