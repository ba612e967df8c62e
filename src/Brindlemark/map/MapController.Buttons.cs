using System.Collections;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Map;

public sealed partial class MapController
{
    /// <summary>The More button.</summary>
    public void OnClickMore()
    {
        if (isLeaving || viewType != ViewType.Main) return;
        viewType = ViewType.More;
        animator.Play(ShowMoreState);
        StopInfoReveal();
        infoRoutine = StartCoroutine(StartShowInfoContent(infoContent));
    }

    IEnumerator StartShowInfoContent(MoreInfoContent content)
    {
        yield return new WaitForSeconds(RevealWait);
        content.GetComponent<AnimatedScrollContent>()?.Show();
        content.ShowApps(LevelsDelay);
        infoRoutine = null;
    }

    void StopInfoReveal()
    {
        if (infoRoutine is null) return;
        StopCoroutine(infoRoutine);
        infoRoutine = null;
    }

    /// <summary>The back button: one view back towards the main view.</summary>
    public void OnClickBack()
    {
        if (isLeaving) return;
        switch (viewType)
        {
            case ViewType.More:
                HideMore();
                infoContent.GetComponent<AnimatedScrollContent>()?.Hide();
                infoContent.HideApps();
                break;
            case ViewType.Worlds:
                var page = scrollSnap.currentPage;
                if (page >= 0 && page < worlds.Length)
                {
                    worlds[page].GetComponent<AnimatedScrollContent>()?.Hide();
                    worlds[page].HideLevels();
                }
                HideWorlds();
                break;
        }
    }

    void HideMore()
    {
        // Leaving before the reveal began: it must not start behind the main view.
        StopInfoReveal();
        viewType = ViewType.Main;
        animator.Play(HideMoreState);
    }

    /// <summary>The settings button: the map folds away and the settings screen follows; no iris closes.</summary>
    public void SelectSettings()
    {
        if (isLeaving) return;
        StartLeaving();
        Hide();
        game.TransitionCanvasFadeOut(ScreenPoint(settingsButton), 0f, 0f);
        SceneController.ReplaceSceneAfter(this, SceneType.Settings, SettingsDelay);
    }

    /// <summary>The help button: a choice between the one-size rules and the several-sizes rules.</summary>
    public void ShowHelp()
    {
        if (isLeaving) return;
        game.ShowHelpAlert(() => game.ShowHelpAlert(), () => game.ShowMultiHelpAlert());
    }

    /// <summary>The hint button opens the get-hints dialog whatever the stock.</summary>
    public void OnClickHints()
    {
        if (isLeaving) return;
        AppCalls.showHintsAlert();
    }

    void Handle_OnClickApp(AppIcon appIcon, string urlString)
    {
        if (isLeaving) return;
        GameController.OpenLink(urlString);
    }
}
