using Brindlemark.Creator;
using Brindlemark.Map;
using Brindlemark.Play;
using Brindlemark.Settings;
using Brindlemark.Tutorial;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// Which code builds each content scene: one builder per scene name. Every subsystem adds
/// its scenes here.
/// </summary>
public static class SceneRegistry
{
    /// <summary>The builders of the shipped scenes.</summary>
    public static IReadOnlyList<(SceneType type, Action<Scene> build)> Builders { get; } =
    [
        (SceneType.Map, MapScene.Build),
        (SceneType.Tutorial, TutorialScene.Build),
        (SceneType.Gameplay, GameplayScene.Build),
        (SceneType.EndGame, EndGameScene.Build),
        (SceneType.Settings, SettingsScene.Build),
        (SceneType.LevelCreator, LevelCreatorScene.Build),
    ];

    public static void RegisterAll()
    {
        foreach (var (type, build) in Builders) SceneManager.Register(SceneInfo.Name(type), build);
    }
}
