using BenchmarkDotNet.Attributes;
using Brindlemark.Board;
using Brindlemark.Creator;
using Engine;

/// <summary>
/// The level creator's two costly presses: the town generator at its worst (a 12 × 12 board and
/// four sizes that cannot fit, so every one of its tries fails) and one save's check of a level.
/// </summary>
[MemoryDiagnoser]
public class CreatorBench
{
    static readonly List<Vector2Int> NoCells = new();
    string levelText = "";
    readonly List<List<Vector2Int>> towns = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineRandom.Seed(1);
        Road[] Column(int x) => Enumerable.Range(0, 5).Select(y => new Road(x, y, Road.Type.Vertical)).ToArray();
        towns.AddRange([[new(1, 0), new(2, 0)], [new(1, 3), new(2, 3), new(2, 4)], [new(4, 4), new(5, 4)], [new(5, 0), new(5, 1), new(5, 2)]]);
        var roads = new List<RoadPath>
        {
            new([], new(1, -1), new(1, 5), Column(1), []),
            new([], new(4, -1), new(4, 5), Column(4), []),
            new([], new(6, 0), new(5, -1), [new Road(5, 0, Road.Type.BottomRight)], []),
        };
        levelText = LevelExport.GetLevelString(6, 5, [2, 3], [new Vector2Int(3, 1)], roads, towns, isMultiCitySize: true);
    }

    [Benchmark]
    public int GeneratorWorstCase() => TownGenerator.GeneratePieces([145, 146, 147, 148], 12, 12, NoCells, NoCells).Count;

    [Benchmark]
    public int SaveCheck() => LevelExport.Judge(levelText, isMultiCitySize: true, towns).warnings.Count;
}
