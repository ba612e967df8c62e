using System.Globalization;
using System.Numerics;
using Engine;

namespace Brindlemark.Board;

/// <summary>The board model of one level: houses, mountains, road shapes and hint locks per cell.</summary>
public class Tilemap
{
    public readonly Grid<TilemapObject> grid;
    readonly Func<int, int, bool> hasHouseAt;

    public Tilemap(int width, int height, float cellSize, Vector3 originPosition, Vector3 gridPos,
        List<RoadPath> roadPaths, List<Vector2Int> mountains)
    {
        var roadMatrix = CreateRoadMatrix(width, height, roadPaths);
        var mountainSet = new HashSet<Vector2Int>(mountains);
        grid = new Grid<TilemapObject>(width, height, cellSize, originPosition, gridPos, (g, x, y) =>
            new TilemapObject(g, x, y)
            {
                roadType = roadMatrix[x, y],
                hasMountain = mountainSet.Contains(new Vector2Int(x, y)),
            });
        var cells = grid.GetGridObjects();
        hasHouseAt = (x, y) => cells[x, y].hasHouse;
    }

    public int width => grid.GetWidth();
    public int height => grid.GetHeight();

    /// <summary>The road shape of every board cell; where two roads share a cell the later one wins.</summary>
    public static Road.Type[,] CreateRoadMatrix(int width, int height, List<RoadPath> roadPaths)
    {
        var matrix = new Road.Type[width, height];
        foreach (var path in roadPaths)
            foreach (var road in path.roads)
                if (road.x >= 0 && road.x < width && road.y >= 0 && road.y < height)
                    matrix[road.x, road.y] = road.type;
        return matrix;
    }

    public TilemapObject? GetTilemapObject(int x, int y) => grid.GetGridObject(x, y);
    public TilemapObject? GetTilemapObject(Vector3 worldPosition) => grid.GetGridObject(worldPosition);

    public void SetTilemapSprite(Vector3 worldPosition, bool hasHouse) => SetTilemapSprite(grid.GetGridObject(worldPosition), hasHouse);
    public void SetTilemapSprite(int x, int y, bool hasHouse) => SetTilemapSprite(grid.GetGridObject(x, y), hasHouse);

    public void SetTilemapSprite(TilemapObject? cell, bool hasHouse)
    {
        if (cell is not null && cell.hasHouse != hasHouse) cell.SetHouse(hasHouse);
    }

    /// <summary>Locks a house on the cell; false when the cell is off the board.</summary>
    public bool SetTilemapHint(int x, int y)
    {
        var cell = grid.GetGridObject(x, y);
        if (cell is null) return false;
        cell.SetHint();
        return true;
    }

    /// <summary>The towns of the board, in scan order.</summary>
    public List<Town> GetHouseGroups()
    {
        var groups = TownSearch.GetConnectedGroups(width, height, hasHouseAt);
        var towns = new List<Town>(groups.Count);
        foreach (var g in groups) towns.Add(new Town(g));
        return towns;
    }

    /// <summary>One board cell.</summary>
    public sealed class TilemapObject : IEquatable<TilemapObject>
    {
        readonly Grid<TilemapObject> grid;
        public readonly int x;
        public readonly int y;
        public bool hasHouse;
        public bool hasMountain;
        public Road.Type roadType;
        public bool isHint;

        public TilemapObject(Grid<TilemapObject> grid, int x, int y)
        {
            this.grid = grid;
            this.x = x;
            this.y = y;
        }

        public Vector2Int GetXY() => new(x, y);
        public bool HasHouse() => hasHouse;

        /// <summary>Sets the house flag and reports the cell changed, whether or not it did.</summary>
        public void SetHouse(bool value)
        {
            hasHouse = value;
            grid.TriggerGridObjectChanged(x, y);
        }

        public void SetHint()
        {
            hasHouse = true;
            isHint = true;
        }

        public Road.Type GetRoadType() => roadType;
        public void SetRoadType(Road.Type type) => roadType = type;
        public bool HasRoad() => roadType != Road.Type.None;
        public bool HasMountain() => hasMountain;
        public void SetMountain(bool value) => hasMountain = value;
        public bool IsHint() => isHint;

        // Equality and hash both rest on the coordinate only, so a cell stays findable in a set
        // while its house flag changes.
        public bool Equals(TilemapObject? other) => other is not null && other.x == x && other.y == y;
        public override bool Equals(object? obj) => obj is TilemapObject o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(x, y);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{x},{y}\n{hasHouse}");
    }
}
