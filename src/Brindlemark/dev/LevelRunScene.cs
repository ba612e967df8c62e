using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// The plain level run as a content scene, standing in for the map and the tutorial until they
/// arrive: the levels in order on the boot camera, from where the player's progress stands. A
/// win is stored as the play screen will store it, and the last tutorial level ends the first run.
/// </summary>
public static class LevelRunScene
{
    /// <summary>The last tutorial level of the first run.</summary>
    const int LastTutorialLevel = 4;

    public static void Build(Scene scene)
    {
        var controller = GameController.Controller;
        var themes = KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded");
        var camera = controller?.mainCamera ?? Camera.main ?? throw new InvalidOperationException("there is no camera");
        var rig = PlayBoard.Create();
        var play = rig.root.AddComponent(new LevelShortcut.ShortcutPlay
        {
            rig = rig,
            themes = themes,
            camera = camera,
            advance = true,
            hud = LevelRunHud.Create(),
            store = PlayerInfoController.Controller,
            onSolved = Handle_Solved,
            quitsOnBack = false,
        });
        play.Show(StartingPoint(SceneInfo.Type(scene.name)));
        controller?.TransitionCanvasFadeOut(GameController.ScreenCentre, 0.5f, 0f);
    }

    /// <summary>The tutorial starts where the app controller stands (level 0 on a first run); the map at the next level to play.</summary>
    static LevelShortcut.LevelPosition StartingPoint(SceneType type)
    {
        var controller = GameController.Controller;
        var store = PlayerInfoController.Controller;
        if (type == SceneType.Tutorial || store is null)
            return new(controller?.modeIndex ?? 0, controller?.worldIndex ?? 0, controller?.levelIndex ?? 0);
        return LevelShortcut.NextToPlay(store);
    }

    /// <summary>After a win: the first run ends with the last tutorial level, and the controller moves on.</summary>
    static void Handle_Solved(LevelShortcut.LevelPosition next)
    {
        if (PlayerInfoController.Controller is { } store && store.IsFirstTime() && next is { mode: 0, world: 0, level: > LastTutorialLevel })
            store.RemoveFirstTime();
        if (GameController.Controller is { } controller)
        {
            controller.modeIndex = next.mode;
            controller.SetWorldIndex(next.world, next.level);
        }
    }
}
