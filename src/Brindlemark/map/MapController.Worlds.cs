using System.Collections;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Map;

public sealed partial class MapController
{
    void Handle_OnClickKingdom() => OpenMode(0);

    void Handle_OnClickEmpire() => OpenMode(1);

    void OpenMode(int mode)
    {
        if (isLeaving || viewType != ViewType.Main) return;
        game.modeIndex = mode;
        GameStats.ModeOpened(mode);
        ShowWorldsMode(mode);
    }

    void ShowWorldsMode(int modeIndex)
    {
        ManageWorldStates(modeIndex);
        ShowWorlds();
        var world = store.GetLastUnlockWorld(modeIndex);
        SetupGameMode(world);
        // The jump does not move the pager, so the backdrop is put where that page wants it.
        bkgContent.UpdatePosition(BackdropPosition());
        // This reveal is not recorded: paging away does not stop it.
        StartCoroutine(StartShowWorld(worlds[world]));
    }

    void ManageWorldStates(int mode)
    {
        for (var w = 0; w < worlds.Length; w++)
        {
            var open = store.IsUnlockWorld(mode, w);
            var done = open ? store.GetLevel(mode, w) : 0;
            worlds[w].SetupLevelStates(open, done);
            worlds[w].SetupLines(done);
        }
    }

    void ShowWorlds()
    {
        foreach (var world in worlds) world.SetKingIndex(game.modeIndex);
        viewType = ViewType.Worlds;
        animator.Play(ShowWorldState);
    }

    void HideWorlds()
    {
        ShowMainTitle();
        viewType = ViewType.Main;
        animator.Play(HideWorldState);
    }

    /// <summary>The title takes the world's colours and the pager jumps to its page without sliding.</summary>
    void SetupGameMode(int world)
    {
        AnimateTitleTo(world, 0.5f);
        var changesBefore = pageChanges;
        scrollSnap.startingPage = world;
        scrollSnap.instantSnap = true;
        scrollSnap.GoToPage(world);
        scrollSnap.instantSnap = false;
        // The jump's own page change keeps the title as set above; when the page's dot was already
        // on there is none, and the next swipe must recolour the title.
        if (pageChanges == changesBefore) _isFirstShow = false;
    }

    void Handle_OnPageChanged(int index)
    {
        pageChanges++;
        if (viewType != ViewType.Worlds) return;
        if (showWorldRoutine is not null)
        {
            StopCoroutine(showWorldRoutine);
            showWorldRoutine = null;
        }
        if (!_isFirstShow) AnimateTitleTo(index, 0.25f);
        _isFirstShow = false;

        for (var i = 0; i < worlds.Length; i++)
        {
            if (i == index && store.IsUnlockWorld(game.modeIndex, index))
            {
                var reveal = StartCoroutine(StartShowWorld(worlds[i]));
                showWorldRoutine = reveal.isDone ? null : reveal;
            }
            else
            {
                worlds[i].GetComponent<AnimatedScrollContent>()?.Hide();
                worlds[i].HideLevels();
            }
        }
    }

    IEnumerator StartShowWorld(WorldMapcontroller world)
    {
        yield return new WaitForSeconds(RevealWait);
        world.GetComponent<AnimatedScrollContent>()?.Show();
        world.ShowLevels(LevelsDelay);
    }

    void Handle_OnClickLevel(LevelIcon levelIcon, int index)
    {
        if (isLeaving) return;
        var world = scrollSnap.currentPage;
        var mode = game.modeIndex;
        if (!IsOpenLevel(mode, world, index))
        {
            Log.Warning($"Map: level {index + 1} of world {world + 1} (mode {mode}) is not open; the tap is ignored");
            return;
        }
        StartLeaving();
        game.SetWorldIndex(world, index);
        var next = TutorialManager.IsTutorialLevel(mode, world, index) ? SceneType.Tutorial : SceneType.Gameplay;
        SceneController.ReplaceSceneThroughIris(this, next, ScreenPoint(levelIcon), LevelIrisSize);
    }

    /// <summary>
    /// A level may start only in an open world, at or below the levels done there: winning any
    /// other would store progress for a level the player never reached.
    /// </summary>
    static bool IsOpenLevel(int mode, int world, int index)
    {
        if (world < 0 || world >= LevelManager.TotalWorlds || index < 0) return false;
        if (!store.IsUnlockWorld(mode, world) || index > store.GetLevel(mode, world)) return false;
        var levels = LevelManager.Manager?.GetLevelsPerWorld(mode, world) ?? LevelManager.LevelsPerWorld;
        return index < levels;
    }
}
