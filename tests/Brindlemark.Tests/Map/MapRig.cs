using System.Numerics;
using Brindlemark.App;
using Brindlemark.Map;
using Brindlemark.Play;
using Brindlemark.Tests.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Map;

/// <summary>
/// The whole game booted headless on fakes and opened on the map (the play screen's rig, started
/// on the map), with a stand-in for the settings screen. Tests tap the map's widgets and step the
/// clock the way a player would.
/// </summary>
sealed class MapRig : IDisposable
{
    public readonly PlayRig app;

    public MapRig(PlayerSave? save = null, bool levelBack = false, int mode = 0)
    {
        app = new PlayRig(mode, 0, 0, save, first: SceneType.Map);
        app.game.isLevelBack = levelBack;
        SceneManager.Register(SceneInfo.Name(SceneType.Settings), _ => new GameObject("Settings stand-in"));
        app.WaitFor(() => map is not null);
        // The iris opens from the title and the main view comes in; then the map takes taps.
        app.WaitFor(() => UiInput.enabled && !game.transitionScreen.isAnimating && map!.animator.GetCurrentStateInfo().normalizedTime >= 1f);
    }

    public void Dispose() => app.Dispose();

    public HeadlessHost host => app.host;
    public GameController game => app.game;
    public PlayerInfoController store => app.store;
    public LogCapture log => app.log;
    public string lastScene => app.lastScene;

    public MapController? map =>
        SceneManager.GetSceneByName(SceneInfo.Name(SceneType.Map)) is { isLoaded: true } scene ? scene.FindComponent<MapController>() : null;

    public MapController Map => map ?? throw new InvalidOperationException("the map is not loaded");

    public int mapScenes => SceneManager.LoadedScenes.Count(s => s.name == SceneInfo.Name(SceneType.Map));

    public void Tap(Component widget) => app.Tap(widget);

    public void Wait(float seconds) => app.Wait(seconds);

    public Button Button(string name) =>
        Map.gameObject.scene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<Button>(includeInactive: true)).First(b => b.gameObject.name == name);

    public WorldMapcontroller Page(int world) => Map.worlds[world];

    public static Color TitleColor(MapController map) => map.mainTitle.titleImage.color;

    public static void Near(Color expected, Color actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < tolerance && MathF.Abs(expected.g - actual.g) < tolerance &&
            MathF.Abs(expected.b - actual.b) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>A save with the given levels done per world of the kingdoms (and the empires' world 0 open).</summary>
    public static PlayerSave Kingdom(params int[] doneByWorld) => PlayerSave.Kingdom(doneByWorld);

    /// <summary>Steps a millisecond at a time and returns when each condition first held, from now (NaN if never).</summary>
    public double[] Watch(float seconds, params Func<bool>[] conditions)
    {
        var seen = Enumerable.Repeat(double.NaN, conditions.Length).ToArray();
        host.Clock.frameTime = 0.001f;
        var start = Time.timeAsDouble;
        for (var f = 0; f < (int)Math.Round(seconds / 0.001); f++)
        {
            host.Step();
            for (var i = 0; i < conditions.Length; i++)
                if (double.IsNaN(seen[i]) && conditions[i]()) seen[i] = Time.timeAsDouble - start;
        }
        host.Clock.frameTime = 1f / 60f;
        return seen;
    }
}
