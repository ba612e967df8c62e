/*
 * Tests the settings screen in a booted game whose services are fakes. Open boots the world,
 * registers the real settings scene, switches to it and returns the world with the screen's
 * controller; the tests then tap rows by object name and read the save store, opened addresses,
 * haptics, consent forms or scene list. Each test owns the world it gets and disposes it. The
 * second class opens the same screen once per language and window size and measures the labels on
 * it.
 */
using Brindlemark.App;
using Brindlemark.Settings;
using Brindlemark.Tests.Shell;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Core;

/// <summary>The settings screen over the booted game, opened from a stand-in map.</summary>
public sealed class SettingsTests
{
    /// <summary>The game on its placeholder map, then the real settings screen, settled.</summary>
    static (GameWorld world, SettingsController settings) Open(Action<FakePlatform>? prepare = null, bool withAds = true)
    {
        // The test's own prepare runs last, so it can override the name and version set here as
        // well as the consent mode set by GameWorld.
        var world = new GameWorld(fakes =>
        {
            fakes.device.productName = "Brindlemark";
            fakes.device.appVersion = "2.4";
            prepare?.Invoke(fakes);
        }, withAds);
        // The scene has to be registered before ReplaceScene asks for it by type.
        SceneManager.Register(SceneInfo.Name(SceneType.Settings), SettingsScene.Build);
        world.app.scenes.ReplaceScene(SceneType.Settings, world.app.Current, 0f);
        world.Wait(1.2f);
        // Single also fails the test if two settings screens are alive.
        return (world, AppWorld.Live<SettingsController>().Single());
    }

