using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// Builds the boot scene: the platform, the font and the sounds, then the long-lived services,
/// the camera and the iris, the app controller and the scene table. The window and the
/// headless tests boot through the same steps; the first frame then starts the game.
/// </summary>
public sealed class AppBoot
{
    public sealed class Options
    {
        /// <summary>Puts the phone services in place: the desktop's, or a test's fakes.</summary>
        public required Action installPlatform;

        /// <summary>What starts the interstitial countdown in place of the ad service (tests).</summary>
        public IAdsStarter? ads;

        /// <summary>Whether the boot scene has the ad service; a test may leave it out.</summary>
        public bool withAdService = true;

        /// <summary>Registers the content scenes; tests put their own scenes in.</summary>
        public Action registerScenes = SceneRegistry.RegisterAll;
    }

    public GameController controller { get; private init; } = null!;
    public SceneController scenes { get; private init; } = null!;
    public TransitionScreen iris { get; private init; } = null!;
    public Camera camera { get; private init; } = null!;
    public MusicManager music { get; private init; } = null!;

    /// <summary>
    /// Starts, on worker threads, what the boot and the first screen need and the window does not:
    /// the two fonts with their atlases, the sound effects, the level catalogue and the tutorial's
    /// dialogues from the shipped data folder. Called just before the window opens, so that the reading goes on while it does.
    /// </summary>
    public static void ReadWhileTheWindowOpens()
    {
        var files = new DesktopFileSystem(GameIdentity.app);
        LevelManager.Preload(files.ReadDataText);
        TutorialManager.Preload(files.ReadDataText);
        FontLibrary.Preload("DejaVuSans.ttf");
        FontLibrary.Preload("DejaVuSans-Bold.ttf");
        GameSounds.Prepare();
    }

    /// <summary>Builds the boot scene on the running host.</summary>
    public static AppBoot Build(Options options)
    {
        GameStatics.Register();
        options.installPlatform();
        // Labels take the default font when they are made, so it is set before anything is built.
        FontLibrary.defaultFont = Look.RegularFont();
        GameSounds.Build();
        options.registerScenes();

        new GameObject("PlayerInfoController").AddComponent<PlayerInfoController>();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("KingThemeManager").AddComponent<KingThemeManager>();
        var music = BuildMusic();
        new GameObject("VibrationManager").AddComponent<VibrationManager>();
        if (options.withAdService) new GameObject("AdsManager").AddComponent<AdsManager>();
        var scenes = new GameObject("SceneController").AddComponent(new SceneController { musicManager = music });

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new System.Numerics.Vector3(0f, 0f, -10f);
        var root = new GameObject("GameController");
        var iris = TransitionScreen.Create(root.transform);
        var controller = root.AddComponent(new GameController { mainCamera = camera, transitionScreen = iris, adsManager = options.ads });
        new GameObject("GameServices").AddComponent<GameServices>();
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        Resources.Register(HintButtonArt.TemplateName, parent => HintButtonArt.Create(parent));
        return new AppBoot { controller = controller, scenes = scenes, iris = iris, camera = camera, music = music };
    }

    static MusicManager BuildMusic()
    {
        var go = new GameObject("MusicManager");
        var song = new GameObject("Song", go.transform).AddComponent<AudioSource>();
        var ambience = new GameObject("Ambience", go.transform).AddComponent<AudioSource>();
        song.loop = ambience.loop = true;
        ambience.gameObject.AddComponent(new ForestBirds { source = ambience, bed = GameSounds.ambienceMusic, calls = GameSounds.birdCalls });
        return go.AddComponent(new MusicManager
        {
            audioSource = song,
            ambienceAudioSource = ambience,
            mainMusic = GameSounds.mainMusic,
            gameplayMusic = GameSounds.gameplayMusic,
            ambienceMusic = GameSounds.ambienceMusic,
        });
    }
}
