using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// The plain level run as a content scene, standing in for the map until it arrives: the levels
/// in order on the boot camera, from the next level to play. A win is stored as the play screen
/// stores it.
/// </summary>
public static class LevelRunScene
{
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
        play.Show(PlayerInfoController.Controller is { } store ? LevelShortcut.NextToPlay(store) : new LevelShortcut.LevelPosition(0, 0, 0));
        controller?.TransitionCanvasFadeOut(GameController.ScreenCentre, 0.5f, 0f);
    }

    /// <summary>After a win the app controller's place moves on with the run.</summary>
    static void Handle_Solved(LevelShortcut.LevelPosition next)
    {
        if (GameController.Controller is { } controller)
        {
            controller.modeIndex = next.mode;
            controller.SetWorldIndex(next.world, next.level);
        }
    }
}
