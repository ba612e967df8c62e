using Brindlemark.App;
using Brindlemark.Services;
using Brindlemark.Tests.Shell;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Core;

/// <summary>
/// The booted game of <see cref="AppWorld"/> (a preset of the app rig) with the real ad service
/// over the fake ads and a consent that asks nothing, plus counters of the app controller's events.
/// </summary>
sealed class GameWorld : IDisposable
{
    public readonly AppWorld app;
    public readonly AdsManager ads;
    public int gotHints, shownAlerts, hiddenAlerts;

    public GameWorld(Action<FakePlatform>? prepare = null, bool withAds = true, int width = 540, int height = 960, bool shippedScenes = false)
    {
        app = new AppWorld(returning: true, prepare: fakes =>
        {
            fakes.consent.mode = SimulatedConsentSdk.Mode.Other;
            prepare?.Invoke(fakes);
        }, width: width, height: height, shippedScenes: shippedScenes, withAds: withAds, realAds: true);
        // The boot scene's own ad service.
        ads = withAds ? AdsManager.Manager! : null!;
        app.controller.DidGetHints += () => gotHints++;
        app.controller.DidShowAlert += () => shownAlerts++;
        app.controller.DidHideAlert += () => hiddenAlerts++;
        // The first scene is up, input is back and the rewarded slot has its video.
        app.Wait(1.5f);
    }

    public FakePlatform fakes => app.fakes;
    public GameController controller => app.controller;
    public PlayerInfoController store => PlayerInfoController.Controller!;

    public void Wait(float seconds) => app.Wait(seconds);
    public void Frames(int n = 1) => app.host.Step(n);
    public void Tap(string name) => app.Tap(name);

    /// <summary>The messages of the alerts on screen, oldest first.</summary>
    public string[] Alerts => AppWorld.Live<AlertCanvas>().Where(a => !a.isHiding).Select(a => a.messageLabel.text).ToArray();

    public void Dispose() => app.Dispose();
}
