using Brindlemark.Board;

namespace LevelForge;

/// <summary>Where the level files live and how the tool reads them back.</summary>
public static class LevelFiles
{
    /// <summary>The repository root: the nearest folder upward holding the solution file.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brindlemark.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("run LevelForge inside the repository (no Brindlemark.slnx found upward)");
    }

    public static string DataFolder() => Path.Combine(RepositoryRoot(), "src", "Brindlemark", "data");

    public static IEnumerable<(int mode, int world, string path)> All(string folder)
    {
        for (var mode = 0; mode < Forge.Modes; mode++)
            for (var world = 0; world < WorldPlan.Worlds; world++)
                yield return (mode, world, Path.Combine(folder, LevelFileText.FileName(mode, world)));
    }

    public static List<Level> Read(string path) => LevelJson.ParseLevels(File.ReadAllText(path));
}
