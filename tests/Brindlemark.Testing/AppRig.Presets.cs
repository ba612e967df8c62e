using Brindlemark.App;
using Brindlemark.Creator;
using Brindlemark.Play;
using Brindlemark.Services;
using Engine;
using Engine.Testing;

namespace Brindlemark.Testing;

// What a test starts from. Each preset is the real boot scene (or, for the creator, its real
// scene) over this rig's fakes; they differ only in the scenes, the planted save and how the
// fakes answer.
public sealed partial class AppRig
{
    /// <summary>The boot scene of the running game; null for an empty world or the creator alone.</summary>
    public AppBoot? boot { get; private set; }

    /// <summary>Builds the boot scene with options of the test's own over this rig's fakes (already installed).</summary>
    public AppRig BootWith(AppBoot.Options options)
    {
        boot = AppBoot.Build(options);
        return this;
    }

    /// <summary>
    /// What the game boots, over the fakes: the real boot scene and scene table, then start-up
    /// runs until the first screen is up. <paramref name="save"/> may plant a save in the fakes
    /// first (a returning player, progress).
    /// </summary>
    public static AppRig Boot(Action<FakePlatform>? save = null, float settle = 2f)
    {
        var rig = new AppRig();
        rig.BootWith(new AppBoot.Options { installPlatform = () => save?.Invoke(rig.platform) });
        rig.Wait(settle);
        return rig;
    }

    /// <summary>The game opened on the play screen at one level, as <c>--level MODE WORLD LEVEL</c> opens it.</summary>
    public static AppRig BootAt(int mode, int world, int level, float settle = 2f)
    {
        var rig = new AppRig();
        rig.BootWith(new AppBoot.Options { installPlatform = () => { } });
        rig.OpenAt(mode, world, level, SceneType.Gameplay);
        rig.Wait(settle);
        return rig;
    }

    void OpenAt(int mode, int world, int level, SceneType first)
    {
        boot!.controller.modeIndex = mode;
        boot.controller.SetWorldIndex(world, level);
        boot.controller.firstSceneOverride = first;
    }

    // ---- The player's game ----

    /// <summary>The get-hints dialogs and rating prompts the screens asked the app controller for (<see cref="Play"/>).</summary>
    public readonly List<string> hintsAlerts = new();
    public int rateMeCalls;

    /// <summary>
    /// The shipped game opened at a position (the play screen unless <paramref name="first"/> says
    /// otherwise) on a planted save, over a consent with nothing to ask and an ad network whose
    /// interstitials fill (unless <paramref name="adReady"/> is false) and are watched as they open,
    /// with no rewarded videos; the app controller's two dialogs are recorded, not shown.
    /// </summary>
    public static AppRig Play(int mode, int world, int level, PlayerSave? save = null, int width = 540, int height = 960,
        SceneType first = SceneType.Gameplay, bool adReady = true)
    {
        var rig = new AppRig(width, height);
        rig.BootWith(new AppBoot.Options
        {
            installPlatform = () =>
            {
                rig.platform.consent.mode = SimulatedConsentSdk.Mode.Other;
                rig.platform.ads.closesAtOnce = true;
                rig.platform.ads.rewardedMode = SimulatedAdsSdk.Mode.NoFill;
                if (!adReady) rig.platform.ads.interstitialMode = SimulatedAdsSdk.Mode.NoFill;
                (save ?? new PlayerSave()).PlantIn(rig.platform);
            },
        });
        AppCalls.showHintsAlert = () => rig.hintsAlerts.Add("get-hints");
        AppCalls.showRateMe = () => rig.rateMeCalls++;
        rig.OpenAt(mode, world, level, first);
        rig.WaitFor(() => first != SceneType.Gameplay || rig.Component<GameplayController>() is not null, 10f, "the play screen");
        return rig;
    }

    // ---- Placeholder scenes ----

    /// <summary>The countdown starts the app controller asked of its ad starter (<see cref="Placeholders"/>).</summary>
    public readonly CountingAdsStarter adsStarter = new();

    /// <summary>Scene builds of the placeholder scenes, in order: "MapScene#3".</summary>
    public readonly List<string> built = new();

