using Brindlemark.Creator;
using Brindlemark.Map;
using Brindlemark.Play;
using Brindlemark.Settings;
using Brindlemark.Tutorial;
using Engine;
using static Brindlemark.App.MusicManager;

namespace Brindlemark.App;

/// <summary>
/// The content scenes, one row each: the type, the name the scene is registered and loaded under,
/// the code that builds it, and the song and ambience that play while it shows. The registry and
/// the music read this table, so a new screen is one new row. This is the one place the shell
/// names the screens.
/// </summary>
public static class SceneInfo
{
    /// <summary>One content scene. The editor scene has a name but no builder: nothing opens it.</summary>
    public sealed record Row(SceneType type, string name, Action<Scene>? build, SongType song, AmbienceType ambience);

    public static IReadOnlyList<Row> Rows { get; } =
    [
        new(SceneType.Map, "MapScene", MapScene.Build, SongType.Main, AmbienceType.None),
        new(SceneType.Gameplay, "GameplayScene", GameplayScene.Build, SongType.Gameplay, AmbienceType.Forest),
        new(SceneType.Tutorial, "TutorialScene", TutorialScene.Build, SongType.None, AmbienceType.Forest),
        new(SceneType.Editor, "EditorScene", null, SongType.None, AmbienceType.None),
        new(SceneType.LevelCreator, "LevelCreatorScene", LevelCreatorScene.Build, SongType.None, AmbienceType.None),
        new(SceneType.Settings, "SettingsScene", SettingsScene.Build, SongType.Main, AmbienceType.None),
        new(SceneType.EndGame, "EndGameScene", EndGameScene.Build, SongType.Main, AmbienceType.None),
    ];

    /// <summary>The row of a scene type; null for a value outside the table.</summary>
    public static Row? RowOf(SceneType type)
    {
        foreach (var row in Rows)
            if (row.type == type) return row;
        return null;
    }

    /// <summary>The name of a scene type; the empty text for a value outside the table.</summary>
    public static string Name(SceneType type) => RowOf(type)?.name ?? "";

    /// <summary>The type whose name is exactly the text; any other text is the map.</summary>
    public static SceneType Type(string name)
    {
        foreach (var row in Rows)
            if (string.Equals(row.name, name, StringComparison.Ordinal)) return row.type;
        return SceneType.Map;
    }
}
