using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Tests.Play;

/// <summary>
/// The play screen's tests' view of <see cref="AppRig.Play"/>: the whole game booted headless on
/// fakes and opened at a position, with the play screen's own words for its controller, buttons,
/// dialogs and board. Tests tap its buttons and paint its board the way a player would.
/// </summary>
sealed class PlayRig : IDisposable
{
    public readonly AppRig app;

    /// <summary>The save this rig plants: the app rig's <see cref="PlayerSave"/>, under its older name here.</summary>
    public sealed class Save : PlayerSave;
    public HeadlessHost host => app.host;
    public FakePlatform fakes => app.platform;
    public AppBoot boot => app.boot!;
    public LogCapture log => app.log;
    public List<string> hintsAlerts => app.hintsAlerts;
    public int rateMeCalls => app.rateMeCalls;

    /// <summary>The consent platform, with nothing to ask; it counts the consent flows.</summary>
    public FakeConsentSdk consent => app.platform.consent;

    /// <summary>The ad network, whose interstitials are watched as they open.</summary>
    public FakeAdsSdk ads => app.platform.ads;

    public Brindlemark.Services.AdsManager adsManager => Brindlemark.Services.AdsManager.Manager!;

    /// <summary>The newest dialog of a kind still on screen, if any.</summary>
    public T? Dialog<T>() where T : Component =>
        boot.controller.gameObject.GetComponentsInChildren<T>().LastOrDefault(d => !d.isDestroyed && !d.gameObject.isDestroyRequested);

    /// <summary>Taps the button of a dialog whose label reads <paramref name="text"/>.</summary>
    public void TapDialogButton(Component dialog, string text)
    {
        var button = dialog.gameObject.GetComponentsInChildren<Button>()
            .First(b => b.gameObject.GetComponentsInChildren<Label>().Any(l => l.text == text));
        Tap(button);
    }

    public PlayRig(int mode, int world, int level, PlayerSave? save = null, int width = 540, int height = 960,
        SceneType first = SceneType.Gameplay, bool adReady = true) =>
        app = AppRig.Play(mode, world, level, save, width, height, first, adReady);

    public GameController game => boot.controller;
    public PlayerInfoController store => PlayerInfoController.Controller!;

    public GameplayController? play =>
        SceneManager.GetSceneByName("GameplayScene") is { isLoaded: true } scene ? scene.FindComponent<GameplayController>() : null;

    public EndGameController? endGame =>
        SceneManager.GetSceneByName("EndGameScene") is { isLoaded: true } scene ? scene.FindComponent<EndGameController>() : null;

    public string lastScene => SceneController.Controller!.lastScene;

    public GameplayController Play => play ?? throw new InvalidOperationException("the play screen is not loaded");

    public void Wait(float seconds) => host.StepSeconds(seconds);

    public void WaitFor(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.Step();
        if (!condition()) throw new TimeoutException("waited too long");
    }

    /// <summary>Waits until the level has been set up and the board takes touches.</summary>
    public void WaitPlaying() =>
        WaitFor(() => play is { state: GameplayController.PlayState.Playing } p && p.gridManager.isTouchEnabled && UiInput.enabled);

    /// <summary>A tap on a widget at its centre on the screen.</summary>
    public void Tap(Component widget) => app.Tap(widget);

    public Level level => Play.level!;

    /// <summary>A button of the play screen's display by its object's name.</summary>
    public Button HudButton(string name) =>
        SceneManager.GetSceneByName("GameplayScene")!.RootObjects.SelectMany(o => o.GetComponentsInChildren<Button>(includeInactive: true))
            .First(b => b.gameObject.name == name);

    public Vector2 Cell(int x, int y) => Play.board.CellCentre(x, y);

    /// <summary>Paints one town with presses and drags from cell to neighbouring cell, as a finger would.</summary>
    public void PaintTown(IReadOnlyList<Hint> cells)
    {
        host.Press(Cell(cells[0].x, cells[0].y));
        for (var i = 1; i < cells.Count; i++)
        {
            var c = cells[i];
            if (Math.Abs(c.x - cells[i - 1].x) + Math.Abs(c.y - cells[i - 1].y) == 1) host.Drag(Cell(c.x, c.y));
            else
            {
                host.Release();
                host.Press(Cell(c.x, c.y));
            }
        }
        host.Release();
    }

    /// <summary>Paints every town of the level's solution, road by road, until the board is solved.</summary>
    public void Solve()
    {
        foreach (var group in level.roadPaths.SelectMany(r => r.hints))
        {
            if (Play.state != GameplayController.PlayState.Playing) return;
            PaintTown(Ordered(group));
        }
    }

    /// <summary>The cells of a group in an order a drag can follow: each next to one before it.</summary>
    static List<Hint> Ordered(List<Hint> group)
    {
        var left = new List<Hint>(group);
        var path = new List<Hint> { left[0] };
        left.RemoveAt(0);
        while (left.Count > 0)
        {
            var i = left.FindIndex(c => Math.Abs(c.x - path[^1].x) + Math.Abs(c.y - path[^1].y) == 1);
            if (i < 0) i = left.FindIndex(c => path.Any(p => Math.Abs(c.x - p.x) + Math.Abs(c.y - p.y) == 1));
            path.Add(left[i]);
            left.RemoveAt(i);
        }
        return path;
    }

    /// <summary>The save as a fresh start would read it: a new progress store over the same stored values.</summary>
    public PlayerInfoController Reread()
    {
        var again = new GameObject("PlayerInfoController again").AddComponent<PlayerInfoController>();
        host.Step();
        return again;
    }

    public void Dispose() => app.Dispose();
}
