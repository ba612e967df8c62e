using Brindlemark.App;
using Engine;

namespace Brindlemark.Dev;

/// <summary>The designers' way into one level: the whole game, opened on the play screen at that level.</summary>
public static class PlayShortcut
{
    public static int Run(int mode, int world, int level)
    {
        AppBoot.ReadWhileTheWindowOpens();
        using var host = RaylibHost.Open(GameIdentity.app, buildWorld: () =>
        {
            var boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => DesktopPlatform.Install(GameIdentity.app) });
            boot.controller.modeIndex = mode;
            boot.controller.SetWorldIndex(world, level);
            boot.controller.firstSceneOverride = SceneType.Gameplay;
        });
        if (host is null) return 1;
        host.Run();
        return 0;
    }
}
