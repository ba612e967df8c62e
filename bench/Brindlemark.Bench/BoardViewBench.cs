using BenchmarkDotNet.Attributes;
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Bench;

/// <summary>
/// The board in play on the largest board the level files ship (a 9 × 12 board of our own when
/// they are not at hand): one painted cell's rule check with the view's whole redraw, and one
/// frame of the board's scene on the headless host.
/// </summary>
[MemoryDiagnoser]
public class BoardViewBench
{
    HeadlessHost host = null!;
    PlayBoard board = null!;
    Tilemap.TilemapObject cell = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var level = LargestLevel();
        Console.WriteLine($"// board {level.width} x {level.height}, {level.roadPaths.Count} roads");
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = PlayBoard.CameraSizeFor(level.width, level.height, Screen.aspect);
        var themes = new GameObject("Themes").AddComponent<KingThemeManager>();
        board = PlayBoard.Create();
        board.Setup(level, themes.GetKingTheme(0), 0);
        // Half the solution on the board, so the redraw has towns, lines and counts to show.
        var groups = level.roadPaths.SelectMany(r => r.hints).ToList();
        for (var i = 0; i < groups.Count; i += 2)
            foreach (var h in groups[i]) board.gridManager.tilemap!.SetTilemapSprite(h.x, h.y, true);
        cell = FreeCell(board.gridManager.tilemap!);
        board.gridManager.ManageLevel();
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Paints one cell and runs the check that redraws the board (then erases it, as the next drag step would).</summary>
    [Benchmark]
    public void PaintOneCell()
    {
        cell.SetHouse(!cell.hasHouse);
        board.gridManager.ManageLevel();
    }

    [Benchmark]
    public void OneFrame() => host.Step();

    static Tilemap.TilemapObject FreeCell(Tilemap map)
    {
        for (var x = 0; x < map.width; x++)
            for (var y = 0; y < map.height; y++)
                if (map.GetTilemapObject(x, y) is { hasHouse: false, hasMountain: false } c) return c;
        return map.GetTilemapObject(0, 0)!;
    }

    static Level LargestLevel()
    {
        Level? best = null;
        var read = BenchFiles.Reader(Path.Combine(AppContext.BaseDirectory, "data"));
        for (var mode = 0; mode < 2; mode++)
            for (var world = 0; world < LevelManager.TotalWorlds; world++)
                foreach (var l in LevelFile.Load(LevelFile.Name(mode, world), read, out _) ?? [])
                    if (best is null || l.width * l.height > best.width * best.height) best = l;
        return best ?? Generated(9, 12);
    }

    /// <summary>A board striped with straight roads, each asking for two towns of 3 that lie beside it.</summary>
    static Level Generated(int width, int height)
    {
        var level = new Level { width = width, height = height, citySize = [3] };
        for (var y = 1; y < height; y += 3)
        {
            var roads = Enumerable.Range(0, width).Select(x => new Road(x, y, Road.Type.Horizontal)).ToArray();
            var hints = new List<List<Hint>>
            {
                new() { new(0, y), new(0, y - 1), new(1, y - 1) },
                new() { new(width - 1, y), new(width - 1, y - 1), new(width - 2, y - 1) },
            };
            level.roadPaths.Add(new RoadPath([new RoadPathValue(3, 2)], new Vector2Int(-1, y), new Vector2Int(width, y), roads, hints));
        }
        return level;
    }
}
