using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Map;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>
/// The map booted headless on a save part way through the kingdoms: building the whole map scene
/// (title, cards, fifteen pages of sixteen icons, dots, More card and controller), and one frame
/// of the worlds view while the pager slides from page to page (update and draw).
/// </summary>
[MemoryDiagnoser]
public class MapBench
{
    HeadlessHost host = null!;
    MapController map = null!;
    readonly CountingSurface surface = new();
    int target = 2;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => FakePlatform.Install() });
        Platform.saveStore.Save("firstTime", false);
        Platform.saveStore.Save("fixWorldStates", true);
        var progress = new Dictionary<string, int>();
        for (var w = 0; w < 4; w++) progress[w.ToString(CultureInfo.InvariantCulture)] = w < 3 ? 16 : 7;
        Platform.saveStore.Save("worldStates", progress);
        boot.controller.firstSceneOverride = SceneType.Map;
        for (var i = 0; i < 300 && Find() is null; i++) host.Step();
        map = Find() ?? throw new InvalidOperationException("the map did not open");
        host.StepSeconds(1f);
        map.worldMainPanel.kingdomPanel.OnClick();
        host.StepSeconds(2f);
    }

    static MapController? Find() =>
        SceneManager.GetSceneByName(SceneInfo.Name(SceneType.Map)) is { isLoaded: true } scene ? scene.FindComponent<MapController>() : null;

    /// <summary>The scene's builder, then its objects destroyed again at the end of a frame.</summary>
    [Benchmark]
    public int BuildMapScene()
    {
        var before = new HashSet<GameObject>(SceneManager.LoadedScenes.SelectMany(s => s.RootObjects));
        var controller = MapScene.Create();
        var made = controller.worlds.Length;
        foreach (var s in SceneManager.LoadedScenes)
            foreach (var go in s.RootObjects.ToList())
                if (!before.Contains(go)) GameObject.Destroy(go);
        GameObject.Destroy(controller.gameObject);
        host.Step();
        return made;
    }

    /// <summary>A frame while the pager slides; when it comes to rest it is sent to the next page.</summary>
    [Benchmark]
    public int FrameWhilePagerMoves()
    {
        if (!map.scrollSnap.isMoving)
        {
            target = target == 2 ? 3 : 2;
            map.scrollSnap.GoToPage(target);
        }
        host.Step();
        surface.BeginFrame();
        DrawList.Draw(surface);
        return surface.calls;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
