using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Creator;

public sealed partial class LevelCreatorController
{
    /// <summary>The scene the creator was built in, which it leaves when it goes back.</summary>
    public Scene? scene;

    bool isLeaving;

    /// <summary>The iris opens from the screen's centre half a second after the creator starts.</summary>
    void OpenIris() => GameController.Controller?.TransitionCanvasFadeOut(GameController.ScreenCentre, 0.5f, 0f);

    /// <summary>Back to the map, once the level catalogue it needs has loaded; the iris closes on the back button.</summary>
    public void SelectBack()
    {
        if (isLeaving) return;
        if (LevelManager.Manager is not { isReady: true })
        {
            var reason = LevelManager.Manager?.loadError ?? "the levels are not loaded";
            Log.Warning("Level creator: no map to go back to: " + reason);
            ShowStatus("No map: " + reason, isWarning: true);
            return;
        }
        isLeaving = true;
        var at = backButton?.transform.position ?? Vector3.Zero;
        var wait = GameController.Controller?.TransitionCanvasFadeIn(new Color(0f, 0f, 0f, 1f), new Vector2(at.X, at.Y), 0f) ?? 0f;
        Invoke(wait, () =>
        {
            // Behind the closed iris: the map finds the camera as start-up set it, not fitted to this board.
            GameController.Controller?.ResetCameraSize();
            SceneController.Controller?.ReplaceScene(SceneType.Map, scene, 0f);
        });
    }
}
