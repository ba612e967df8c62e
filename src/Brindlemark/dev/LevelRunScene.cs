using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// The plain level run as a content scene, standing in for the map and the tutorial until they
/// arrive: the levels in order on the boot camera, from where the player's progress stands. A
/// win is stored as the play screen will store it.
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
            onSolved = StoreWin,
            quitsOnBack = false,
        });
        play.Show(StartingPoint(SceneInfo.Type(scene.name)));
        controller?.TransitionCanvasFadeOut(GameController.ScreenCentre, 0.5f, 0f);
    }

    /// <summary>The tutorial starts at the first level; the map at the next level to play.</summary>
    static LevelShortcut.LevelPosition StartingPoint(SceneType type)
    {
        var controller = GameController.Controller;
        var store = PlayerInfoController.Controller;
        if (type == SceneType.Tutorial || controller is null || store is null)
            return new(controller?.modeIndex ?? 0, controller?.worldIndex ?? 0, controller?.levelIndex ?? 0);
        var mode = controller.modeIndex;
        var world = store.GetLastUnlockWorld(mode);
        var levels = LevelManager.Manager?.GetLevelsPerWorld(mode, world) ?? LevelManager.LevelsPerWorld;
        return new(mode, world, Math.Clamp(store.GetLevel(mode, world), 0, Math.Max(0, levels - 1)));
    }

    static void StoreWin(LevelShortcut.LevelPosition at)
    {
        var store = PlayerInfoController.Controller;
        if (store is null) return;
        if (at.level >= store.GetLevel(at.mode, at.world)) store.SaveLevel(at.mode, at.world, at.level);
        var levels = LevelManager.Manager?.GetLevelsPerWorld(at.mode, at.world) ?? LevelManager.LevelsPerWorld;
        if (at.level + 1 >= levels && at.world < LevelManager.TotalWorlds - 1) store.UnlockWorld(at.mode, at.world + 1);
        if (at is { mode: 0, world: 0, level: LastTutorialLevel } && store.IsFirstTime()) store.RemoveFirstTime();
        if (GameController.Controller is { } controller)
        {
            var next = at.Next(levels);
            controller.modeIndex = next.mode;
            controller.SetWorldIndex(next.world, next.level);
        }
    }
}
