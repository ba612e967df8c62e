/*
 * Boots the app on fakes through AppWorld and checks start-up from the first frame on: which scene
 * is asked for, what start-up waits for, how a failure is shown, and which camera, hint and frame
 * settings result. A test builds its own world, where the prepare callback fills the fakes before
 * the app boots, and then advances it with Step for frames or Wait for seconds. Results are read
 * from the controller, the recorded scene requests and the captured log. Several values sit in
 * statics such as Application, Input and the service singletons, so each test holds its world in a
 * using declaration.
 */
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;

namespace Brindlemark.Tests.Shell;

public class StartupTests
{
    /// <summary>
    /// A new player is sent to the tutorial and the position set below falls back to (0, 0, 0); a
    /// returning one goes to the map and keeps (1, 3, 7). Only the returning player's start logs a
    /// game services line.
    /// </summary>
    [Theory]
    [InlineData(false, "TutorialScene", false)]
    [InlineData(true, "MapScene", true)]
    public void With_every_service_ready_the_first_scene_is_asked_for_in_the_start_frame(bool returning, string scene, bool signsIn)
    {
        // The world map is saved empty, so its key exists but has no world 0. Start-up must fill
        // in that entry, not just create a missing map.
        using var world = new AppWorld(returning, fakes => fakes.saveStore.Save(PlayerData.Keys.Info.worldStates, new Dictionary<string, int>()));
        world.controller.modeIndex = 1;
        world.controller.SetWorldIndex(3, 7);
        world.host.Step();

        // The request and the load are a frame apart: after one step the scene is recorded but no
        // content is loaded, and the second step brings it in.
        Assert.Equal([scene], world.scenes.scenesStuck);
        Assert.Empty(world.Content);
        world.host.Step();
        Assert.Equal([scene], world.Content);
        Assert.Equal(1, world.ads.starts);
        Assert.Equal(signsIn, world.log.lines.Any(l => l.line.StartsWith("Game services", StringComparison.Ordinal)));
        var expected = returning ? (1, 3, 7) : (0, 0, 0);
        Assert.Equal(expected, (world.controller.modeIndex, world.controller.worldIndex, world.controller.levelIndex));
        // Both progress maps seeded with world 0 and stored.
        foreach (var key in new[] { PlayerData.Keys.Info.worldStates, PlayerData.Keys.Info.multiModeStates })
            Assert.Equal(new Dictionary<string, int> { ["0"] = 0 }, world.fakes.saveStore.Load(key, new Dictionary<string, int>()));

        // Ten quiet seconds would expose a second ad start or a scene built twice.
        world.Wait(10f);
        Assert.Equal(1, world.ads.starts);
        Assert.Single(world.built);
        Assert.Equal(0, world.Errors);
    }

