using Engine;

namespace Brindlemark.App;

/// <summary>Registers the builder of every content scene of the scene table under its name.</summary>
public static class SceneRegistry
{
    public static void RegisterAll()
    {
        foreach (var row in SceneInfo.Rows)
            if (row.build is { } build) SceneManager.Register(row.name, build);
    }
}