    /// <summary>
    /// The real boot scene with small placeholder scenes (<see cref="PlaceholderScreen"/>) in place
    /// of the screens, or the shipped ones with <paramref name="shippedScenes"/>; the scenes in
    /// <paramref name="broken"/> fail to build. The ad starter is counted, or the real ad service
    /// runs with <paramref name="realAds"/>, or there is none without <paramref name="withAds"/>.
    /// </summary>
    public static AppRig Placeholders(bool returning = false, Action<FakePlatform>? prepare = null, int width = 540, int height = 960,
        bool withAds = true, IEnumerable<SceneType>? broken = null, bool shippedScenes = false, bool realAds = false)
    {
        var rig = new AppRig(width, height);
        var brokenScenes = broken?.ToHashSet() ?? [];
        rig.BootWith(new AppBoot.Options
        {
            installPlatform = () =>
            {
                if (returning) rig.platform.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
                prepare?.Invoke(rig.platform);
            },
            ads = withAds && !realAds ? rig.adsStarter : null,
            withAdService = withAds,
            registerScenes = shippedScenes ? SceneRegistry.RegisterAll : () =>
            {
                foreach (var type in Enum.GetValues<SceneType>())
                {
                    if (brokenScenes.Contains(type)) SceneManager.Register(SceneInfo.Name(type), _ => throw new InvalidOperationException("the board is missing"));
                    else SceneManager.Register(SceneInfo.Name(type), scene => PlaceholderScreen.Build(scene, type, rig.built));
                }
            },
        });
        return rig;
    }

    // ---- The tutorial ----

    /// <summary>
    /// The shipped scenes with stand-ins for the map and the play screen, so the tutorial runs on
    /// its own: its save in <paramref name="save"/> (which may outlive a restart), its analytics
    /// in <paramref name="analytics"/>, a consent with nothing to ask.
    /// </summary>
    public static AppRig Tutorial(ISaveStore save, IAnalyticsBackend analytics)
    {
        var rig = new AppRig();
        GameStats.CreateBackend = () => analytics;
        rig.BootWith(new AppBoot.Options
        {
            installPlatform = () =>
            {
                Platform.saveStore = save;
                rig.platform.consent.mode = SimulatedConsentSdk.Mode.Other;
            },
            registerScenes = () =>
            {
                SceneRegistry.RegisterAll();
                SceneManager.Register(SceneInfo.Name(SceneType.Map), StandIn);
                SceneManager.Register(SceneInfo.Name(SceneType.Gameplay), StandIn);
            },
        });
        GameStats.Init();
        rig.Frames(3);
        return rig;
    }

    static void StandIn(Scene scene) => new GameObject("StandIn " + scene.name);

    // ---- The level creator ----

    /// <summary>The level creator's scene (<see cref="Creator"/>).</summary>
    public LevelCreatorController? creator { get; private set; }

    /// <summary>The real level creator scene alone under a camera, as the designer opens it.</summary>
    public static AppRig Creator()
    {
        var rig = new AppRig();
        new GameObject("Camera").AddComponent<Camera>();
        rig.creator = LevelCreatorScene.Create();
        rig.Frames(2);
        return rig;
    }

    // ---- The services alone ----

    /// <summary>
    /// The boot scene's long-lived services alone, made by hand over whatever platform is
    /// installed: the progress store, the music (with silent songs) and the ad service. Their
    /// first frame runs, then the ads start unless <paramref name="startAds"/> is false.
    /// </summary>
    public (PlayerInfoController store, MusicManager music, AdsManager ads) BootServices(bool startAds = true)
    {
        var services = new GameObject("Boot");
        var store = services.AddComponent<PlayerInfoController>();
        var music = services.AddComponent(new MusicManager
        {
            audioSource = Looping("Song", services),
            ambienceAudioSource = Looping("Ambience", services),
            mainMusic = new AudioClip("main", new float[8000], 8000),
            ambienceMusic = new AudioClip("forest", new float[8000], 8000),
        });
        var ads = services.AddComponent<AdsManager>();
        host.Step();
        if (startAds) ads.StartAds();
        return (store, music, ads);
    }

    static AudioSource Looping(string name, GameObject parent)
    {
        var source = new GameObject(name, parent.transform).AddComponent<AudioSource>();
        source.loop = true;
        return source;
    }
}
