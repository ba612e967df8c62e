using System.Globalization;
using Brindlemark.App;
using Brindlemark.Settings;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// Screenshots of the app shell in the window, in the languages of <see cref="ShotLanguages"/>: the iris half shut on
/// a point, the generic error, the retry question, the help chooser, both help pages, the loading
/// overlay, the get-hints dialog with its answer when no video is ready, the rating question, the
/// settings screen with one switch off and its credits, and the start-up failure. The game runs
/// on a save of its own in memory, as a returning player in the second world, without the ad
/// service and its consent form.
/// </summary>
public static class AppShots
{
    public static int Run(string outputFolder)
    {
        var folder = Path.GetFullPath(outputFolder);
        Directory.CreateDirectory(folder);
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " app shots");
        if (host is null) return 1;
        var language = new LanguageOverride();
        AppBoot.Build(new AppBoot.Options
        {
            installPlatform = () =>
            {
                DesktopPlatform.Install(GameIdentity.app);
                // Never the player's own save: the shots play on one in memory.
                var save = new MemorySaveStore();
                save.Save(PlayerData.Keys.Info.firstTime, false);
                save.Save(PlayerData.Keys.Info.worldStates, new Dictionary<string, int> { ["0"] = 16, ["1"] = 3 });
                Platform.saveStore = save;
                language.inner = Platform.device;
                Platform.device = language;
            },
            // The consent form would cover what these pictures are of.
            withAdService = false,
        });
        ShotClock.Wait(host, 2f);
        var controller = GameController.Controller!;
        var ok = true;
        var languages = ShotLanguages.Chosen();
        foreach (var code in languages)
        {
            UseLanguage(host, language, code);
            ok &= Shoot(host, folder, code, "iris", () =>
                controller.TransitionCanvasFadeIn(Color.black, new System.Numerics.Vector2(Screen.width * 0.35f, Screen.height * 0.6f), 0f), 0.2f);
            controller.TransitionCanvasFadeOut(GameController.ScreenCentre, 0f, 0f);
            ShotClock.Wait(host, 1f);
            ok &= Dialog(host, folder, code, "error", () => controller.ShowAlertDefaultError());
            ok &= Dialog(host, folder, code, "unsaved", () => controller.ShowSaveFailureDialog("/home/player/.local/share/Brindlemark"));
            ok &= Dialog(host, folder, code, "retry", () => controller.ShowAlertDismiss(null, Texts.Get(TextKeys.RetryMessage),
                Texts.Get(TextKeys.NoDefault), Texts.Get(TextKeys.RetryDefault), () => { }, () => { }));
            ok &= Dialog(host, folder, code, "chooser", () => controller.ShowHelpAlert(() => { }, () => { }));
            ok &= Dialog(host, folder, code, "help-single", () => controller.ShowHelpAlert());
            ok &= Dialog(host, folder, code, "help-multi", () => controller.ShowMultiHelpAlert());
            ok &= Shoot(host, folder, code, "loading", () => controller.ShowLoading(Texts.Get(TextKeys.LoadingDefault)), 0.6f);
            controller.HideLoading(Texts.Get(TextKeys.LoadingDefault));
            ShotClock.Wait(host, 1f);
            ok &= HintsAndRating(host, folder, code, controller);
            ok &= Settings(host, folder, code);
        }
        // Last, as in the game: nothing runs behind the failure dialog.
        foreach (var scene in SceneManager.LoadedScenes.Skip(1).ToArray()) SceneManager.UnloadSceneAsync(scene);
        ShotClock.Wait(host, 0.2f);
        foreach (var code in languages)
        {
            UseLanguage(host, language, code);
            ok &= Dialog(host, folder, code, "failure", () => controller.ShowFailureDialog(
                "Level file world_1_4.json could not be loaded: the file is missing"));
        }
        return ok ? 0 : 1;
    }

    /// <summary>The get-hints dialog, its answer when no video is ready, and the rating question.</summary>
    static bool HintsAndRating(EngineHost host, string folder, string code, GameController controller)
    {
        var ok = Shoot(host, folder, code, "hints", () => controller.ShowHintsAlert(), 0.6f);
        ok &= Dialog(host, folder, code, "video-unavailable", controller.ShowVideoHints);
        ok &= Dialog(host, folder, code, "rate", () => controller.ShowCustomRate());
        return ok;
    }

    /// <summary>The settings screen with music off, then its credits; back on the map afterwards.</summary>
    static bool Settings(EngineHost host, string folder, string code)
    {
        var scenes = SceneController.Controller!;
        scenes.ReplaceScene(SceneType.Settings, SceneManager.LoadedScenes[^1], 0f);
        ShotClock.Wait(host, 1.2f);
        var settings = SceneManager.LoadedScenes[^1].RootObjects.SelectMany(r => r.GetComponentsInChildren<SettingsController>()).Single();
        var music = settings.settingsContent.musicSetting;
        if (music.isOn) music.OnClick();
        var ok = Shoot(host, folder, code, "settings", () => { }, 0.4f);
        ok &= Shoot(host, folder, code, "credits", settings.ShowCredits, 0.6f);
        music.OnClick();
        scenes.ReplaceScene(SceneType.Map, SceneManager.LoadedScenes[^1], 0f);
        ShotClock.Wait(host, 1.5f);
        return ok;
    }

    static IEnumerable<T> Object<T>() where T : Component =>
        SceneManager.bootScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>()).ToArray();

    /// <summary>Shows a dialog, shoots it at rest and closes it.</summary>
    static bool Dialog(EngineHost host, string folder, string code, string name, Action show)
    {
        var ok = Shoot(host, folder, code, name, show, 0.6f);
        foreach (var dialog in Object<DialogCanvas>()) GameObject.Destroy(dialog.gameObject);
        ShotClock.Wait(host, 0.2f);
        return ok;
    }

    static bool Shoot(EngineHost host, string folder, string code, string name, Action show, float settle)
    {
        show();
        ShotClock.Wait(host, settle);
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"app-{name}-{code}.png"));
        var ok = ScreenCapture.WritePng(path);
        if (ok) Log.Info($"App shot: wrote {path}");
        return ok;
    }

    /// <summary>Loads the texts of another language and rebuilds the screen in it.</summary>
    static void UseLanguage(EngineHost host, LanguageOverride language, string code)
    {
        if (language.code == code) return;
        language.code = code;
        if (LocalizationManager.instance is { } old) GameObject.Destroy(old.gameObject);
        host.Step();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        if (SceneManager.LoadedScenes.Count > 1)
            SceneController.Controller!.ReplaceScene(SceneType.Map, SceneManager.LoadedScenes[^1], 0f);
        ShotClock.Wait(host, 1.5f);
    }


    /// <summary>The machine's device information with the language chosen for the shots.</summary>
    sealed class LanguageOverride : IDeviceInfo
    {
        public IDeviceInfo inner = null!;
        public string code = "";
        public string appVersion => inner.appVersion;
        public string productName => inner.productName;
        public string packageIdentifier => inner.packageIdentifier;
        public string operatingSystem => inner.operatingSystem;
        public string deviceModel => inner.deviceModel;
        public string deviceIdentifier => inner.deviceIdentifier;
        public string systemLanguage => code.Length > 0 ? code : inner.systemLanguage;
    }
}
