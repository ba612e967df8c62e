using System.Globalization;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Map;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// Screenshots of the map in the window, on a save of their own, in the language the process
/// runs in: a new player's main view, a player part way through the kingdoms (main view, a world
/// mid-way with done, current and locked levels, a locked world) and the More view.
/// </summary>
public static class MapShots
{
    public static int Run(string outputFolder)
    {
        var folder = Path.GetFullPath(outputFolder);
        Directory.CreateDirectory(folder);
        var saveFolder = Path.Combine(folder, "save-map");
        if (Directory.Exists(saveFolder)) Directory.Delete(saveFolder, recursive: true);
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, saveFolder);
        // The consent form would cover the screen these pictures are of: shots run where none is asked.
        Environment.SetEnvironmentVariable(GameIdentity.app.consentVariable, "other");
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " map shots");
        if (host is null) return 1;
        var boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => DesktopPlatform.Install(GameIdentity.app) });
        Platform.saveStore.Save("firstTime", false);
        Platform.saveStore.Save("fixWorldStates", true);
        boot.controller.firstSceneOverride = SceneType.Map;
        var tag = LocalizationManager.instance?.langCode ?? "en";
        var ok = true;

        void Wait(float seconds) => ShotClock.Wait(host, seconds);

        void Shot(string name)
        {
            var path = Path.Combine(folder, $"map-{tag}-{name}.png");
            var written = ScreenCapture.WritePng(path);
            if (written) Log.Info($"Map shot: wrote {path}");
            ok &= written;
        }

        MapController? Map() =>
            SceneManager.GetSceneByName(SceneInfo.Name(SceneType.Map)) is { isLoaded: true } scene ? scene.FindComponent<MapController>() : null;

        MapController Reopen()
        {
            var old = Map();
            if (old is not null) SceneController.Controller!.ReplaceScene(SceneType.Map, old.gameObject.scene, 0f);
            ShotClock.Until(host, () => Map() is { } map && map != old, 10f);
            Wait(1.5f);
            return Map() ?? throw new InvalidOperationException("the map did not open");
        }

        var map = Reopen();
        Shot("new-player");

        var store = PlayerInfoController.Controller!;
        for (var w = 0; w < 3; w++) store.SaveLevel(0, w, LevelManager.LevelsPerWorld - 1);
        store.UnlockWorld(0, 3);
        store.SaveLevel(0, 3, 6);
        map = Reopen();
        Shot("main");

        map.worldMainPanel.kingdomPanel.OnClick();
        Wait(2.5f);
        Shot("world-midway");

        map.scrollSnap.GoToPage(4);
        Wait(1.5f);
        Shot("world-locked");

        map.OnClickBack();
        Wait(0.7f);
        map.OnClickMore();
        Wait(2.5f);
        Shot("more");
        return ok ? 0 : 1;
    }
}
