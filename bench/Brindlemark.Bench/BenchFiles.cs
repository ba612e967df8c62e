using Brindlemark.Board;
using Engine;

namespace Brindlemark.Bench;

/// <summary>The level files of a folder, read as strictly as the game reads its data folder.</summary>
static class BenchFiles
{
    public static LevelFile.Reader Reader(string folder) =>
        (string name, out string problem) => DesktopFileSystem.ReadText(folder, name, out problem);
}
