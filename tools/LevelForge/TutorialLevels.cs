using System.Globalization;
using Brindlemark.Board;
using Engine;

namespace LevelForge;

/// <summary>
/// The seven hand-made levels the tutorial talks the player through, each teaching one idea. The
/// generator ships them as they stand: the tutorial's dialogues describe these exact boards.
/// Rows count upward from the bottom of the board (y = 0).
/// </summary>
public static class TutorialLevels
{
    /// <summary>The first five levels of world 0 of the one-size mode.</summary>
    public static IReadOnlyList<Level> Classic() =>
    [
        // One road, one town: build two houses touching the road.
        Make(3, 3, [2], "",
            Road("-1,1", "0,1 1,1 2,1", "3,1", "2:1", "1,1 1,2")),

        // Two towns on one road: they must not touch, or they become one town.
        Make(4, 3, [2], "",
            Road("-1,1", "0,1 1,1 2,1 3,1", "4,1", "2:2", "0,1 0,2", "2,1 3,1")),

        // Two roads: each road wants its own town, and a town may lie on one road only.
        Make(4, 4, [2], "",
            Road("-1,3", "0,3 1,3 2,3 3,3", "4,3", "2:1", "1,3 1,2"),
            Road("-1,0", "0,0 1,0 2,0 3,0", "4,0", "2:1", "2,0 2,1")),

        // Mountains: no house can stand on them, so the towns must fit between them.
        Make(5, 3, [2], "0,0 2,0 4,0 0,2 2,2 4,2",
            Road("-1,1", "0,1 1,1 2,1 3,1 4,1", "5,1", "2:2", "1,1 1,2", "3,1 3,0")),

        // A bend: a road can turn, and a town may sit on either leg.
        Make(4, 4, [2], "",
            Road("-1,3", "0,3 1,3 2,3 2,2 2,1 2,0", "2,-1", "2:2", "0,3 0,2", "2,1 3,1")),
    ];

    /// <summary>The first two levels of world 0 of the several-size mode.</summary>
    public static IReadOnlyList<Level> Empire() =>
    [
        // Two sizes on one road: the road asks for a town of two and a town of three.
        Make(5, 3, [2, 3], "",
            Road("-1,1", "0,1 1,1 2,1 3,1 4,1", "5,1", "2:1 3:1", "0,1 0,2", "2,1 3,1 4,1")),

        // Two roads with different sizes: each road's number says which town it wants.
        Make(5, 4, [2, 3], "",
            Road("-1,3", "0,3 1,3 2,3 3,3 4,3", "5,3", "2:1", "1,3 1,2"),
            Road("-1,0", "0,0 1,0 2,0 3,0 4,0", "5,0", "3:1", "3,0 3,1 4,1")),
    ];

    static Level Make(int width, int height, int[] sizes, string mountains, params RoadPath[] roads) => new()
    {
        width = width,
        height = height,
        citySize = sizes,
        mountains = Cells(mountains),
        roadPaths = roads.ToList(),
    };

    /// <summary>A road from a ring cell through its cells to a ring cell, with "size:total" targets and its hint groups.</summary>
    static RoadPath Road(string start, string cells, string end, string targets, params string[] hintGroups)
    {
        var from = Cells(start)[0];
        var to = Cells(end)[0];
        var path = Cells(cells);
        var roads = new Road[path.Count];
        for (var i = 0; i < path.Count; i++)
            roads[i] = new Road(path[i].x, path[i].y, RoadShape.Of(path[i], i == 0 ? from : path[i - 1], i == path.Count - 1 ? to : path[i + 1]));
        var values = targets.Split(' ').Select(t => t.Split(':')).Select(p => new RoadPathValue(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToArray();
        var hints = hintGroups.Select(g => Cells(g).Select(c => new Hint(c.x, c.y)).ToList()).ToList();
        return new RoadPath(values, from, to, roads, hints);
    }

    static List<Vector2Int> Cells(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(','))
            .Select(p => new Vector2Int(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToList();
}
