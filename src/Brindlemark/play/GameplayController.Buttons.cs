using System.Collections;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Play;

// The screen's buttons: back, retry, share, help and hint. Once the screen is being left none
// of them does anything more.
public sealed partial class GameplayController
{
    public const string ScreenshotName = "screenshot.png";

    bool isCapturing;

    bool CanPlay => state is PlayState.Setup or PlayState.Playing;

    /// <summary>Leaves for the map from any state but leaving.</summary>
    public void SelectBack()
    {
        if (state == PlayState.Leaving) return;
        state = PlayState.Leaving;
        gridManager.isTouchEnabled = false;
        var p = backButton.transform.position;
        SceneController.ReplaceSceneThroughIris(this, SceneType.Map, new Vector2(p.X, p.Y));
        if (Game is { } game) game.isLevelBack = true;
        GameStats.LevelAbandon("back");
    }

    /// <summary>Asks first; the level then starts afresh in place.</summary>
    public void SelectClear()
    {
        if (!CanPlay || Game is not { } game) return;
        game.ShowAlertDismiss(null, Texts.Get(TextKeys.RetryMessage), Texts.Get(TextKeys.RetryDefault), Texts.Get(TextKeys.NoDefault),
            Retry, () => { });
    }

    void Retry()
    {
        if (!CanPlay) return;
        state = PlayState.Leaving;
        gridManager.isTouchEnabled = false;
        GameStats.LevelAbandon("retry");
        StartCoroutine(RetryLevel(0.15f));
    }

    IEnumerator RetryLevel(float delay)
    {
        yield return new WaitForSeconds(delay);
        var d = Game?.TransitionCanvasFadeIn(Color.black, KingScreenPoint(), 0f) ?? 0f;
        StartCoroutine(StartReloadLevel(d));
    }

    IEnumerator StartReloadLevel(float d)
    {
        yield return new WaitForSeconds(d);
        yield return TakeDownUnderTheIris();
        LoadLevelInPlace();
    }

    /// <summary>Shares a picture of the solved board, without the bar's buttons on it.</summary>
    public void SelectShare()
    {
        if (state != PlayState.Won || isCapturing) return;
        isCapturing = true;
        StartCoroutine(TakeScreenshot(path => Game?.ShareWithImage(Texts.Get(TextKeys.ShareMessage), path)));
    }

    IEnumerator TakeScreenshot(Action<string> share)
    {
        continueButton.gameObject.SetActive(false);
        shareButton.gameObject.SetActive(false);
        // The frame drawn after this one is switched off is the picture.
        yield return null;
        var folder = Platform.files?.persistentDataPath;
        var path = folder is null ? null : folder + "/" + ScreenshotName;
        var ok = false;
        try
        {
            ok = path is not null && ScreenCapture.WritePng(path);
        }
        catch (Exception e)
        {
            Log.Error($"Play screen: the screenshot failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            continueButton.gameObject.SetActive(true);
            shareButton.gameObject.SetActive(true);
            if (shareButton.GetComponent<Engine.UI.Button>() is { } button) button.interactable = true;
            isCapturing = false;
        }
        if (ok) share(path!);
        else
        {
            Log.Error("Play screen: no screenshot to share");
            Game?.ShowAlertDefaultError();
        }
    }

    public void ShowHelp()
    {
        if (state == PlayState.Leaving || Game is not { } game) return;
        if (game.modeIndex != 0) game.ShowMultiHelpAlert();
        else game.ShowHelpAlert();
    }

    /// <summary>Drops one town of the solution; with no stock, offers more hints instead.</summary>
    public void SelectHint()
    {
        if (!CanPlay) return;
        SetHintButtonDefault();
        var store = Store;
        if (store is null || store.GetHints() <= 0)
        {
            GameStats.Design("hint:out_of_hints");
            AppCalls.showHintsAlert();
            return;
        }
        if (!DropHintPiece()) return;
        store.RemoveHint();
        GameStats.HintUsed("stock");
        hintButton.SetHints(store.GetHints());
        gridManager.ManageLevel();
        VibrationManager.Manager?.Medium();
    }

    /// <summary>The first hint group of the road that most needs help; it is used up even when the drop fails.</summary>
    bool DropHintPiece()
    {
        var road = gridManager.GetRoadPathForHint();
        if (road is null || road.hints.Count == 0) return false;
        var group = road.hints[0];
        road.hints.RemoveAt(0);
        return gridManager.DropHint(new Town(group));
    }
}
