using Brindlemark.App;
using Brindlemark.Play;
using Brindlemark.Tutorial;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// Screenshots of the tutorial in the languages of <see cref="ShotLanguages"/>, played the way a player would go,
/// on a save of its own in a scratch folder: a reading block mid-sentence, level 4 with the free
/// hint's outline, the last block after a win, the mascot's three faces, and the empire's first level
/// with its two town sizes and its win; in the first language also the five info pictures.
/// </summary>
public static class TutorialShots
{
    static IReadOnlyList<string> languages = [];

    public static int Run(string outputFolder)
    {
        var folder = Path.GetFullPath(outputFolder);
        Directory.CreateDirectory(folder);
        var save = Path.Combine(Path.GetTempPath(), "brindlemark-tutorial-shots-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(GameIdentity.app.dataFolderVariable, save);
        // The consent form would cover the screen these pictures are of: shots run where none is asked.
        Environment.SetEnvironmentVariable(GameIdentity.app.consentVariable, "other");
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " tutorial shots");
        if (host is null) return 1;
        AppBoot.Build(new AppBoot.Options { installPlatform = () => DesktopPlatform.Install(GameIdentity.app) });
        var device = Platform.device;
        var ok = true;
        try
        {
            // A fresh save opens the tutorial on its own.
            if (!ShotClock.Until(host, () => Controller() is not null, 10f)) return Fail("the first run did not open the tutorial");
            languages = ShotLanguages.Chosen();
            foreach (var code in languages)
            {
                Platform.device = new LanguageDevice(device, code);
                UseLanguage(host);
                ok &= Level(host, folder, code, 0, Reading);
                ok &= Level(host, folder, code, 3, HintAndWin);
                ok &= Level(host, folder, code, 0, EmpireSizes, mode: 1);
            }
        }
        finally
        {
            Time.timeScale = 1f;
            try { Directory.Delete(save, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return ok ? 0 : 1;
    }

    static int Fail(string why)
    {
        Log.Error("Tutorial shots: " + why);
        return 1;
    }

    /// <summary>Reads the language again, as a start in that language would.</summary>
    static void UseLanguage(EngineHost host)
    {
        if (LocalizationManager.instance is { } old) GameObject.Destroy(old.gameObject);
        host.Step();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
    }

    static bool Level(RaylibHost host, string folder, string code, int level, Func<RaylibHost, string, string, bool> play, int mode = 0)
    {
        var game = GameController.Controller!;
        game.modeIndex = mode;
        game.SetWorldIndex(0, level);
        var current = Controller();
        SceneController.Controller!.ReplaceScene(SceneType.Tutorial, current?.scene, 0f);
        if (!ShotClock.Until(host, () => Controller() is { } c && c != current && c.tutorialPanel.isPlayingDialogue, 10f))
            return Fail($"level {level} of mode {mode} in {code} did not start talking") == 0;
        return play(host, folder, code);
    }

    /// <summary>The second block of the first level, caught partway through its words, then the three faces.</summary>
    static bool Reading(RaylibHost host, string folder, string code)
    {
        var panel = Controller()!.tutorialPanel;
        Tap(host, panel);
        var label = panel.animatedText.label!;
        ShotClock.Until(host, () => panel.step == 1 && label.maxVisibleCharacters > label.plainText.Length * 2 / 5, 10f);
        var ok = Capture(folder, code, "reading");
        ShotClock.Until(host, () => !panel.isPlayingDialogue, 10f);
        foreach (var emotion in Enum.GetValues<Conversation.SpeechEmotion>())
        {
            panel.tutoCharacter.SetEmotion(emotion);
            ShotClock.Wait(host, 0.05f);
            ok &= Capture(folder, code, "face-" + emotion.ToString().ToLowerInvariant());
        }
        if (code != languages[0]) return ok;
        // The info pictures carry no words: one language shows them all.
        for (var k = 0; k < panel.tutoInfos.Length; k++)
        {
            foreach (var info in panel.tutoInfos) info.SetActive(false);
            panel.tutoInfos[k].SetActive(true);
            ShotClock.Wait(host, 0.05f);
            ok &= Capture(folder, code, "info-" + (k + 1));
        }
        return ok;
    }

    /// <summary>Level 4 up to its playing block, the free hint pressed once, then the win's last block.</summary>
    static bool HintAndWin(RaylibHost host, string folder, string code)
    {
        var controller = Controller()!;
        var panel = controller.tutorialPanel;
        while (panel.dialogue.conversationBlock[panel.step].hasSkip && !panel.IsLastStep()) Tap(host, panel);
        // The hint is offered after twenty seconds of play; the clock runs fast until then.
        Time.timeScale = 20f;
        ShotClock.Until(host, () => controller.hintButton is not null, 10f);
        Time.timeScale = 1f;
        ShotClock.Wait(host, 0.7f);
        controller.SelectTutorialHint();
        ShotClock.Wait(host, 0.35f);
        var ok = Capture(folder, code, "hint");
        Solve(controller);
        ShotClock.Until(host, () => panel.IsLastStep() && !panel.isPlayingDialogue && panel.continueLabel.gameObject.activeInHierarchy, 10f);
        ShotClock.Wait(host, 0.2f);
        return ok & Capture(folder, code, "won");
    }

    /// <summary>The empire's first level: the block on its two town sizes with their picture, then the win.</summary>
    static bool EmpireSizes(RaylibHost host, string folder, string code)
    {
        var controller = Controller()!;
        var panel = controller.tutorialPanel;
        Tap(host, panel);
        ShotClock.Until(host, () => panel.step == 1 && !panel.isPlayingDialogue, 10f);
        ShotClock.Wait(host, 0.2f);
        var ok = Capture(folder, code, "empire-sizes");
        while (panel.dialogue.conversationBlock[panel.step].hasSkip && !panel.IsLastStep()) Tap(host, panel);
        ShotClock.Wait(host, 0.35f);
        Solve(controller);
        ShotClock.Until(host, () => panel.IsLastStep() && !panel.isPlayingDialogue && panel.continueLabel.gameObject.activeInHierarchy, 10f);
        ShotClock.Wait(host, 0.2f);
        return ok & Capture(folder, code, "empire-won");
    }

    /// <summary>Paints every town where the level's own hints put it.</summary>
    static void Solve(TutorialGameplayController controller)
    {
        var grid = controller.board.gridManager;
        foreach (var group in grid.RoadPaths.SelectMany(r => r.hints))
            foreach (var h in group) grid.tilemap!.SetTilemapSprite(h.x, h.y, true);
        grid.ManageLevel();
    }

    /// <summary>A tap on the dimmed backdrop, once the block is out.</summary>
    static void Tap(RaylibHost host, TutorialPanel panel)
    {
        ShotClock.Until(host, () => !panel.isPlayingDialogue, 10f);
        ShotClock.Wait(host, 0.35f);
        panel.ClickBackground();
        ShotClock.Wait(host, 0.05f);
    }

    static TutorialGameplayController? Controller() =>
        SceneManager.GetSceneByName(SceneInfo.Name(SceneType.Tutorial))?.FindComponent<TutorialGameplayController>();



    static bool Capture(string folder, string code, string what)
    {
        var path = Path.Combine(folder, $"tutorial-{code}-{what}.png");
        var ok = ScreenCapture.WritePng(path);
        if (ok) Log.Info($"Tutorial shot: wrote {path}");
        return ok;
    }

    /// <summary>The machine as it is, speaking another language.</summary>
    sealed class LanguageDevice(IDeviceInfo inner, string language) : IDeviceInfo
    {
        public string appVersion => inner.appVersion;
        public string productName => inner.productName;
        public string packageIdentifier => inner.packageIdentifier;
        public string operatingSystem => inner.operatingSystem;
        public string deviceModel => inner.deviceModel;
        public string deviceIdentifier => inner.deviceIdentifier;
        public string systemLanguage => language;
    }
}