    /// <summary>
    /// Any name other than the first three gives the haptic switch, so a misspelt name would test
    /// vibration without a warning.
    /// </summary>
    static SwitchSetting Switch(SettingsController s, string name) => name switch
    {
        "Music" => s.settingsContent.musicSetting,
        "Ambience" => s.settingsContent.ambienceSetting,
        "Sfx" => s.settingsContent.sfxSetting,
        _ => s.settingsContent.hapticSetting,
    };

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, false)]
    public void The_switches_show_the_saved_settings(bool music, bool ambience, bool sfx, bool vibration)
    {
        // The values are saved while the fakes are being prepared, so the screen has to pick them
        // up when it opens.
        var (world, settings) = Open(fakes =>
        {
            fakes.saveStore.Save(PlayerData.Keys.Settings.music, music);
            fakes.saveStore.Save(PlayerData.Keys.Settings.ambience, ambience);
            fakes.saveStore.Save(PlayerData.Keys.Settings.sfx, sfx);
            fakes.saveStore.Save(PlayerData.Keys.Settings.vibration, vibration);
        });
        using (world)
        {
            foreach (var (name, on) in new[] { ("Music", music), ("Ambience", ambience), ("Sfx", sfx), ("Vibration", vibration) })
            {
                var s = Switch(settings, name);
                Assert.Equal(on, s.isOn);
                // The handle rests at +SpaceHandle when on and at -SpaceHandle when off, compared
                // to two decimals.
                Assert.Equal(on ? SwitchSetting.SpaceHandle : -SwitchSetting.SpaceHandle, s.handleX, 2);
                // Exactly one of the two images is active, so a switch never shows both states or
                // neither.
                Assert.Equal(on, s.onImage.gameObject.activeSelf);
                Assert.Equal(!on, s.offImage.gameObject.activeSelf);
            }
        }
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Ambience")]
    [InlineData("Sfx")]
    [InlineData("Vibration")]
    public void A_tap_stores_the_setting_and_raises_its_event(string name)
    {
        var (world, settings) = Open();
        using var _ = world;
        var raised = new List<bool>();
        // Kept in a variable so that the same delegate is added and later removed.
        Action<bool> listen = raised.Add;
        var key = name switch { "Music" => PlayerData.Keys.Settings.music, "Ambience" => PlayerData.Keys.Settings.ambience, "Sfx" => PlayerData.Keys.Settings.sfx, _ => PlayerData.Keys.Settings.vibration };
        Subscribe(name, listen, true);
        try
        {
            world.Tap(name);
            // The fallback is the opposite of the expected value here and in the later check, so a
            // setting that was not stored fails the test.
            Assert.False(world.fakes.saveStore.Load(key, true));
            Assert.False(Switch(settings, name).isOn);
            // Twice the length of the switch's slide, so the second tap meets a handle at rest.
            world.Wait(0.3f);
            world.Tap(name);
            Assert.True(world.fakes.saveStore.Load(key, false));
            Assert.Equal([false, true], raised);
        }
        finally
        {
            // The events are static and outlive this world; a listener left behind would hear
            // later tests.
            Subscribe(name, listen, false);
        }
    }

    /// <summary>
    /// C# lets code outside the declaring class only add to or remove from an event, not pass it
    /// around, so each name needs its own branch. As in Switch, any other name means vibration.
    /// </summary>
    static void Subscribe(string name, Action<bool> listener, bool add)
    {
        switch (name)
        {
            case "Music": if (add) PlayerInfoController.OnChangeMusic += listener; else PlayerInfoController.OnChangeMusic -= listener; break;
            case "Ambience": if (add) PlayerInfoController.OnChangeAmbience += listener; else PlayerInfoController.OnChangeAmbience -= listener; break;
            case "Sfx": if (add) PlayerInfoController.OnChangeSfx += listener; else PlayerInfoController.OnChangeSfx -= listener; break;
            default: if (add) PlayerInfoController.OnChangeVibration += listener; else PlayerInfoController.OnChangeVibration -= listener; break;
        }
    }

    [Fact]
    public void Turning_vibration_on_gives_a_haptic_and_turning_it_off_gives_none()
    {
        var (world, _) = Open();
        using var _w = world;
        world.Tap("Vibration");
        // Vibration starts on, so the first tap turns it off and must play nothing.
        Assert.Empty(world.fakes.haptics.played);
        world.Wait(0.3f);
        world.Tap("Vibration");
        Assert.Equal([HapticPreset.Selection], world.fakes.haptics.played);
    }

    [Fact]
    public void The_switch_slides_over_0_15_s_and_a_tap_mid_slide_turns_it_back_from_where_it_is()
    {
        var (world, settings) = Open();
        using var _ = world;
        var music = settings.settingsContent.musicSetting;
        music.SetOn(false);
        world.Frames(4);
        // After four frames the handle must be at least 1 unit from both ends, which proves that
        // it slides rather than jumps.
        Assert.InRange(music.handleX, -SwitchSetting.SpaceHandle + 1f, SwitchSetting.SpaceHandle - 1f);
        var midway = music.handleX;
        music.SetOn(true);
        world.Frames(1);
        // The lower bound catches a slide that starts over from the off end instead of from the
        // current place.
        Assert.InRange(music.handleX, midway, SwitchSetting.SpaceHandle);
        // Longer than a full slide of 0.15 s, so the handle must have arrived.
        world.Wait(0.2f);
        Assert.Equal(SwitchSetting.SpaceHandle, music.handleX, 2);
    }

    /// <summary>
    /// NoAdService boots without ads, NotRequired keeps the consent mode GameWorld sets, and
    /// Required makes the consent service ask.
    /// </summary>
    public enum Privacy { NoAdService, NotRequired, Required }

    [Theory]
    [InlineData(Privacy.NoAdService, false)]
    [InlineData(Privacy.NotRequired, false)]
    [InlineData(Privacy.Required, true)]
    public void The_privacy_options_row_shows_only_when_the_consent_service_asks_for_it(Privacy privacy, bool shown)
    {
        var (world, settings) = Open(fakes =>
        {
            if (privacy != Privacy.Required) return;
            fakes.consent.mode = SimulatedConsentSdk.Mode.Eea;
            fakes.consent.formAnswer = FakeConsentSdk.FormAnswer.Consent;
        }, withAds: privacy != Privacy.NoAdService);
        using var _ = world;
        Assert.Equal(shown, AppWorld.Find("PrivacyOptions") is not null);
        // The policy link is there in all three cases; just the options row depends on consent.
        Assert.NotNull(AppWorld.Find("PrivacyPolicy"));
        if (!shown) return;
        world.Tap("PrivacyOptions");
        world.Frames(3);
        Assert.Equal(1, world.fakes.consent.formsShown - 1); // the start-up form, then the options form
    }

    [Fact]
    public void The_version_label_names_the_product_and_its_version()
    {
        var (world, settings) = Open();
        using var _ = world;
        // Both parts come from the device values that Open sets.
        Assert.Equal("Brindlemark (v2.4)", settings.versionLabel.text);
    }

    /// <summary>
    /// Escapes are the UTF-8 bytes in lower-case hex, so é becomes two of them, %c3%a9. A space
    /// becomes %20, not a plus, while letters, digits and - _ . ~ * ( ) pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("\n", "%0a")]
    [InlineData(" ", "%20")]
    [InlineData(":", "%3a")]
    [InlineData("(", "(")]
    [InlineData(")", ")")]
    [InlineData("+", "%2b")]
    [InlineData("é", "%c3%a9")]
    [InlineData("a@b&c=d?e", "a%40b%26c%3dd%3fe")]
    [InlineData("\"'/\\!#%$,{}|^[]`;<>", "%22%27%2f%5c%21%23%25%24%2c%7b%7d%7c%5e%5b%5d%60%3b%3c%3e")]
    [InlineData("\u007f\t", "%7f%09")]
    [InlineData("Az09-_.~*", "Az09-_.~*")]
    public void The_mail_escape_turns_each_character_as_listed(string text, string escaped) =>
        Assert.Equal(escaped, SupportMail.MyEscapeURL(text));

    [Fact]
    public void Support_opens_one_mail_with_the_games_name_and_the_device_details()
    {
        var (world, _) = Open(fakes =>
        {
            fakes.device.operatingSystem = "Linux 6.1";
            // The plus checks the escaping inside a real mail: it has to arrive as %2b, since a
            // bare plus can be read as a space.
            fakes.device.deviceModel = "Desk+Top";
            fakes.device.deviceIdentifier = "id-1";
        });
        using var _w = world;
        world.Tap("Support");
        // The body opens with two line breaks, which leave room for the player's text above the
        // details.
        Assert.Equal(["mailto:support@brindlemark.app?subject=Brindlemark&body="
            + "%0a%0aGame%3a%20Brindlemark%20(2.4)%0aSO%20Version%3a%20Linux%206.1%0aDevice%20Model%3a%20Desk%2bTop%0aID%3a%20id-1"],
            world.fakes.urlOpener.opened);
    }

    [Theory]
    [InlineData("PrivacyPolicy", "https://brindlemark.app/privacy")]
    [InlineData("Follow", "https://social.brindlemark.app/@brindlemark")]
    [InlineData("Skellow", "https://store.brindlemark.app/store/apps/details?id=app.brindlemark.skellow")]
    [InlineData("Knarrow", "https://store.brindlemark.app/store/apps/details?id=app.brindlemark.knarrow")]
    public void Each_link_row_opens_its_address(string row, string url)
    {
        var (world, _) = Open();
        using var _w = world;
        world.Tap(row);
        // Compares the whole list, so a row that opens its page twice fails too.
        Assert.Equal([url], world.fakes.urlOpener.opened);
    }

    [Fact]
    public void Back_folds_the_screen_without_the_iris_and_loads_the_map_half_a_second_later()
    {
        var (world, _) = Open();
        using var _w = world;
        var iris = world.app.iris.size;
        // The boot has already built a map, so the test looks for one more build than this count.
        var maps = world.app.built.Count(b => b.StartsWith("MapScene", StringComparison.Ordinal));
        world.Tap("BackButton");
        // Just short of the half second, so the settings screen must still be the content.
        world.Wait(0.45f);
        Assert.Equal(["SettingsScene"], world.app.Content);
        Assert.Equal(iris, world.app.iris.size);
        // Brings the total to 0.55 s, past the half second; the two frames after it give the scene
        // time to be built.
        world.Wait(0.1f);
        world.Frames(2);
        Assert.Equal(maps + 1, world.app.built.Count(b => b.StartsWith("MapScene", StringComparison.Ordinal)));
        // The iris is compared both before and after the scene change, so a move in either phase
        // is caught.
        Assert.Equal(iris, world.app.iris.size);
    }

    [Fact]
    public void A_second_tap_on_back_loads_no_second_map()
    {
        var (world, settings) = Open();
        using var _w = world;
        var maps = world.app.built.Count(b => b.StartsWith("MapScene", StringComparison.Ordinal));
        world.Tap("BackButton");
        // Calls the handler directly, so the guard against a second load is tested whether or not
        // a tap could still reach the button. The call is repeated 0.2 s later, while the screen
        // is still folding.
        settings.SelectBack();
        world.Wait(0.2f);
        settings.SelectBack();
        world.Wait(1.5f);
        Assert.Equal(maps + 1, world.app.built.Count(b => b.StartsWith("MapScene", StringComparison.Ordinal)));
        Assert.Equal(["MapScene"], world.app.Content);
    }

    [Fact]
    public void One_credits_panel_at_a_time_and_its_links_open_their_pages()
    {
        var (world, settings) = Open();
        using var _w = world;
        world.Tap("Credits");
        // Asks for the panel again while the first one is open; the count below must stay at one.
        settings.ShowCredits();
        world.Wait(0.5f);
        Assert.Single(AppWorld.Live<CreditsCanvas>());
        Assert.Equal(0, world.shownAlerts); // the credits are not reported to the screens
        world.Tap("MainSong");
        world.Tap("Icons");
        Assert.Equal([GameLinks.CreditMainSong, GameLinks.CreditIcons], world.fakes.urlOpener.opened);
        world.Tap("Close");
        world.Wait(0.6f);
        Assert.Empty(AppWorld.Live<CreditsCanvas>());
        // Opening again after a close shows that the one-panel rule does not block the button for
        // good.
        world.Tap("Credits");
        Assert.Single(AppWorld.Live<CreditsCanvas>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_services_overlay_says_done_and_closes_even_when_the_player_leaves(bool leave)
    {
        var (world, settings) = Open();
        using var _w = world;
        world.Tap("GameServices");
        // Held here because the controller's field is null once the overlay has gone, and the test
        // still needs to look at it.
        var overlay = world.controller.loadingCanvas!;
        Assert.Equal(Texts.Get(TextKeys.LoadingDefault), overlay.textLabel.text);
        Assert.Equal(1, world.shownAlerts);
        // Leaves while the overlay is still up; its text, its event and its closing must come out
        // the same as when the player stays.
        if (leave) settings.SelectBack();
        // Just past the hold: the text has changed and the hide event has been raised, though the
        // overlay itself is destroyed only later.
        world.Wait(SettingsContent.GameServicesHold + 0.05f);
        Assert.Equal(Texts.Get(TextKeys.DoneTitle), overlay.textLabel.text);
        Assert.Equal(1, world.hiddenAlerts);
        world.Wait(0.6f);
        Assert.True(overlay.isDestroyed);
        Assert.Null(world.controller.loadingCanvas);
    }
}

/// <summary>Every word of the settings screen and its credits fits, in each language, on a phone-shaped and a tall window.</summary>
public sealed class SettingsFitTests
{
    /// <summary>
    /// Two rows per language, so a language added to LocalizationManager.Codes is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in LocalizationManager.Codes)
        {
            data.Add(code, 540, 960);
            data.Add(code, 540, 1200);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_its_place(string code, int width, int height)
    {
        using var world = new GameWorld(fakes =>
        {
            fakes.device.systemLanguage = code;
            // The privacy row shows too: the consent service asks for it.
            fakes.consent.mode = SimulatedConsentSdk.Mode.Eea;
            fakes.consent.formAnswer = FakeConsentSdk.FormAnswer.Consent;
        }, width: width, height: height);
        SceneManager.Register(SceneInfo.Name(SceneType.Settings), SettingsScene.Build);
        world.app.scenes.ReplaceScene(SceneType.Settings, world.app.Current, 0f);
        world.Wait(1.2f);
        // Without this check, a missing row would simply leave its label unmeasured.
        Assert.NotNull(AppWorld.Find("PrivacyOptions"));
        // The credits, the hints alert and the rating panel are opened over one another, so one
        // pass measures the labels of all of them.
        AppWorld.Live<SettingsController>().Single().ShowCredits();
        world.controller.ShowHintsAlert();
        world.controller.ShowCustomRate();
        world.Wait(0.6f);

        var labels = AppWorld.Live<Label>().Where(l => l.gameObject.activeInHierarchy && l.text.Length > 0).ToArray();
        // An empty list would let the loop below pass without measuring anything.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var rect = label.rectTransform.rect;
            var what = $"{label.gameObject.name} \"{label.text}\"";
            // An auto-sized label must stay above its smallest size, because reaching it suggests
            // that the text may no longer fit. A wrapped label is checked by height and a
            // single-line one by width, each with 1 unit of slack: in a 40-unit box, 41 passes and
            // 41.5 fails.
            if (label.enableAutoSizing) Assert.True(label.shownFontSize > label.fontSizeMin, what + " is squeezed to its smallest size");
            else if (label.wrap) Assert.True(label.preferredHeight <= rect.height + 1f, $"{what} needs {label.preferredHeight} of {rect.height}");
            else Assert.True(label.preferredWidth <= rect.width + 1f, $"{what} needs {label.preferredWidth} of {rect.width}");
        }
    }
}
