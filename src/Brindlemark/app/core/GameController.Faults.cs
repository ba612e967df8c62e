using Engine;

namespace Brindlemark.App;

// What the player sees when the game cannot go on as planned: a scene that will not build, or
// a start-up that cannot finish. The screen is never left covered or waiting.
public sealed partial class GameController
{
    bool startupFailed;

    /// <summary>The start-up failure is on screen: nothing else loads this run.</summary>
    public bool isStartupFailed => startupFailed;

    void Handle_DidFailToLoad(SceneType type, string reason)
    {
        // The scene manager has logged the reason already.
        if (!firstSceneShown || type == SceneType.Map)
        {
            ShowStartupFailure(reason, logged: true);
            return;
        }
        ShowAlertDefaultError();
        SceneController.Controller?.ReplaceScene(SceneType.Map, null);
        OpenIrisAtCentre();
    }

    /// <summary>Stops start-up and shows why, with a button that quits.</summary>
    void ShowStartupFailure(string reason, bool logged)
    {
        if (startupFailed) return;
        startupFailed = true;
        if (firstSceneStep is not null) StopCoroutine(firstSceneStep);
        firstSceneStep = null;
        if (!logged) Log.Error(reason);
        OpenIrisAtCentre();
        UiInputSwitch.On();
        ShowFailureDialog(reason);
    }

    void OpenIrisAtCentre()
    {
        if (transitionScreen is not null) TransitionCanvasFadeOut(ScreenCentre, 0f, 0f);
    }
}
