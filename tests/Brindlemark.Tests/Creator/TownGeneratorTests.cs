using Brindlemark.Creator;
using Engine;

namespace Brindlemark.Tests.Creator;

public sealed class TownGeneratorTests
{
    [Fact]
    public void Debug()
    {
        EngineRandom.Seed(17);
        var sizes = new List<int> { 2, 3, 4, 5 };
        var a = TownGenerator.GeneratePieces(sizes, 12, 12, [], []);
        Assert.Equal("", string.Join(" | ", a.Select(p => string.Join(" ", p))) + " sizes " + string.Join(",", sizes));
    }
}
