namespace Brindlemark.App;

/// <summary>The scene names the content scenes are registered and loaded under.</summary>
public static class SceneInfo
{
    static readonly string[] names =
        ["MapScene", "GameplayScene", "TutorialScene", "EditorScene", "LevelCreatorScene", "SettingsScene", "EndGameScene"];

    /// <summary>The name of a scene type; the empty text for a value outside the table.</summary>
    public static string Name(SceneType type)
    {
        var i = (int)type;
        return i >= 0 && i < names.Length ? names[i] : "";
    }

    /// <summary>The type whose name is exactly the text; any other text is the map.</summary>
    public static SceneType Type(string name)
    {
        var i = Array.IndexOf(names, name);
        return i >= 0 ? (SceneType)i : SceneType.Map;
    }
}
