using System.Collections;
using Brindlemark.Board;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.App;

// Start-up: frame and quality settings, the remote settings, the camera, then the wait for the
// services and the first scene.
public sealed partial class GameController
{
    /// <summary>How long start-up waits, in real time, for a service that is not ready before it gives up.</summary>
    public const float StartupTimeout = 5f;

    public const int DefaultVideoHints = 3;
    public const float DefaultHintTime = 60f;

    /// <summary>Hints granted per rewarded video.</summary>
    public int videoHints = DefaultVideoHints;

    /// <summary>Idle seconds before the play screen's hint button pulses.</summary>
    public float hintTime = DefaultHintTime;

    /// <summary>
    /// A scene to open at start-up in place of the map, at the position already set (the designers'
    /// level shortcut), or the level creator, which does not wait for the level catalogue. Neither
    /// touches the first-run flag.
    /// </summary>
    public SceneType? firstSceneOverride;

    // Until the first scene has been built, a scene that fails stops start-up.
    bool firstSceneShown;

    Coroutine? firstSceneStep;
    float startedAt;

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.vSyncCount = 0;
        Application.antiAliasing = 0;
        // The phone's texture upload slice and buffers have no counterpart here: textures are made whole.
        ReadRemoteSettings();
        SetupCamera();
        if (SceneController.Controller is { } scenes) scenes.DidFailToLoad += Handle_DidFailToLoad;
        startedAt = Time.unscaledTime;
        firstSceneStep = StartCoroutine(LoadFirstScene());
    }

    // A grant of 0 or fewer hints would take hints away, and a pulse of 0 s would never rest.
    void ReadRemoteSettings()
    {
        var remote = Platform.remoteSettings;
        if (remote is null) return;
        videoHints = remote.GetInt("defaultHints", DefaultVideoHints, 1, 100);
        hintTime = remote.GetFloat("hintTime", DefaultHintTime, 1f, 3600f);
    }

    static bool LocalizationReady => LocalizationManager.instance?.isReady ?? false;
    static bool StoreReady => PlayerInfoController.Controller?.isReady ?? false;
    static bool CatalogueReady => LevelManager.Manager?.isReady ?? false;

    // The level creator reads no level file: it opens when the level files are missing or broken.
    bool CatalogueNeeded => firstSceneOverride != SceneType.LevelCreator;

    /// <summary>Checks once a frame, from this frame on, for the services in order; then opens the first scene.</summary>
    IEnumerator LoadFirstScene()
    {
        while (!(LocalizationReady && StoreReady && (CatalogueReady || !CatalogueNeeded)))
        {
            if (StartupBlocker() is { } failure)
            {
                ShowStartupFailure(failure.reason, failure.logged);
                yield break;
            }
            yield return null;
        }
        firstSceneStep = null;
        if ((adsManager ?? AdsManager.Manager) is { } ads) ads.StartAds();
        else Log.Info("No ad service: the interstitial countdown does not run");
        var store = PlayerInfoController.Controller!;
        store.ManageSaveData();
        var scenes = SceneController.Controller!;
        SceneOperation first;
        if (firstSceneOverride is { } forced)
        {
            first = scenes.LoadFirstScene(forced);
        }
        else if (store.IsFirstTime())
        {
            modeIndex = worldIndex = levelIndex = 0;
            first = scenes.LoadFirstScene(SceneType.Tutorial);
        }
        else
        {
            first = scenes.LoadFirstScene(SceneType.Map);
            ManageGameServices();
        }
        first.completed += op =>
        {
            firstSceneShown = !op.failed;
            if (firstSceneShown) ShowSaveFailure();
        };
    }

    /// <summary>Why start-up cannot go on, and whether that was logged already; null while it may still.</summary>
    (string reason, bool logged)? StartupBlocker()
    {
        if (CatalogueNeeded && LevelManager.Manager?.loadError is { } loadError) return (loadError, true);
        if (Time.unscaledTime - startedAt < StartupTimeout - 1e-4f) return null;
        var waitingFor = !LocalizationReady ? "the texts" : !StoreReady ? "the saved progress" : "the levels";
        return ($"Start-up gave up: {waitingFor} not ready after {StartupTimeout:0} s", false);
    }
}
