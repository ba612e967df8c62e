/*
 * Drives the simulated consent and ad overlays in a real window and writes a PNG at each stage,
 * language by language. Run opens the host, points two environment variables at a scratch folder
 * and a language, and puts both back at the end. ShootLanguage installs the platform and builds
 * the board, then lets ShootConsent and ShootAds press the overlays' own buttons between captures.
 * Time moves only as the host is stepped, directly or through ShotClock, so each picture depends
 * on the waits before it.
 */
using Brindlemark.App;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// Screenshots of the desktop stand-ins over a level board, in the languages of <see cref="ShotLanguages"/>: the
/// consent form and its options page, an interstitial counting down and then closable, and a
/// rewarded video half-way and earned. Each language runs in a data folder of its own, thrown
/// away afterwards, so the player's own save and consent are never touched.
/// </summary>
public static class AdsShots
{
    /// <summary>Long enough for a change to be drawn: the stand-ins show a change on the next frame.</summary>
    const float Settle = 0.1f;

    /// <summary>
    /// Returns 0 when every picture was written, and 1 when the window did not open or any language
    /// failed.
    /// </summary>
    public static int Run(string outputFolder)
    {
        var folder = Path.GetFullPath(outputFolder);
        Directory.CreateDirectory(folder);
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " ads shots");
        if (host is null) return 1;
        LevelShortcut.UseGameFont();
        var scratch = Path.Combine(Path.GetTempPath(), "brindlemark-ads-shots-" + Guid.NewGuid().ToString("N"));
        // Read before the first language overwrites them; a variable that was unset comes back as
        // null, and setting null removes it again.
        var previousFolder = Environment.GetEnvironmentVariable(GameIdentity.app.dataFolderVariable);
        var previousLanguage = Environment.GetEnvironmentVariable(GameIdentity.app.languageVariable);
        try
        {
            var ok = true;
            // The &= still runs the remaining languages after one has failed.
            foreach (var code in ShotLanguages.Chosen()) ok &= ShootLanguage(host, folder, Path.Combine(scratch, code), code);
            return ok ? 0 : 1;
        }
        finally
        {
            Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, previousFolder);
            Environment.SetEnvironmentVariable(GameIdentity.app.languageVariable, previousLanguage);
            // A scratch folder that was never created also ends up here, as
            // DirectoryNotFoundException is an IOException.
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    static bool ShootLanguage(RaylibHost host, string folder, string dataFolder, string code)
    {
        // Both variables must be in place before the platform is installed and the texts are
        // loaded.
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, dataFolder);
        Environment.SetEnvironmentVariable(GameIdentity.app.languageVariable, code);
        DesktopPlatform.Install(GameIdentity.app);
        var made = new List<GameObject>();
        var texts = new GameObject("LocalizationManager");
        texts.AddComponent<LocalizationManager>();
        made.Add(texts);
        // Looks the manager up at each call, so the texts follow the current language's manager.
        StandInTexts.lookup = static key => LocalizationManager.instance?.GetLocalizedValue(key);
        LevelShortcut.BuildScene(new LevelShortcut.LevelPosition(0, 0, 7), made, advance: false);
        host.Step();

        // A failed consent part skips the ads, yet the objects below are still destroyed before
        // the next language.
        var ok = ShootConsent(host, folder, code) && ShootAds(host, folder, code);
        foreach (var go in made) GameObject.Destroy(go);
        host.Step();
        return ok;
    }

    static bool ShootConsent(RaylibHost host, string folder, string code)
    {
        var consent = (SimulatedConsentSdk)Platform.consent;
        consent.Update(_ => consent.LoadAndShowConsentFormIfRequired(_ => { }));
        if (!ShotClock.Until(host, () => StandInOverlay.top is ConsentFormOverlay, 3f)) return Fail("the consent form did not open");
        var form = (ConsentFormOverlay)StandInOverlay.top!;
        ShotClock.Wait(host, Settle);
        var ok = Capture(folder, "consent", code);
        form.manageButton.onClick.Invoke();
        form.measureToggle.isOn = true;
        ShotClock.Wait(host, Settle);
        ok &= Capture(folder, "consent-manage", code);
        form.refuseButton.onClick.Invoke();
        ShotClock.Wait(host, Settle);
        return ok;
    }

    static bool ShootAds(RaylibHost host, string folder, string code)
    {
        var ads = (SimulatedAdsSdk)Platform.ads;
        IInterstitialAd? interstitial = null;
        IRewardedAd? rewarded = null;
        ads.SetTestDeviceIds(AdsSettings.TestDeviceIds);
        ads.Initialize(() => ads.LoadInterstitial(AdsSettings.InterstitialUnitId, (ad, _) => interstitial = ad));
        if (!ShotClock.Until(host, () => interstitial is not null, 4f)) return Fail("no interstitial was served");
        // Emptied only once the interstitial has arrived, so that one is requested with the test
        // ids and the rewarded video without them.
        ads.SetTestDeviceIds([]);
        ads.LoadRewarded(AdsSettings.RewardedUnitId, (ad, _) => rewarded = ad);

        interstitial!.Show();
        if (!ShotClock.Until(host, () => StandInOverlay.top is AdOverlay, 1f)) return Fail("the interstitial did not open");
        var overlay = (AdOverlay)StandInOverlay.top!;
        ShotClock.Wait(host, 1f);
        var ok = Capture(folder, "interstitial-counting", code);
        // About 3.3 seconds after opening: 1 + 2.3.
        ShotClock.Wait(host, 2.3f);
        ok &= Capture(folder, "interstitial-closable", code);
        overlay.closeButton.onClick.Invoke();

        // Waits for the interstitial's overlay to go as well, or the next check for an AdOverlay
        // could match the old one.
        if (!ShotClock.Until(host, () => rewarded is not null && StandInOverlay.top is null, 3f)) return Fail("no rewarded video was served");
        rewarded!.Show(() => { });
        if (!ShotClock.Until(host, () => StandInOverlay.top is AdOverlay, 1f)) return Fail("the rewarded video did not open");
        var video = (AdOverlay)StandInOverlay.top!;
        ShotClock.Wait(host, 2.5f);
        ok &= Capture(folder, "rewarded-midway", code);
        // Brings the video to about 5.2 seconds: 2.5 + 2.7.
        ShotClock.Wait(host, 2.7f);
        ok &= Capture(folder, "rewarded-earned", code);
        video.actionButton.onClick.Invoke();
        ShotClock.Wait(host, Settle);
        return ok;
    }

    /// <summary>
    /// Always false, so a caller can log and give up in one return.
    /// </summary>
    static bool Fail(string why)
    {
        Log.Error("Ads shots: " + why);
        return false;
    }

    static bool Capture(string folder, string what, string code)
    {
        var path = Path.Combine(folder, $"ads-{what}-{code}.png");
        var ok = ScreenCapture.WritePng(path);
        if (ok) Log.Info($"Ads shot: wrote {path}");
        return ok;
    }
}
