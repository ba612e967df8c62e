using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Tests.Shell;

/// <summary>Counts the countdown starts the app controller asks for.</summary>
sealed class FakeAds : IAdsStarter
{
    public int starts;
    public void StartAds() => starts++;
}

/// <summary>
/// The game booted headless through the real <see cref="AppBoot"/> over the fake platform, with
/// small stand-in scenes that note what they are and open the iris as the real screens do.
/// </summary>
sealed class AppWorld : IDisposable
{
    public readonly HeadlessHost host;
    public readonly FakeAds ads = new();
    public readonly LogCapture log = new();
    public FakePlatform fakes = null!;
    public readonly AppBoot app;

    /// <summary>Scene builds, in order: "MapScene#3".</summary>
    public readonly List<string> built = new();

    public AppWorld(bool returning = false, Action<FakePlatform>? prepare = null, int width = 540, int height = 960,
        bool withAds = true, IEnumerable<SceneType>? broken = null, bool shippedScenes = false, bool realAds = false)
    {
        host = new HeadlessHost(1f / 60f, width, height);
        var brokenScenes = broken?.ToHashSet() ?? [];
        app = AppBoot.Build(new AppBoot.Options
        {
            installPlatform = () =>
            {
                fakes = FakePlatform.Install();
                if (returning) fakes.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
                prepare?.Invoke(fakes);
            },
            ads = withAds && !realAds ? ads : null,
            withAdService = withAds,
            registerScenes = shippedScenes ? SceneRegistry.RegisterAll : () =>
            {
                foreach (var type in Enum.GetValues<SceneType>())
                {
                    if (brokenScenes.Contains(type)) SceneManager.Register(SceneInfo.Name(type), _ => throw new InvalidOperationException("the board is missing"));
                    else SceneManager.Register(SceneInfo.Name(type), scene => BuildPlaceholder(scene, type));
                }
            },
        });
    }

    void BuildPlaceholder(Scene scene, SceneType type)
    {
        built.Add($"{scene.name}#{scene.handle}");
        new GameObject(scene.name + "Root").AddComponent(new PlaceholderScreen { type = type });
    }

    /// <summary>
    /// A screen that opens the iris when it starts (at once for the map, after half a second
    /// elsewhere) and has a "Go" button that leaves as the real screens do: the iris closes on the
    /// button, and once it is shut the next scene replaces this one (the map goes to play, the
    /// rest to the map).
    /// </summary>
    sealed class PlaceholderScreen : Component
    {
        public SceneType type;

        protected override void Start()
        {
            var canvas = CanvasLayers.CreateRoot(type + "Canvas", CanvasLayers.Content, transform);
            var go = RectTransform.Create("Go", canvas.transform);
            go.sizeDelta = new Vector2(300, 150);
            go.gameObject.AddComponent<Image>();
            go.gameObject.AddComponent<Button>().onClick.AddListener(Leave);
            GameController.Controller!.TransitionCanvasFadeOut(GameController.ScreenCentre, type == SceneType.Map ? 0f : 0.5f, 0f);
        }

        void Leave()
        {
            var from = RectTransform.Of(transform.GetChild(0).GetChild(0).gameObject).screenPosition;
            var wait = GameController.Controller!.TransitionCanvasFadeIn(Color.black, from, 0f);
            Invoke(wait, () => SceneController.Controller!.ReplaceScene(type == SceneType.Map ? SceneType.Gameplay : SceneType.Map, gameObject.scene, 0f));
        }
    }

    public GameController controller => app.controller;
    public SceneController scenes => app.scenes;
    public TransitionScreen iris => app.iris;

    /// <summary>The content scenes loaded, oldest first.</summary>
    public string[] Content => SceneManager.LoadedScenes.Skip(1).Select(s => s.name).ToArray();

    public Scene Current => SceneManager.LoadedScenes[^1];

    public void Wait(float seconds) => host.StepSeconds(seconds);

    /// <summary>Taps the centre of the first object of that name under a live canvas.</summary>
    public void Tap(string objectName)
    {
        var rt = Find(objectName) ?? throw new InvalidOperationException($"nothing called {objectName} on screen");
        var centre = rt.screenRect.center;
        host.PressScreen(centre);
        host.Release();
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

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        UiInput.enabled = true;
    }
}
