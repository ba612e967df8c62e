using Brindlemark.Dev;

namespace Brindlemark.Tests.Play;

public class LevelOrderTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]    // within a world
    [InlineData(0, 3, 15, 0, 4, 0)]   // last level of a world: the next world
    [InlineData(0, 14, 15, 1, 0, 0)]  // last kingdom level: the empire worlds
    [InlineData(1, 14, 15, 0, 0, 0)]  // the very last level goes round to the start
    public void Next_level_follows_the_worlds_then_the_other_mode(int mode, int world, int level, int nextMode, int nextWorld, int nextLevel)
    {
        var next = new LevelShortcut.LevelPosition(mode, world, level).Next(16);
        Assert.Equal(new LevelShortcut.LevelPosition(nextMode, nextWorld, nextLevel), next);
    }
}
