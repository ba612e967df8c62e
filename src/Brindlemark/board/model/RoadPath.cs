using Engine;

namespace Brindlemark.Board;

/// <summary>One road of a level: its targets, its ring cells, its cells on the board and its solution towns.</summary>
public sealed class RoadPath
{
    /// <summary>How many towns of which size the road must link; each size at most once.</summary>
    public RoadPathValue[] value = [];

    /// <summary>Where the road enters, on the ring just outside the board.</summary>
    public Vector2Int startPos;

    /// <summary>Where the road leaves, on the same ring.</summary>
    public Vector2Int endPos;

    /// <summary>The road's cells on the board, in order from the start.</summary>
    public Road[] roads = [];

    /// <summary>Solution towns for this road, one group per town; hints use them from the front.</summary>
    public List<List<Hint>> hints = new();

    public RoadPath() { }

    public RoadPath(RoadPathValue[] value, Vector2Int startPos, Vector2Int endPos, Road[] roads, List<List<Hint>> hints)
    {
        this.value = (RoadPathValue[])value.Clone();
        this.startPos = startPos;
        this.endPos = endPos;
        this.roads = (Road[])roads.Clone();
        this.hints = hints;
    }

    /// <summary>
    /// A copy that shares the target and cell records but owns its hint groups, so hints used on
    /// the copy are there again the next time the level is played.
    /// </summary>
    public RoadPath Clone()
    {
        var groups = new List<List<Hint>>(hints.Count);
        foreach (var group in hints)
        {
            var copy = new List<Hint>(group.Count);
            foreach (var h in group) copy.Add(new Hint(h.x, h.y));
            groups.Add(copy);
        }
        return new RoadPath
        {
            value = (RoadPathValue[])value.Clone(),
            startPos = startPos,
            endPos = endPos,
            roads = (Road[])roads.Clone(),
            hints = groups,
        };
    }
}

/// <summary>One target of a road: <see cref="total"/> towns of <see cref="size"/> houses.</summary>
public sealed class RoadPathValue
{
    public int size;
    public int total;

    public RoadPathValue() { }

    public RoadPathValue(int size, int total)
    {
        this.size = size;
        this.total = total;
    }
}

/// <summary>One road cell and the shape of the road through it.</summary>
public sealed class Road
{
    /// <summary>The two sides of the cell the road joins (up is +y, right is +x).</summary>
    public enum Type { None = 0, Vertical = 1, Horizontal = 2, TopRight = 3, TopLeft = 4, BottomRight = 5, BottomLeft = 6 }

    public int x;
    public int y;
    public Type type;

    public Road() { }

    public Road(int x, int y, Type type)
    {
        this.x = x;
        this.y = y;
        this.type = type;
    }

    public Road(int x, int y, int type) : this(x, y, (Type)type) { }

    public Vector2Int GetXY() => new(x, y);
}

/// <summary>One cell of a solution town. Hints with the same cell are equal.</summary>
public sealed class Hint : IEquatable<Hint>
{
    public int x;
    public int y;

    public Hint() { }

    public Hint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Vector2Int GetXY() => new(x, y);

    public bool Equals(Hint? other) => other is not null && other.x == x && other.y == y;
    public override bool Equals(object? obj) => obj is Hint h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(x, y);
}
