using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.Flows;

/// <summary>Shipped levels and the cells of their own solutions, for flows that play them to a win.</summary>
static class ShippedSolutions
{
    public static Level Level(int mode, int world, int index) =>
        LevelFile.Load(LevelFile.Name(mode, world), Platform.files.ReadDataText, out var reason)?[index]
        ?? throw new InvalidOperationException(reason);

    /// <summary>Every cell of the level's solution, town by town.</summary>
    public static IEnumerable<Hint> Cells(Level level) => level.roadPaths.SelectMany(r => r.hints).SelectMany(g => g);

    /// <summary>A script that taps every cell of the level's solution.</summary>
    public static string Taps(int mode, int world, int index) =>
        string.Join(" ", Cells(Level(mode, world, index)).Select(c => $"tap {c.x},{c.y}"));
}
