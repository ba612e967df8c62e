using System.Collections;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// Loads the first content scene, replaces one content scene by the next beside the boot scene,
/// keeps the history of scenes shown, starts each scene's song and ambience and holds UI input
/// off while a switch runs.
/// </summary>
public sealed class SceneController : Component
{
    /// <summary>UI input comes back this long after every load and unload.</summary>
    public const float InputDelay = 0.5f;

    public static SceneController? Controller { get; private set; }

    public MusicManager? musicManager;

    /// <summary>The content scenes shown, in order; the last is the current one.</summary>
    public readonly List<string> scenesStuck = new();

    // Scenes whose unload has been asked for: a second switch away from one is a double tap.
    readonly HashSet<Scene> leaving = new();
    bool subscribed;

    /// <summary>Raised when a content scene could not be built, with the type asked for and the reason.</summary>
    public event Action<SceneType, string>? DidFailToLoad;

    public string lastScene => scenesStuck.Count > 0 ? scenesStuck[^1] : "";

    protected override void Awake()
    {
        if (Controller is null || Controller.isDestroyed) Controller = this;
        SceneManager.sceneLoaded += Handle_SceneChanged;
        SceneManager.sceneUnloaded += Handle_SceneUnloaded;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            SceneManager.sceneLoaded -= Handle_SceneChanged;
            SceneManager.sceneUnloaded -= Handle_SceneUnloaded;
            subscribed = false;
        }
        if (Controller == this) Controller = null;
    }

    /// <summary>The first content scene, once, at start-up.</summary>
    public SceneOperation LoadFirstScene(SceneType type)
    {
        UiInputSwitch.Off();
        scenesStuck.Add(SceneInfo.Name(type));
        PlayMusicFor(type);
        return Load(type, appended: true);
    }

    /// <summary>
    /// Switches to the scene of <paramref name="type"/> and unloads <paramref name="sceneToLeave"/>
    /// <paramref name="delay"/> seconds later (0: on the next frame). A switch away from a scene
    /// already being left is ignored.
    /// </summary>
    public SceneOperation? ReplaceScene(SceneType type, Scene? sceneToLeave, float delay = 0f)
    {
        if (sceneToLeave is not null && !leaving.Add(sceneToLeave))
        {
            Log.Warning($"Switch to {SceneInfo.Name(type)} ignored: {sceneToLeave.name} is already being left");
            return null;
        }
        UiInputSwitch.Off();
        var name = SceneInfo.Name(type);
        var appended = name != lastScene;
        if (appended) scenesStuck.Add(name);
        PlayMusicFor(type);
        var op = Load(type, appended);
        StartCoroutine(UnloadAfter(sceneToLeave, delay));
        return op;
    }

    /// <summary>
    /// How a screen leaves through the iris: closes it on <paramref name="point"/> (screen pixels)
    /// through the app controller, waits the time the close takes and replaces the screen's scene
    /// by the scene of <paramref name="type"/>. Returns that wait.
    /// </summary>
    public static float ReplaceSceneThroughIris(Component screen, SceneType type, System.Numerics.Vector2 point, float size = 0f,
        Scene? scene = null)
    {
        var wait = GameController.Controller?.TransitionCanvasFadeIn(Color.black, point, size) ?? 0f;
        ReplaceSceneAfter(screen, type, wait, scene);
        return wait;
    }

    /// <summary>
    /// Replaces the screen's scene (or <paramref name="scene"/>) by the scene of <paramref name="type"/>
    /// after <paramref name="delay"/> seconds. The wait is the screen's own timed step, so it goes
    /// with the screen.
    /// </summary>
    public static void ReplaceSceneAfter(Component screen, SceneType type, float delay, Scene? scene = null) =>
        screen.StartCoroutine(ReplaceLater(type, scene ?? screen.gameObject.scene, delay));

    static IEnumerator ReplaceLater(SceneType type, Scene? scene, float delay)
    {
        yield return new WaitForSeconds(delay);
        Controller?.ReplaceScene(type, scene, 0f);
    }

    /// <summary>
    /// A scene built over several frames failed after its load: it is taken down and unloaded, the
    /// reason logged, and the failure handled as a load that failed, never a shut iris left waiting.
    /// </summary>
    public static void FailBuild(Scene? scene, SceneType type, Exception e)
    {
        if (scene is not null)
        {
            foreach (var root in scene.RootObjects.ToArray()) GameObject.Destroy(root);
            SceneManager.UnloadSceneAsync(scene);
        }
        var reason = $"Building scene '{scene?.name ?? SceneInfo.Name(type)}' failed: {e.GetType().Name}: {e.Message}";
        Log.Error(reason);
        Controller?.DidFailToLoad?.Invoke(type, reason);
    }

    void PlayMusicFor(SceneType type)
    {
        var music = musicManager ?? MusicManager.Manager;
        music?.PlaySongType(MusicManager.SongTypeForScene(type));
        music?.PlayAmbienceType(MusicManager.AmbienceTypeForScene(type));
    }

    SceneOperation Load(SceneType type, bool appended)
    {
        var op = SceneManager.LoadSceneAsync(SceneInfo.Name(type));
        op.completed += done =>
        {
            if (done.error is not { } reason) return;
            // The failed scene was never shown: take it back out of the history.
            if (appended && scenesStuck.Count > 0) scenesStuck.RemoveAt(scenesStuck.Count - 1);
            DidFailToLoad?.Invoke(type, reason);
        };
        return op;
    }

    // The given scene itself is unloaded, not the oldest of its name: from one tutorial level
    // to the next, the scene left is the older of two of the same name.
    IEnumerator UnloadAfter(Scene? scene, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (scene is null) yield break;
        SceneManager.UnloadSceneAsync(scene);
    }

    void Handle_SceneChanged(Scene scene) => UiInputSwitch.OnLater(this, InputDelay);

    void Handle_SceneUnloaded(Scene scene)
    {
        leaving.Remove(scene);
        UiInputSwitch.OnLater(this, InputDelay);
    }
}
