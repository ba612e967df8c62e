using System.Globalization;
using Brindlemark.App;
using Brindlemark.Map;
using Brindlemark.Play;
using Brindlemark.Settings;
using Brindlemark.Tutorial;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// Screenshots of every kind of screen in five windows, portrait and landscape, from the smallest
/// to a full-HD desktop: the map's main view and a world page, the help chooser over the map,
/// the play screen on a tall board and its win, the end screen, the tutorial and the settings. Each screen opens
/// afresh in each window; the world page left open from the window before is shot resized too. The game runs in the process's language on a save of its own in memory,
/// without the ad service and its consent form. File names carry the language and the size.
/// </summary>
public static class FitShots
{
    public static readonly (int width, int height)[] Windows = [(531, 944), (480, 640), (800, 500), (1280, 720), (1920, 1080)];

    public static int Run(string outputFolder)
    {
        var folder = Path.GetFullPath(outputFolder);
        Directory.CreateDirectory(folder);
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " fit shots");
        if (host is null) return 1;
        AppBoot.Build(new AppBoot.Options
        {
            installPlatform = () =>
            {
                DesktopPlatform.Install(GameIdentity.app);
                var save = new MemorySaveStore();
                save.Save(PlayerData.Keys.Info.firstTime, false);
                save.Save(PlayerData.Keys.Info.worldStates, new Dictionary<string, int> { ["0"] = 16, ["1"] = 16, ["2"] = 5 });
                Platform.saveStore = save;
            },
            withAdService = false,
        });
        ShotClock.Wait(host, 2f);
        var shooter = new Shooter(host, folder, LocalizationManager.instance?.langCode ?? "en");
        for (var i = 0; i < Windows.Length; i++)
        {
            host.Resize(Windows[i].width, Windows[i].height);
            ShotClock.Wait(host, 0.5f);
            shooter.Window(resized: i > 0);
        }
        return shooter.ok ? 0 : 1;
    }

    sealed class Shooter(RaylibHost host, string folder, string tag)
    {
        public bool ok = true;

        static GameController Game => GameController.Controller!;

        static Scene Current => SceneManager.LoadedScenes[^1];

        static T? Find<T>(SceneType type) where T : Component =>
            SceneManager.GetSceneByName(SceneInfo.Name(type)) is { isLoaded: true } scene ? scene.FindComponent<T>() : null;

        void Shot(string name)
        {
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"fit-{tag}-{Screen.width}x{Screen.height}-{name}.png"));
            var written = ScreenCapture.WritePng(path);
            if (written) Log.Info($"Fit shot: wrote {path}");
            else Log.Error($"Fit shot: could not write {path}");
            ok &= written;
        }

        /// <summary>Opens a screen in place of the one up and waits until its controller is there and settled.</summary>
        T Open<T>(SceneType type, Func<T, bool>? ready = null) where T : Component
        {
            var old = Find<T>(type);
            SceneController.Controller!.ReplaceScene(type, Current, 0f);
            ShotClock.Until(host, () => Find<T>(type) is { } c && c != old && (ready?.Invoke(c) ?? true), 10f);
            return Find<T>(type) ?? throw new InvalidOperationException($"the {type} screen did not open");
        }

        /// <summary>The world page left open from the window before, resized to this one; then every screen afresh.</summary>
        public void Window(bool resized)
        {
            if (resized) Shot("world-resized");

            Game.SetWorldIndex(0, 1);
            var tutorial = Open<TutorialGameplayController>(SceneType.Tutorial, t => t.tutorialPanel.isPlayingDialogue);
            ShotClock.Until(host, () => !tutorial.tutorialPanel.isPlayingDialogue, 10f);
            ShotClock.Wait(host, 0.3f);
            Shot("tutorial");

            Open<SettingsController>(SceneType.Settings);
            ShotClock.Wait(host, 1.2f);
            Shot("settings");

            // Kingdoms 8-1: the tallest board under the tallest castle and its banner.
            Game.modeIndex = 0;
            Game.SetWorldIndex(7, 0);
            var play = Open<GameplayController>(SceneType.Gameplay, p => p.state == GameplayController.PlayState.Playing);
            ShotClock.Wait(host, 1f);
            Shot("play");
            var tilemap = play.gridManager.tilemap!;
            foreach (var group in play.level!.roadPaths.SelectMany(r => r.hints))
                foreach (var cell in group) tilemap.SetTilemapSprite(cell.x, cell.y, true);
            play.gridManager.ManageLevel();
            ShotClock.Wait(host, 1.5f);
            Shot("win");

            Open<EndGameController>(SceneType.EndGame);
            ShotClock.Wait(host, 2f);
            Shot("end");

            var map = Open<MapController>(SceneType.Map);
            ShotClock.Wait(host, 1.5f);
            Shot("map");
            Game.ShowHelpAlert(() => { }, () => { });
            ShotClock.Wait(host, 0.6f);
            Shot("dialog");
            foreach (var dialog in SceneManager.bootScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<DialogCanvas>()).ToArray())
                GameObject.Destroy(dialog.gameObject);
            ShotClock.Wait(host, 0.2f);
            map.worldMainPanel.kingdomPanel.OnClick();
            ShotClock.Wait(host, 2.5f);
            Shot("world");
        }
    }

}
