

namespace Brindlemark.App;

/// <summary>The content scenes, by the numbers the game keeps them under.</summary>
public enum SceneType
{
    Map = 0,
    Gameplay = 1,
    Tutorial = 2,
    Editor = 3,
    LevelCreator = 4,
    Settings = 5,
    EndGame = 6,
}
