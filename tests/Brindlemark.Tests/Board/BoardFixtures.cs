using System.Globalization;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.Board;

/// <summary>Small hand-made levels written as short texts.</summary>
static class BoardFixtures
{
    /// <summary>"2:1,3:0" → targets (size 2, total 1), (size 3, total 0); "" → none.</summary>
    public static RoadPathValue[] Targets(string text) =>
        text.Length == 0
            ? []
            : text.Split(',').Select(t => t.Split(':')).Select(p => new RoadPathValue(Int(p[0]), Int(p[1]))).ToArray();

    /// <summary>"0,0 1,0 2,0" → those cells.</summary>
    public static List<Vector2Int> Cells(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(','))
            .Select(p => new Vector2Int(Int(p[0]), Int(p[1])))
            .ToList();

    /// <summary>A road with the given targets over the given cells, entering from the left of the board.</summary>
    public static RoadPath RoadOf(string targets, string cells, params string[] hintGroups)
    {
        var roadCells = Cells(cells).Select(c => new Road(c.x, c.y, Brindlemark.Board.Road.Type.Horizontal)).ToArray();
        var hints = hintGroups.Select(g => Cells(g).Select(c => new Hint(c.x, c.y)).ToList()).ToList();
        return new RoadPath(Targets(targets), new Vector2Int(-1, 0), new Vector2Int(-1, 1), roadCells, hints);
    }

    public static Level LevelOf(int width, int height, int[] citySize, List<RoadPath> roads, string mountains = "") => new()
    {
        width = width,
        height = height,
        citySize = citySize,
        mountains = Cells(mountains),
        roadPaths = roads,
    };

    /// <summary>A board for <paramref name="level"/> with houses on the given cells.</summary>
    public static Tilemap MakeBoard(Level level, string houses)
    {
        var map = new Tilemap(level.width, level.height, 1f, default, default, level.roadPaths, level.mountains);
        foreach (var c in Cells(houses)) map.SetTilemapSprite(c.x, c.y, true);
        return map;
    }

    public static string Describe(IEnumerable<Vector2Int> cells) => string.Join(" ", cells.Select(c => $"{c.x},{c.y}"));

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
