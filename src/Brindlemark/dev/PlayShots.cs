using System.Globalization;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// Screenshots of the play and end screens in the window, on a save of their own: a level part
/// played, an empire level with a red banner, the last world, the win, the hint button
/// pulsing, the iris half closed on the king, the shared picture and the end screen; in a tall
/// or a wide window, the tallest boards. File names carry the language.
/// </summary>
public static class PlayShots
{
    public enum Layout { Portrait, Tall, Wide }

    public static int Run(string outputFolder, Layout layout)
    {
        var folder = Path.GetFullPath(outputFolder);
        Directory.CreateDirectory(folder);
        // A save of its own, so the shots never touch the player's.
        var saveFolder = Path.Combine(folder, "save-" + layout.ToString().ToLowerInvariant());
        if (Directory.Exists(saveFolder)) Directory.Delete(saveFolder, recursive: true);
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, saveFolder);
        // The consent form would cover the screen these pictures are of: shots run where none is asked.
        Environment.SetEnvironmentVariable(GameIdentity.app.consentVariable, "other");
        var (w, h) = layout switch { Layout.Tall => (480, 1040), Layout.Wide => (1200, 675), _ => (540, 960) };
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " play shots", w, h);
        if (host is null) return 1;
        var boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => DesktopPlatform.Install(GameIdentity.app) });
        var store = Platform.saveStore;
        var progress = new Dictionary<string, int>();
        for (var world = 0; world < LevelManager.TotalWorlds; world++) progress[world.ToString(CultureInfo.InvariantCulture)] = 8;
        store.Save("worldStates", progress);
        store.Save("multiModeStates", new Dictionary<string, int>(progress));
        store.Save("firstTime", false);
        store.Save("fixWorldStates", true);
        var shots = new Shooter(host, boot.controller, folder, (LocalizationManager.instance?.langCode ?? "en") + (layout == Layout.Portrait ? "" : "-" + layout.ToString().ToLowerInvariant()));
        boot.controller.firstSceneOverride = SceneType.Gameplay;
        return (layout == Layout.Portrait ? shots.Portrait() : shots.Tallest()) ? 0 : 1;
    }

    sealed class Shooter(EngineHost host, GameController game, string folder, string tag)
    {
        bool ok = true;

        GameplayController? Play =>
            SceneManager.GetSceneByName("GameplayScene") is { isLoaded: true } scene ? scene.FindComponent<GameplayController>() : null;


        void Seconds(float s) => ShotClock.Wait(host, s);

        void Shot(string name)
        {
            var path = Path.Combine(folder, $"play-{tag}-{name}.png");
            var written = ScreenCapture.WritePng(path);
            if (written) Log.Info($"Play shot: wrote {path}");
            ok &= written;
        }

        /// <summary>Opens the play screen at a position, as the map would, and waits until it can be played.</summary>
        GameplayController Open(int mode, int world, int level)
        {
            game.modeIndex = mode;
            game.SetWorldIndex(world, level);
            var current = Play;
            if (current is null) Seconds(0.1f);
            else SceneController.Controller?.ReplaceScene(SceneType.Gameplay, current.gameObject.scene, 0f);
            ShotClock.Until(host, () => Play is { state: GameplayController.PlayState.Playing } p && p != current, 10f);
            Seconds(1f);
            return Play ?? throw new InvalidOperationException("the play screen did not open");
        }

        static void Paint(GameplayController play, int towns)
        {
            var tilemap = play.gridManager.tilemap!;
            foreach (var group in play.level!.roadPaths.SelectMany(r => r.hints).Take(towns))
                foreach (var h in group) tilemap.SetTilemapSprite(h.x, h.y, true);
            play.gridManager.ManageLevel();
        }

        public bool Portrait()
        {
            var play = Open(0, 2, 7);
            Paint(play, 2);
            Seconds(0.2f);
            Shot("mode0-part");

            Open(1, 12, 0);
            Shot("mode1-first-of-world");

            play = Open(0, 14, 5);
            Paint(play, 1);
            Seconds(0.2f);
            Shot("world14");

            game.hintTime = 1f;
            play = Open(0, 4, 9);
            Seconds(0.9f);
            Shot("hint-pulse");
            game.hintTime = GameController.DefaultHintTime;

            Paint(play, int.MaxValue);
            Seconds(1.5f);
            Shot("win");

            play.SelectShare();
            Seconds(0.1f);
            var shared = Path.Combine(Platform.files.persistentDataPath, GameplayController.ScreenshotName);
            if (File.Exists(shared)) File.Copy(shared, Path.Combine(folder, $"play-{tag}-shared.png"), overwrite: true);
            else ok = false;

            play.SelectContinue();
            Seconds(0.15f + 0.22f);
            Shot("iris-closing");
            Seconds(1.5f);

            // The end screen: the whole game done, a replay in the last world.
            var complete = new Dictionary<string, int>();
            for (var world = 0; world < LevelManager.TotalWorlds; world++) complete[world.ToString(CultureInfo.InvariantCulture)] = 16;
            var store = PlayerInfoController.Controller!;
            foreach (var mode in new[] { 0, 1 })
                for (var world = 0; world < LevelManager.TotalWorlds; world++) store.SaveLevel(mode, world, 15);
            play = Open(1, 14, 2);
            Paint(play, int.MaxValue);
            Seconds(1f);
            play.SelectContinue();
            Seconds(3f);
            Shot("end-screen");
            return ok;
        }

        public bool Tallest()
        {
            Open(0, 14, 13);
            Shot("tallest");
            var play = Open(1, 10, 4);
            Shot("tallest-multi");
            Paint(play, int.MaxValue);
            Seconds(1.5f);
            Shot("tallest-win");
            return ok;
        }
    }
}
