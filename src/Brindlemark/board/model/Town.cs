using Engine;

namespace Brindlemark.Board;

/// <summary>
/// One 4-connected group of house cells. Towns are compared by identity: two towns with the
/// same houses are different towns.
/// </summary>
public sealed class Town
{
    /// <summary>Position of the linked road in the level's road list; -1 while unlinked.</summary>
    public int roadIndex = -1;

    public readonly List<Vector2Int> houses;

    public Town(List<Vector2Int> houses) => this.houses = houses;

    /// <summary>A town made of one hint group, its cells in group order.</summary>
    public Town(List<Hint> hintGroup)
    {
        houses = new List<Vector2Int>(hintGroup.Count);
        foreach (var h in hintGroup) houses.Add(h.GetXY());
    }

    public int Count => houses.Count;
}
