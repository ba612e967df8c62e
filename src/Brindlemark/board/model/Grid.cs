using System.Numerics;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// A width × height grid of cells in board space. Positions it gives out are relative to the
/// board's owner; only the world-to-cell mapping also subtracts the owner's world position.
/// Reads outside the grid give nothing and writes outside it do nothing.
/// </summary>
public class Grid<T> where T : class
{
    public sealed class OnGridValueChangedEventArgs : EventArgs
    {
        public int x;
        public int y;
    }

    public event EventHandler<OnGridValueChangedEventArgs>? OnGridValueChanged;

    readonly int width;
    readonly int height;
    readonly float cellSize;
    readonly Vector3 originPosition;
    readonly T[,] gridArray;
    readonly Vector3 gridPos;

    public Grid(int width, int height, float cellSize, Vector3 originPosition, Vector3 gridPos, Func<Grid<T>, int, int, T> factory)
    {
        this.width = width;
        this.height = height;
        this.cellSize = cellSize;
        this.originPosition = originPosition;
        this.gridPos = gridPos;
        gridArray = new T[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                gridArray[x, y] = factory(this, x, y);
    }

    public int GetWidth() => width;
    public int GetHeight() => height;
    public float GetCellSize() => cellSize;

    /// <summary>The lower-left corner of the cell.</summary>
    public Vector3 GetWorldPosition(int x, int y) => new Vector3(x * cellSize, y * cellSize, 0) + originPosition;

    /// <summary>The cell's centre (z is raised by half a cell too).</summary>
    public Vector3 GetWorldPositionCenter(int x, int y) => GetWorldPosition(x, y) + new Vector3(cellSize / 2f);

    /// <summary>The midpoint of the cell's left edge.</summary>
    public Vector3 GetWorldPositionVertical(int x, int y) => GetWorldPosition(x, y) + new Vector3(0, cellSize / 2f, 0);

    /// <summary>The midpoint of the cell's bottom edge.</summary>
    public Vector3 GetWorldPositionHorizontal(int x, int y) => GetWorldPosition(x, y) + new Vector3(cellSize / 2f, 0, 0);

    /// <summary>The cell under a world position; it may lie outside the grid.</summary>
    public Vector2Int GetXY(Vector3 worldPosition) => new(
        FloorToInt((worldPosition.X - originPosition.X - gridPos.X) / cellSize),
        FloorToInt((worldPosition.Y - originPosition.Y - gridPos.Y) / cellSize));

    static int FloorToInt(float value)
    {
        // Far-off or undefined positions map well outside any grid instead of wrapping around.
        var f = MathF.Floor(value);
        if (float.IsNaN(f)) return int.MinValue;
        return f >= int.MaxValue ? int.MaxValue : f <= int.MinValue ? int.MinValue : (int)f;
    }

    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public T? GetGridObject(int x, int y) => IsInside(x, y) ? gridArray[x, y] : null;

    public T? GetGridObject(Vector3 worldPosition)
    {
        var c = GetXY(worldPosition);
        return GetGridObject(c.x, c.y);
    }

    public void SetGridObject(int x, int y, T value)
    {
        if (!IsInside(x, y)) return;
        gridArray[x, y] = value;
        TriggerGridObjectChanged(x, y);
    }

    public void SetGridObject(Vector3 worldPosition, T value)
    {
        var c = GetXY(worldPosition);
        SetGridObject(c.x, c.y, value);
    }

    public void TriggerGridObjectChanged(int x, int y) =>
        OnGridValueChanged?.Invoke(this, new OnGridValueChangedEventArgs { x = x, y = y });

    public T[,] GetGridObjects() => gridArray;
}