    [Fact]
    public void Without_an_ad_service_start_up_says_so_once_and_goes_on()
    {
        using var world = new AppWorld(returning: true, withAds: false);
        world.host.Step(2);
        Assert.Equal(["MapScene"], world.Content);
        Assert.Single(world.log.lines, l => l.line.StartsWith("No ad service", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ad_service_of_the_boot_scene_starts_its_countdown_from_the_saved_pacing_and_follows_the_mode()
    {
        using var world = new AppWorld(returning: true, realAds: true, prepare: fakes =>
        {
            // The range further down allows for the countdown having already taken one frame off
            // the saved 33.
            fakes.saveStore.Save(PlayerData.Keys.AdPacing.adsCount, 33f);
            fakes.saveStore.Save(PlayerData.Keys.AdPacing.shouldShowAds, true);
        });
        world.host.Step();
        var ads = Brindlemark.Services.AdsManager.Manager!;
        Assert.True(ads.shouldCountdown);
        Assert.True(ads.shouldShowAds);
        Assert.InRange(ads.adsCount, 32.9f, 33f);
        // The mode changes after the ad service has started, so its position source has to read
        // the controller at the time of the call and not a copy from boot.
        world.controller.modeIndex = 1;
        Assert.Equal(1, Brindlemark.Services.AdsGamePosition.modeIndex());
    }

    [Theory]
    [InlineData("texts")]
    [InlineData("progress")]
    public void Start_up_waits_for_a_service_and_goes_on_in_the_frame_it_is_ready(string held)
    {
        using var world = new AppWorld(returning: true);
        var store = PlayerInfoController.Controller!;
        var texts = LocalizationManager.instance!;
        if (held == "texts") texts.isReady = false;
        else store.enabled = false; // its start step, which loads and raises the flag, waits
        // Three seconds stays below the 5 s limit after which a missing service becomes a start-up
        // failure.
        world.Wait(3f);
        Assert.Empty(world.scenes.scenesStuck);
        Assert.Equal(0, world.ads.starts);

        if (held == "texts") texts.isReady = true;
        else store.enabled = true;
        // A single frame must be enough here; a start-up that polled at longer intervals would
        // fail.
        world.host.Step();
        Assert.Equal(["MapScene"], world.scenes.scenesStuck);
        Assert.Equal(1, world.ads.starts);
        Assert.Equal(0, world.Errors);
    }

    /// <summary>
    /// The first string selects how the test breaks start-up, the second is a fragment looked for
    /// in both the dialog and the error log. A new cause needs its own branch in the test, or the
    /// game simply starts.
    /// </summary>
    public static TheoryData<string, string> FailureCauses => new()
    {
        { "level file", "world_1_4.json" },
        { "texts", "the texts not ready after 5 s" },
        { "progress", "the saved progress not ready after 5 s" },
        { "first scene", "Building scene 'TutorialScene' failed" },
    };

    [Theory]
    [MemberData(nameof(FailureCauses))]
    public void A_start_up_that_cannot_finish_shows_why_loads_nothing_and_its_button_quits(string cause, string reason)
    {
        // The level file and the scene have to be broken before boot, while the two services are
        // held back after it, once their singletons exist but before the first frame runs.
        using var world = new AppWorld(
            prepare: fakes =>
            {
                if (cause != "level file") return;
                fakes.files.planted["world_1_4.json"] = null;
            },
            broken: cause == "first scene" ? [SceneType.Tutorial] : null);
        if (cause == "texts") LocalizationManager.instance!.isReady = false;
        if (cause == "progress") PlayerInfoController.Controller!.enabled = false;

        // 4.9 s and then 0.2 s straddle the 5 s limit. The two timeouts show no dialog at the
        // first check and one at the second; the other causes already show theirs at 4.9 s.
        world.Wait(4.9f);
        var timesOut = cause is "texts" or "progress";
        Assert.Equal(timesOut, AppWorld.Live<AlertCanvas>().Length == 0);
        world.Wait(0.2f);

        var dialog = Assert.Single(AppWorld.Live<AlertCanvas>());
        Assert.Equal("The game could not start", dialog.titleLabel.text);
        Assert.Contains(reason, dialog.messageLabel.text, StringComparison.Ordinal);
        Assert.Single(world.log.lines, l => l.level == Log.Level.Error && l.line.Contains(reason, StringComparison.Ordinal));
        Assert.True(world.controller.isStartupFailed);

        // Waiting beyond another full limit shows that the failure is final: no scene arrives late
        // and no second error is logged. Input must be on and the iris fully open, or the player
        // could not reach the button that quits.
        world.Wait(6f);
        Assert.Empty(world.Content);
        Assert.True(UiInput.enabled);
        Assert.Equal(world.iris.MaxSize, world.iris.size);
        Assert.False(Application.isQuitRequested);
        world.Tap("Dismiss");
        Assert.True(Application.isQuitRequested);
        Assert.Equal(1, world.Errors);
    }

    [Fact]
    public void The_failure_reads_in_the_players_language_with_the_technical_reason_set_apart_after_its_label()
    {
        using var world = new AppWorld(prepare: fakes =>
        {
            fakes.device.systemLanguage = "fr";
            fakes.files.planted["world_1_4.json"] = null;
        });
        world.Wait(5.1f);

        var dialog = Assert.Single(AppWorld.Live<AlertCanvas>());
        Assert.Equal("Le jeu n’a pas pu démarrer", dialog.titleLabel.text);
        var plain = dialog.messageLabel.plainText;
        Assert.StartsWith("Un élément dont le jeu a besoin", plain, StringComparison.Ordinal);
        // Adding 2 skips the two line breaks, so the slice begins at the label itself.
        var details = plain[(plain.IndexOf("\n\nDétails\u00A0: ", StringComparison.Ordinal) + 2)..];
        Assert.StartsWith("Détails\u00A0: Level file world_1_4.json could not be loaded", details, StringComparison.Ordinal);
        // The label and the reason are one smaller run in a colour of their own.
        var last = Engine.UI.RichText.Parse(dialog.messageLabel.text, 10f)[^1];
        // If the last run equals the whole slice, label and reason share one style. The text is
        // parsed with a base size of 10, so a smaller size proves the run is scaled down.
        Assert.Equal(details, last.text);
        Assert.True(last.size < 10f && last.color is not null);
    }

    /// <summary>
    /// The shape is width over height: 1080/2400 is 0.45 and counts as large, 1080/1920 is 0.5625
    /// and does not. 1105/2000 sits on the limit, which belongs to the ordinary size.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 5.45f, true)]
    [InlineData(1080, 1920, 4.9f, false)]
    [InlineData(1105, 2000, 4.9f, false)] // exactly 0.5525
    public void The_camera_size_follows_the_screen_shape(int width, int height, float size, bool large)
    {
        using var world = new AppWorld(returning: true, width: width, height: height);
        world.host.Step();
        Assert.Equal(size, world.app.camera.orthographicSize);
        Assert.Equal(size, world.controller.orgCameraSize);
        Assert.Equal(large, world.controller.IsLargeScreen());
    }

    [Fact]
    public void Camera_operations_work_from_the_start_size_not_the_current_one()
    {
        using var world = new AppWorld(returning: true);
        world.host.Step();
        var camera = world.app.camera;
        // The zoom runs from 4.9 to 4.4: after 0.25 s it is under way, after 0.65 s it has ended.
        world.controller.AnimCameraComplete();
        world.Wait(0.25f);
        Assert.InRange(camera.orthographicSize, 4.4f, 4.89f);
        world.Wait(0.4f);
        Assert.Equal(4.4f, camera.orthographicSize, 4);

        // 4.9 + 0.3 gives 5.2; counting from the zoomed 4.4 would give 4.7.
        world.controller.ChangeCameraSizeWithValue(0.3f);
        Assert.Equal(5.2f, camera.orthographicSize, 4);
        // A zoom still running does not win over a size set meanwhile.
        world.controller.AnimCameraComplete();
        world.Wait(0.1f);
        world.controller.ChangeCameraSizeWithValue(0.3f);
        world.Wait(1f);
        Assert.Equal(5.2f, camera.orthographicSize, 4);
        // The reset has to undo a moved camera as well as its size, and keep the depth of -10 it
        // views the board from.
        camera.transform.position = new System.Numerics.Vector3(2f, 1f, -10f);
        world.controller.ResetCameraSize();
        Assert.Equal((4.9f, new System.Numerics.Vector3(0f, 0f, -10f)), (camera.orthographicSize, camera.transform.position));
    }

    /// <summary>
    /// The upper limits are inclusive: 100 and 3600 are kept. A value beyond them gives the default
    /// and is not clamped, so 101 hints become 3, not 100.
    /// </summary>
    [Theory]
    [InlineData(null, null, 3, 60f)]
    [InlineData(5.0, 90.0, 5, 90f)]
    [InlineData(0.0, 0.0, 3, 60f)]      // no grant of nothing, no pulse at once
    [InlineData(-4.0, -10.0, 3, 60f)]   // a negative grant would take hints away
    [InlineData(101.0, 3601.0, 3, 60f)]
    [InlineData(100.0, 3600.0, 100, 3600f)]
    public void Remote_hint_settings_outside_their_range_give_the_defaults(double? hints, double? seconds, int videoHints, float hintTime)
    {
        using var world = new AppWorld(returning: true, prepare: fakes =>
        {
            // A null row leaves the setting out of the remote values altogether, which must also
            // end in the default.
            if (hints is { } h) fakes.remoteSettings.Set("defaultHints", h);
            if (seconds is { } s) fakes.remoteSettings.Set("hintTime", s);
        });
        world.host.Step();
        Assert.Equal((videoHints, hintTime), (world.controller.videoHints, world.controller.hintTime));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_back_key_quits_at_once_unless_the_keyboard_is_up(bool keyboard, bool quits)
    {
        using var world = new AppWorld(returning: true);
        world.host.Step(3);
        Input.isKeyboardVisible = keyboard;
        world.host.Back();
        Assert.Equal(quits, Application.isQuitRequested);
        Assert.Empty(AppWorld.Live<AlertCanvas>());
    }

    [Fact]
    public void Start_settings_ask_for_sixty_frames_no_sleep_and_no_sync()
    {
        using var world = new AppWorld(returning: true);
        // Another rate is set first, so the 60 read below can only come from start-up.
        Application.targetFrameRate = 30;
        world.host.Step();
        Assert.Equal((60, SleepTimeout.NeverSleep, 0, 0),
            (Application.targetFrameRate, Screen.sleepTimeout, Application.vSyncCount, Application.antiAliasing));
    }

    [Fact]
    public void Sharing_sends_the_message_with_the_game_s_link_and_the_picture()
    {
        using var world = new AppWorld(returning: true);
        world.host.Step();
        world.controller.ShareWithImage("I solved it", "/tmp/board.png");
        // The link follows the message on a line of its own, and the picture's path is passed on
        // unchanged.
        Assert.Equal([("I solved it\n" + GameController.GameURL, (string?)"/tmp/board.png")], world.fakes.share.shared);
    }
}
