using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Tests.Shell;

/// <summary>
/// The shell's tests' view of <see cref="AppRig.Placeholders"/>: the game booted headless through
/// the real <see cref="AppBoot"/> over the fake platform, with small stand-in scenes that note
/// what they are and open the iris as the real screens do.
/// </summary>
sealed class AppWorld : IDisposable
{
    public readonly AppRig rig;
    public HeadlessHost host => rig.host;
    public FakePlatform fakes => rig.platform;
    public LogCapture log => rig.log;
    public AppBoot app => rig.boot!;

    /// <summary>The countdown starts the app controller asked for.</summary>
    public CountingAdsStarter ads => rig.adsStarter;

    /// <summary>Scene builds, in order: "MapScene#3".</summary>
    public List<string> built => rig.built;

    public AppWorld(bool returning = false, Action<FakePlatform>? prepare = null, int width = 540, int height = 960,
        bool withAds = true, IEnumerable<SceneType>? broken = null, bool shippedScenes = false, bool realAds = false) =>
        rig = AppRig.Placeholders(returning, prepare, width, height, withAds, broken, shippedScenes, realAds);

    public GameController controller => app.controller;
    public SceneController scenes => app.scenes;
    public TransitionScreen iris => app.iris;

    /// <summary>The content scenes loaded, oldest first.</summary>
    public string[] Content => SceneManager.LoadedScenes.Skip(1).Select(s => s.name).ToArray();

    public Scene Current => SceneManager.LoadedScenes[^1];

    public void Wait(float seconds) => rig.Wait(seconds);

    /// <summary>Taps the centre of the first object of that name under a live canvas.</summary>
    public void Tap(string objectName)
    {
        var rt = Find(objectName) ?? throw new InvalidOperationException($"nothing called {objectName} on screen");
        rig.TapAt(rt.screenRect.center);
    }

    public static RectTransform? Find(string objectName) =>
        SceneManager.LoadedScenes.SelectMany(s => s.RootObjects)
            .SelectMany(r => r.GetComponentsInChildren<RectTransform>())
            .FirstOrDefault(rt => rt.gameObject.name == objectName && rt.gameObject.activeInHierarchy && !rt.gameObject.isDestroyRequested);

    public static T[] Live<T>() where T : Component =>
        SceneManager.LoadedScenes.SelectMany(s => s.RootObjects)
            .SelectMany(r => r.GetComponentsInChildren<T>())
            .Where(c => !c.isDestroyed && !c.gameObject.isDestroyRequested).ToArray();

    public int Errors => log.Count(Log.Level.Error);

    public void Dispose() => rig.Dispose();
}
