using System.Numerics;
using Brindlemark.App;
using Brindlemark.Play;
using Brindlemark.Services;
using Brindlemark.Tutorial;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Tests.Tutorial;

/// <summary>
/// The tutorial's tests' view of <see cref="AppRig.Tutorial"/>: the whole app booted on fakes, with
/// stand-ins for the map and the play screen, and a player's hand for the tutorial: taps on the
/// dimmed backdrop and drags of each level's solution towns. The save store outlives a restart,
/// so a test can quit and start again.
/// </summary>
sealed class TutorialAppRig : IDisposable
{
    /// <summary>Somewhere on the backdrop that is neither the board, a button nor the banner.</summary>
    static readonly Vector2 tapPoint = new(30f, 800f);

    public readonly RecordingSaveStore save;
    public readonly RecordingAnalytics analytics = new();
    public AppRig app { get; private set; }
    public HeadlessHost host => app.host;
    public FakePlatform fakes => app.platform;

    /// <summary>The consent platform, with nothing to ask; it counts the consent flows.</summary>
    public FakeConsentSdk consent => app.platform.consent;

    public TutorialAppRig(RecordingSaveStore? save = null)
    {
        this.save = save ?? new RecordingSaveStore();
        app = AppRig.Tutorial(this.save, analytics);
    }

    /// <summary>A new run of the app on the same save.</summary>
    public void Restart()
    {
        app.Dispose();
        app = AppRig.Tutorial(save, analytics);
    }

    public static GameController game => GameController.Controller!;
    public static PlayerInfoController store => PlayerInfoController.Controller!;
    public static string lastScene => SceneController.Controller!.lastScene;

    /// <summary>The newest tutorial controller (two live side by side for a frame when one level follows another).</summary>
    public static TutorialGameplayController? controller =>
        SceneManager.GetSceneByName(SceneInfo.Name(SceneType.Tutorial))?.FindComponent<TutorialGameplayController>();

    public void Step(int frames = 1) => host.Step(frames);

    public bool Until(Func<bool> done, int frames = 3000)
    {
        for (var i = 0; i < frames && !done(); i++) host.Step();
        return done();
    }

    /// <summary>Opens a tutorial level from wherever the app stands, as the map does.</summary>
    public void Open(int mode, int level)
    {
        game.modeIndex = mode;
        game.SetWorldIndex(0, level);
        var from = SceneManager.LoadedScenes.LastOrDefault(s => s.name != SceneManager.BootSceneName);
        SceneController.Controller!.ReplaceScene(SceneType.Tutorial, from, 0f);
        Assert.True(Until(() => controller is { } c && c.isActiveAndEnabled && c.tutorialPanel.isPlayingDialogue && !IsLeaving(c)));
    }

    static bool IsLeaving(TutorialGameplayController c) =>
        SceneManager.LoadedScenes.Count(s => s.name == SceneInfo.Name(SceneType.Tutorial)) > 1;

    public void Tap() => app.TapAt(tapPoint);

    /// <summary>Waits for the block being revealed to come out whole.</summary>
    public void WaitForBlock(TutorialPanel panel) => Assert.True(Until(() => !panel.isPlayingDialogue));

    /// <summary>Reads on with taps until the board is handed over (the playing block has just started); false when the dialogue ended first.</summary>
    public bool ReadToPlayingBlock(TutorialGameplayController c)
    {
        var panel = c.tutorialPanel;
        for (var guard = 0; guard < 20; guard++)
        {
            if (c.board.gridManager.isTouchEnabled) return true;
            WaitForBlock(panel);
            if (c.board.gridManager.isTouchEnabled) return true;
            if (panel.IsLastStep()) return false;
            Tap();
        }
        return false;
    }

    /// <summary>Drags each solution town of the level, house by house, as a finger would.</summary>
    public void DragSolution(TutorialGameplayController c)
    {
        var level = LevelManagerLevel();
        foreach (var group in level.roadPaths.SelectMany(r => r.hints))
        {
            host.Press(c.board.CellCentre(group[0].x, group[0].y));
            foreach (var h in group.Skip(1)) host.Drag(c.board.CellCentre(h.x, h.y));
            host.Release();
        }
    }

    public static Brindlemark.Board.Level LevelManagerLevel() =>
        Brindlemark.Board.LevelManager.Manager!.GetLevel(game.modeIndex, game.worldIndex, game.levelIndex);

    /// <summary>Plays the open level to its end: reading, the solution, the last block, and the tap that leaves.</summary>
    public void PlayLevel()
    {
        var c = controller!;
        Assert.True(ReadToPlayingBlock(c));
        DragSolution(c);
        Assert.False(c.board.gridManager.isTouchEnabled);
        var panel = c.tutorialPanel;
        Step();
        WaitForBlock(panel);
        Assert.True(panel.IsLastStep());
        Tap();
        Assert.True(Until(() => controller != c || lastScene != SceneInfo.Name(SceneType.Tutorial)));
        Assert.True(Until(() => !IsLeaving(c) && (controller is null || controller.tutorialPanel.isPlayingDialogue)));
    }

    public void Dispose() => app.Dispose();
}
