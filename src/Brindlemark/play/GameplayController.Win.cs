using System.Collections;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Play;

// A solved board: progress is stored first, then the effects play, then continue leads on.
public sealed partial class GameplayController
{
    public const string ContinueShowState = GameplayHudArt.ShowContinueState;
    public const string ContinueHideState = GameplayHudArt.HideContinueState;

    /// <summary>The board was solved. Counts once: only while the level is being set up or played.</summary>
    void Handle_DidCompleteLevel()
    {
        if (state is not (PlayState.Setup or PlayState.Playing)) return;
        state = PlayState.Won;
        GameStats.LevelComplete();
        gridManager.isTouchEnabled = false;
        // Progress before anything that could fail: a quit from here on keeps the level done.
        _shouldBackToMap = ManageLevelState();

        Effect("banner", () => citySizePanel.Vanish());
        Effect("sound", PlayCompleteSFX);
        Effect("camera", () => Game?.AnimCameraComplete(framing.wonCameraSize));
        Effect("board", () => board.tilemapVisual.ShowComplete());
        Effect("king", () => kingCastle?.ShowHappyKing(theme.mainColor));
        Effect("bar", ShowContinue);
    }

    /// <summary>One part of the win's show; a part that fails is logged and the rest goes on.</summary>
    static void Effect(string what, Action effect)
    {
        try
        {
            effect();
        }
        catch (Exception e)
        {
            Log.Error($"Play screen: the win's {what} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Stores the win in one step (levels done unless it was a replay, the next world after a
    /// world's last level, the level count) and moves the game position on. True when the level
    /// returns to the map.
    /// </summary>
    bool ManageLevelState()
    {
        var game = Game;
        var store = Store;
        var levels = LevelManager.Manager;
        if (game is null || store is null || levels is null) return true;
        var m = game.modeIndex;
        var count = levels.GetLevelsPerWorld(m, game.worldIndex);
        store.SaveWin(m, game.worldIndex, game.levelIndex, count);
        game.levelIndex += 1;
        if (IsLastWorldLevel() && !IsLastWorld())
        {
            game.worldIndex += 1;
            // A new world is always chosen on the map.
            return true;
        }
        return game.levelIndex >= count;
    }

    static bool IsLastWorldLevel() => Game?.levelIndex == LevelManager.LevelsPerWorld;

    static bool IsLastWorld() => Game?.worldIndex == LevelManager.TotalWorlds - 1;

    void PlayCompleteSFX() => LevelStage.PlayCompleteSFX(audioSource, completeClip);

    void ShowContinue() => bottomAnimator.Play(ContinueShowState);

    void HideContinue() => bottomAnimator.Play(ContinueHideState);

    /// <summary>Bound to the continue button: acts once, and only on a won level.</summary>
    public void SelectContinue()
    {
        if (state != PlayState.Won) return;
        state = PlayState.Leaving;
        gridManager.isTouchEnabled = false;
        HideContinue();
        StartCoroutine(FinishLevel(0.15f));
    }

    IEnumerator FinishLevel(float delay)
    {
        yield return new WaitForSeconds(delay);
        var game = Game;
        var point = _shouldBackToMap ? GameController.ScreenCentre : KingScreenPoint();
        SceneType? next = (Store?.IsGameComplete() ?? false) && IsLastWorld() ? SceneType.EndGame
            : _shouldBackToMap ? SceneType.Map : null;
        if (next is { } type) SceneController.ReplaceSceneThroughIris(this, type, point);
        else StartCoroutine(StartLoadLevel(game?.TransitionCanvasFadeIn(Color.black, point, 0f) ?? 0f));
        if (game is not null) game.isLevelBack = _shouldBackToMap;
    }

    /// <summary>The next level of the world in this scene, then an interstitial or, when none showed, maybe the rating prompt.</summary>
    IEnumerator StartLoadLevel(float d)
    {
        yield return new WaitForSeconds(d);
        yield return TakeDownUnderTheIris();
        LoadLevelInPlace();
        var shown = AdsManager.Manager?.ShowInterstitial() ?? false;
        if (Store is { } store && !store.IsRateDone())
        {
            store.IncreaseRateCount();
            if (!shown) AppCalls.showRateMe();
        }
    }

    /// <summary>
    /// The iris is shutting over the level: the frame that shows it shut is drawn first, then the
    /// old board is taken down in a frame of its own, so that the frame that sets the next level up
    /// does only that. On the largest boards each of the three is then well inside a frame at 60 a
    /// second, where one frame doing all of it was not; under the shut iris none of it shows.
    /// </summary>
    IEnumerator TakeDownUnderTheIris()
    {
        // Shut in the frame the close's wait ends or the next; a second at most, whatever else moved it.
        var until = Time.time + 1f;
        if (Game?.transitionScreen is { } iris) yield return new WaitUntil(() => iris.size <= 0f || Time.time >= until);
        yield return null;
        board.tilemapVisual.Clear();
        yield return null;
    }

    /// <summary>The level at the game position, set up in this scene over the one before.</summary>
    internal void LoadLevelInPlace()
    {
        Reset();
        StartLevel();
    }

    void Reset()
    {
        _shouldBackToMap = false;
        kingCastle?.Reset();
        kingCastles.HideAll();
        emperorCastles.HideAll();
    }
}
