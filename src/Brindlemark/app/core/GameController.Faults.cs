using Engine;

namespace Brindlemark.App;

// What the player sees when the game cannot go on as planned: a scene that will not build, or
// a start-up that cannot finish. The screen is never left covered or waiting.
public sealed partial class GameController
{
    bool startupFailed;

    // The store whose failed writes are told to the player, once a run.
    ISaveStore? savedTo;
    string? unsavedFolder;
    bool saveFailureShown;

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

    // Everything the player wins from now on lives only in memory: they are told once, and later
    // failures are only logged. A failure during start-up waits for the first screen.
    void Handle_DidFailToWrite(string file, string reason)
    {
        unsavedFolder ??= Path.GetDirectoryName(file) ?? file;
        if (firstSceneShown) ShowSaveFailure();
    }

    void ShowSaveFailure()
    {
        if (unsavedFolder is null || saveFailureShown || startupFailed) return;
        saveFailureShown = true;
        ShowSaveFailureDialog(unsavedFolder);
    }

    /// <summary>Progress cannot be written to <paramref name="folder"/>, with a button that closes the dialog.</summary>
    internal AlertCanvas ShowSaveFailureDialog(string folder)
    {
        var alert = Hooked(alertCanvasTemplate(dialogParent));
        alert.Show(Texts.Get(TextKeys.SaveFailedTitle), Texts.Get(TextKeys.SaveFailedMessage) + "\n\n" + folder,
            Texts.Get(TextKeys.DefaultOk), alert.Hide);
        return alert;
    }

    void OpenIrisAtCentre()
    {
        if (transitionScreen is not null) TransitionCanvasFadeOut(ScreenCentre, 0f, 0f);
    }
}
