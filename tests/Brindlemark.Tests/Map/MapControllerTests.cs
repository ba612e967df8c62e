/*
 * Runs the map scene in a MapRig started from a given save, and drives it with taps and waited
 * time. MapControllerTests covers the views, title colour, reveal timings and refused taps;
 * MapFlowTests follows the way from the boot into other scenes and back. MapRig.Kingdom takes the
 * levels done per world, 16 completing a world and opening the next, so Kingdom(16, 3) makes world
 * 1 the last open one. Many tests tap the kingdom panel to go from the main view to the worlds,
 * then wait about two seconds for the reveal to end before they act.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Map;
using Brindlemark.Play;
using Brindlemark.Services;
using Brindlemark.Tests.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Map;

public class MapControllerTests
{
    /// <summary>
    /// Reads the running theme manager, so it can be called only while a MapRig is alive.
    /// </summary>
    static KingTheme Theme(int world) => KingThemeManager.Manager!.GetKingTheme(world);

    [Fact]
    public void A_new_player_sees_the_main_view_with_the_empires_locked_and_a_tap_on_them_does_nothing()
    {
        using var rig = new MapRig();
        var map = rig.Map;
        var panels = map.worldMainPanel;
        Assert.Equal(MapController.ViewType.Main, map.viewType);
        Assert.False(panels.kingdomPanel.isLock);
        Assert.True(panels.empirePanel.isLock);
        Assert.Equal("0%", panels.kingdomPanel.progressLabel.text);
        Assert.Equal("0%", panels.empirePanel.progressLabel.text);
        Assert.Equal("x 3", map.hintButton.textLabel.text);
        // This grey is the title's colour in the main view; the back test expects it again after
        // leaving another view.
        MapRig.Near(new Color(0.19f, 0.19f, 0.19f, 1f), MapRig.TitleColor(map));

        rig.Tap(panels.empirePanel);
        rig.Wait(1f);
        Assert.Equal(MapController.ViewType.Main, map.viewType);
        // Mode 0 is the kingdoms and 1 the empires, so 0 shows that the tap did not switch the
        // mode.
        Assert.Equal(0, rig.game.modeIndex);
    }

    [Fact]
    public void The_empires_open_once_a_second_kingdom_is_open()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 2));
        Assert.False(rig.Map.worldMainPanel.empirePanel.isLock);
        Assert.Equal("7%", rig.Map.worldMainPanel.kingdomPanel.progressLabel.text); // 18 of 240, rounded down
    }

    [Fact]
    public void The_kingdoms_open_at_their_last_open_world_and_reveal_it_on_the_maps_timings()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 16, 5));
        var map = rig.Map;
        var analytics = new RecordingAnalytics();
        // The recording backend must be in place before the tap, because the tap is what sends the
        // mode's name.
        GameStats.Reset();
        GameStats.CreateBackend = () => analytics;
        GameStats.Init();
        rig.Tap(map.worldMainPanel.kingdomPanel);
        Assert.Equal(MapController.ViewType.Worlds, map.viewType);
        Assert.Equal(0, rig.game.modeIndex);
        // Worlds 0 and 1 are complete, so world 2 is the last open one.
        Assert.Equal(2, map.scrollSnap.currentPage);
        Assert.Equal(["Mode reinos"], analytics.calls.Where(c => c.StartsWith("Mode ", StringComparison.Ordinal))); // the mode's name in the analytics vocabulary

        // No time has been waited since the tap, so the times below count from it.
        var page = rig.Page(2);
        var watched = new List<Func<bool>> { () => page.audioSource!.isPlaying };
        watched.AddRange(page.levelIcons.Select(icon => (Func<bool>)(() => icon.isShow)));
        watched.Add(() => page.lines[0].thickness > 0f);
        watched.Add(() => page.lines[4].thickness >= 24f);
        var times = rig.Watch(1.6f, watched.ToArray());

        // The sound and the first icon share 0.65 s, and the icons follow 1/64 s apart, which puts
        // the sixteenth at 0.65 + 15/64, about 0.884 s. The first line starts at 0.975 s and the
        // fifth is full half a second later.
        Assert.Equal(0.65, times[0], 0.003);
        for (var i = 0; i < 16; i++) Assert.Equal(0.65 + i / 64.0, times[1 + i], 0.003);
        Assert.Equal(0.975, times[17], 0.004);
        Assert.Equal(1.475, times[18], 0.004);
        MapRig.Near(Theme(2).bkgColor, MapRig.TitleColor(map));
        // With five levels done, icons 0 to 4 carry the check, icon 5 is open to play and icon 6
        // is still locked.
        Assert.Equal(["done", "done", "done", "done", "done", "current", "locked"],
            page.levelIcons.Take(7).Select(i => i.isUnlock ? (i.checkIcon.gameObject.activeSelf ? "done" : "current") : "locked"));
    }

    [Fact]
    public void A_page_change_outside_the_worlds_view_does_nothing()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 3));
        var map = rig.Map;
        var before = MapRig.TitleColor(map);
        // The map is still in the main view, so this page change reaches it while no world may be
        // revealed.
        map.pagination.SelectDot(1);
        // Longer than a reveal needs to bring in its icons, so one started by mistake would be
        // seen.
        rig.Wait(1.5f);
        Assert.Null(map.showWorldRoutine);
        Assert.All(rig.Page(1).levelIcons, i => Assert.False(i.isShow));
        MapRig.Near(before, MapRig.TitleColor(map));
    }

    [Fact]
    public void Paging_to_a_locked_world_recolours_the_title_reveals_nothing_and_folds_the_others()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 3));
        var map = rig.Map;
        rig.Tap(map.worldMainPanel.kingdomPanel);
        rig.Wait(2f);
        // World 1 has to be unfolded first, or the fold checked at the end would prove nothing.
        Assert.False(rig.Page(1).GetComponent<AnimatedScrollContent>()!.isHide);

        // Only worlds 0 and 1 are open with this save, so world 4 is locked.
        map.pagination.SelectDot(4);
        rig.Wait(1.5f);
        Assert.Equal(4, map.scrollSnap.currentPage);
        MapRig.Near(Theme(4).bkgColor, MapRig.TitleColor(map));
        Assert.True(rig.Page(4).lockImage!.activeSelf);
        Assert.All(rig.Page(4).levelIcons, i => Assert.False(i.isShow));
        Assert.All(map.worlds, w => Assert.True(w.GetComponent<AnimatedScrollContent>()!.isHide));
        Assert.All(rig.Page(1).levelIcons, i => Assert.False(i.isShow));
    }

    [Fact]
    public void Returning_from_a_level_opens_the_modes_last_open_world_not_the_one_played()
    {
        // The two modes end at different worlds, 2 for the kingdoms and 3 for the empires, so
        // landing on page 3 shows that the progress of mode 1 was used.
        var save = MapRig.Kingdom(16, 16, 4);
        save.empire = new() { ["0"] = 16, ["1"] = 16, ["2"] = 16, ["3"] = 1 };
        using var rig = new MapRig(save, levelBack: true, mode: 1);
        var map = rig.Map;
        // The map clears the flag once it has acted on it, so a later visit to the map is not
        // taken for a return from a level.
        Assert.False(rig.game.isLevelBack);
        Assert.Equal(MapController.ViewType.Worlds, map.viewType);
        Assert.Equal(3, map.scrollSnap.currentPage);
        Assert.True(rig.Page(3).kings[1].activeSelf);
        // Just over the title's half-second fade, so the colour has settled.
        rig.Wait(0.6f);
        MapRig.Near(Theme(3).bkgColor, MapRig.TitleColor(map));
        rig.Wait(1.5f);
        Assert.True(rig.Page(3).levelIcons[1].isShow);
    }

    /// <summary>
    /// The number picks the view opened before the back tap, 0 opening none; the first string only
    /// labels the case in the test results. The last is the animator state expected after the tap.
    /// </summary>
    public static TheoryData<int, string, string> BackCases() => new()
    {
        { 0, "main", MapController.ShowBaseState },
        { 1, "worlds", MapController.HideWorldState },
        { 2, "more", MapController.HideMoreState },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_goes_one_view_towards_the_main_view(int view, string _, string statePlayed)
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 3));
        var map = rig.Map;
        if (view == 1) rig.Tap(map.worldMainPanel.kingdomPanel);
        if (view == 2) rig.Tap(rig.Button("MoreButton"));
        rig.Wait(2f);
        rig.Tap(rig.Button("BackButton"));
        rig.Wait(0.2f);
        Assert.Equal(MapController.ViewType.Main, map.viewType);
        Assert.True(map.animator.GetCurrentStateInfo().IsName(statePlayed));
        MapRig.Near(new Color(0.19f, 0.19f, 0.19f, 1f), MapRig.TitleColor(map));
        // Leaving a view also has to put its content away: the world's page folds, or the tiles
        // are hidden.
        if (view == 1) Assert.True(rig.Page(1).GetComponent<AnimatedScrollContent>()!.isHide);
        if (view == 2) Assert.All(map.infoContent.appIcons, i => Assert.False(i.isShow));
    }

    [Fact]
    public void Leaving_the_more_view_before_its_reveal_starts_keeps_it_from_starting()
    {
        using var rig = new MapRig();
        var map = rig.Map;
        rig.Tap(rig.Button("MoreButton"));
        rig.Wait(0.4f); // the back button has come in; the reveal starts at 0.5 s
        rig.Tap(rig.Button("BackButton"));
        Assert.Equal(MapController.ViewType.Main, map.viewType);
        // Two seconds run past the 0.5 s start and all the steps after it, so a reveal that was
        // not cancelled would show its tiles.
        rig.Wait(2f);
        Assert.True(map.infoContent.GetComponent<AnimatedScrollContent>()!.isHide);
        Assert.All(map.infoContent.appIcons, i => Assert.False(i.isShow));
    }

    [Fact]
    public void Settings_opens_the_iris_on_its_button_folds_the_map_and_takes_no_second_tap()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 3));
        var map = rig.Map;
        rig.Tap(map.worldMainPanel.kingdomPanel);
        rig.Wait(2f);
        var settings = rig.Button("SettingsButton");
        rig.Tap(settings);
        // The flag goes up with the tap itself, well before the scene changes, and the taps below
        // all fall in that gap.
        Assert.True(map.leaving);
        Assert.Equal(settings.transform.position.X, rig.game.transitionScreen.position.X, 1);
        Assert.True(map.animator.GetCurrentStateInfo().IsName(MapController.HideBaseState));

        // Within the half second before the switch: a second settings tap, a level and back.
        rig.Tap(settings);
        rig.Tap(rig.Page(1).levelIcons[0]);
        rig.Tap(rig.Button("BackButton"));
        Assert.Equal(MapController.ViewType.Worlds, map.viewType);
        Assert.Equal(0, rig.game.levelIndex);
        rig.Wait(0.6f);
        Assert.Equal("SettingsScene", rig.lastScene);
        rig.Wait(0.5f);
        Assert.Equal(0, rig.mapScenes);
        // A single entry shows that the second settings tap did not ask for the scene again.
        Assert.Equal(1, SceneController.Controller!.scenesStuck.Count(s => s == "SettingsScene"));
    }

    [Fact]
    public void A_level_tap_closes_the_iris_on_the_icon_and_ignores_further_taps()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 3));
        var map = rig.Map;
        rig.Tap(map.worldMainPanel.kingdomPanel);
        rig.Wait(2f);
        var icon = rig.Page(1).levelIcons[2];
        // Read before the tap, so nothing that moves afterwards can shift the expected point.
        var at = icon.transform.position;
        rig.Tap(icon);
        // The world comes from the pager's page and the level from the icon's place in it.
        Assert.Equal((1, 2), (rig.game.worldIndex, rig.game.levelIndex));
        Assert.Equal(at.X, rig.game.transitionScreen.position.X, 1);
        Assert.Equal(at.Y, rig.game.transitionScreen.position.Y, 1);
        rig.Wait(0.5f);
        // After half a second the iris stands at 200 around the icon, not yet shut, so the map is
        // still there to receive the next taps.
        Assert.Equal(200f, rig.game.transitionScreen.size, 0);

        rig.Tap(rig.Page(1).levelIcons[0]);
        rig.Tap(rig.Button("SettingsButton"));
        Assert.Equal(2, rig.game.levelIndex);
        rig.app.WaitFor(() => rig.lastScene == "GameplayScene", 200);
        // An extra second gives a settings switch wrongly queued by the tap above time to appear.
        rig.Wait(1f);
        Assert.DoesNotContain("SettingsScene", SceneController.Controller!.scenesStuck);
    }

    [Fact]
    public void A_tap_on_a_level_not_open_in_the_pagers_world_is_refused_with_one_warning()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 3));
        var map = rig.Map;
        rig.Tap(map.worldMainPanel.kingdomPanel);
        rig.Wait(2f);

        // The pager has moved on to a locked world while an icon of world 1 is still tapped.
        map.scrollSnap.instantSnap = true;
        // With instantSnap on, the pager is on page 2 at once, with no frames between the jump and
        // the icon's Select.
        map.scrollSnap.GoToPage(2);
        map.scrollSnap.instantSnap = false;
        // Level 1 is done in world 1, but the tap is judged by the pager's page, and world 2 is
        // locked. Select is called directly because the icon's page is no longer the one in view.
        rig.Page(1).levelIcons[1].Select();
        // World 1 has three done; level 10 of world 0 is done there but not open in world 1.
        map.scrollSnap.instantSnap = true;
        map.scrollSnap.GoToPage(1);
        map.scrollSnap.instantSnap = false;
        // Three levels done in world 1 open levels 0 to 3 there, so 10 is refused although world 0
        // has it done.
        rig.Page(0).levelIcons[10].Select();

        // Two refused taps, one warning each.
        Assert.Equal(2, rig.log.lines.Count(l => l.level == Log.Level.Warning && l.line.Contains("is not open")));
        Assert.False(map.leaving);
        rig.Wait(1.5f);
        Assert.Equal("MapScene", rig.lastScene);
        Assert.Equal(0, rig.game.levelIndex);
    }

    [Fact]
    public void A_new_players_first_swipe_recolours_the_title()
    {
        using var rig = new MapRig();
        var map = rig.Map;
        // The flag is up until the worlds are first opened and must be down right after the tap,
        // so that the swipe further on recolours the title as usual.
        Assert.True(map.isFirstShow);
        rig.Tap(map.worldMainPanel.kingdomPanel);
        Assert.Equal(MapController.ViewType.Worlds, map.viewType);
        // World 0's dot was already on, so the jump raised no page change.
        Assert.False(map.isFirstShow);
        rig.Wait(1f);
        map.pagination.SelectDot(1);
        rig.Wait(0.5f);
        MapRig.Near(Theme(1).bkgColor, MapRig.TitleColor(map));
    }

    [Fact]
    public void The_jumps_own_page_change_leaves_the_title_to_its_half_second_fade()
    {
        // The last open world is 3, so unlike a new player's first visit the jump does switch to
        // another dot and raises a page change.
        using var rig = new MapRig(MapRig.Kingdom(16, 16, 16, 2));
        var map = rig.Map;
        rig.Tap(map.worldMainPanel.kingdomPanel);
        Assert.False(map.isFirstShow);
        rig.Wait(0.3f);
        var midway = MapRig.TitleColor(map);
        // At 0.3 s of a 0.5 s fade the title must still be more than 0.02 from the target in red
        // or green. Had the page change recoloured it on its own, it could already be there.
        Assert.True(MathF.Abs(midway.r - Theme(3).bkgColor.r) > 0.02f || MathF.Abs(midway.g - Theme(3).bkgColor.g) > 0.02f);
        // 0.6 s in all, past the end of the fade.
        rig.Wait(0.3f);
        MapRig.Near(Theme(3).bkgColor, MapRig.TitleColor(map));
    }

    [Fact]
    public void Levels_done_saved_out_of_range_show_clamped_without_touching_the_save()
    {
        using var rig = new MapRig(MapRig.Kingdom(40, -3));
        var map = rig.Map;
        // 40 counts as 16 and -3 as 0, so the progress is 16 of 240, or 6.67%, rounded down.
        // Unclamped, the sum of 37 would give 15%.
        Assert.Equal("6%", map.worldMainPanel.kingdomPanel.progressLabel.text);
        rig.Tap(map.worldMainPanel.kingdomPanel);
        Assert.All(rig.Page(0).levelIcons, i => Assert.True(i.checkIcon.gameObject.activeSelf));
        Assert.Equal(16, rig.Page(0).lastLevel);
        // World 0 counts as complete and opens world 1, whose -3 counts as none done, so its first
        // level is the current one and shows its number.
        Assert.Equal("current", rig.Page(1).levelIcons[0].numberLabel.gameObject.activeSelf ? "current" : "other");
        Assert.Equal(40, rig.app.fakes.saveStore.Load("worldStates", new Dictionary<string, int>())["0"]);
        // Both worlds hold a bad value, yet a single warning is expected for the save.
        Assert.Single(rig.log.lines, l => l.level == Log.Level.Warning && l.line.Contains("outside 0 to 16"));
    }

    [Fact]
    public void Hints_open_the_dialog_at_any_stock_and_a_reward_refreshes_the_count()
    {
        var save = new PlayerSave { hints = 0 };
        using var rig = new MapRig(save);
        rig.Tap(rig.Map.hintButton);
        Assert.Equal(["get-hints"], rig.app.hintsAlerts);

        // The store is changed first and the event raised after it, since the label is expected to
        // show the new stock once the event arrives.
        rig.store.AddHints(3);
        RaiseDidGetHints(rig.game);
        Assert.Equal("x 3", rig.Map.hintButton.textLabel.text);
    }

    /// <summary>Raises the controller's reward event the way the rewarded-video path does.</summary>
    static void RaiseDidGetHints(GameController game)
    {
        // A C# event can be raised only inside its own class, so the test reaches for the private
        // field behind it. The name is a plain string: renaming the event still compiles but makes
        // this lookup return null and the test fail.
        var field = typeof(GameController).GetField("didGetHints", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        ((Action?)field.GetValue(game))?.Invoke();
    }

    [Fact]
    public void The_second_more_tile_opens_the_pimsel_page_and_one_that_cannot_be_opened_shows_its_address_over_the_view()
    {
        using var rig = new MapRig();
        var map = rig.Map;
        rig.Tap(rig.Button("MoreButton"));
        // The last step of the reveal is due at 1.475 s, so the tiles are in place for the taps.
        rig.Wait(1.6f);
        rig.Tap(map.infoContent.appIcons[1]);
        Assert.Equal([GameLinks.StorePage("com.brindlemark.pimsel")], rig.app.fakes.urlOpener.opened);

        // From here on the opener cannot open anything, which forces the path that shows the
        // address to the player.
        rig.app.fakes.urlOpener.hasOpener = false;
        rig.Tap(map.infoContent.appIcons[2]);
        rig.Wait(0.5f);
        // The line breaks are taken out first, because an address wrapped over several lines would
        // not match as one string.
        Assert.Contains(GameLinks.StorePage("com.brindlemark.orrant"), rig.app.Dialog<AlertCanvas>()!.messageLabel.text.Replace("\n", ""));
        Assert.Equal(MapController.ViewType.More, map.viewType);
    }

    [Fact]
    public void More_unfolds_after_half_a_second_and_reveals_its_tiles_a_sixth_step_apart()
    {
        using var rig = new MapRig();
        var more = rig.Map.infoContent;
        rig.Tap(rig.Button("MoreButton"));
        Assert.Equal(MapController.ViewType.More, rig.Map.viewType);
        // The order fixes the indexes used below: 0 is the unfolding, 1 the sound, 2 to 7 the
        // tiles, 8 and 9 the lines.
        var watched = new List<Func<bool>>
        {
            () => !more.GetComponent<AnimatedScrollContent>()!.isHide,
            () => more.audioSource!.isPlaying,
        };
        watched.AddRange(more.appIcons.Select(icon => (Func<bool>)(() => icon.isShow)));
        watched.Add(() => more.lines[0].thickness > 0f);
        watched.Add(() => more.lines[4].thickness >= 24f);
        var times = rig.Watch(1.6f, watched.ToArray());
        // The content unfolds at 0.5 s and its reveal begins 0.15 s later, at 0.65 s. The sixth
        // tile is due at 0.65 + 5/24, about 0.858 s.
        Assert.Equal(0.5, times[0], 0.003);
        Assert.Equal(0.65, times[1], 0.003);
        for (var i = 0; i < 6; i++) Assert.Equal(0.65 + i / 24.0, times[2 + i], 0.003);
        Assert.Equal(0.975, times[8], 0.004);
        Assert.Equal(1.475, times[9], 0.004);
    }

    [Fact]
    public void The_help_chooser_opens_both_pages_and_stays_open()
    {
        using var rig = new MapRig();
        rig.Tap(rig.Button("HelpButton"));
        rig.Wait(0.5f);
        var chooser = rig.app.Dialog<HelpAlertCanvas>()!;
        var titles = new List<string>();
        foreach (var button in new[] { chooser.topButton, chooser.bottomButton })
        {
            rig.Tap(button);
            rig.Wait(0.5f);
            var page = rig.app.Dialog<BaseAlertCanvas>()!;
            titles.Add(page.gameObject.GetComponentsInChildren<Label>().First().text);
            page.Hide();
            // Leaves time for the page to finish hiding, so the checks below see whether its
            // closing took the chooser with it.
            rig.Wait(0.7f);
            Assert.False(chooser.isDestroyed);
            Assert.False(chooser.isHiding);
        }
        Assert.Equal([Texts.Get(TextKeys.HelpTitle), Texts.Get(TextKeys.HelpMultiTitle)], titles);
    }
}

public class MapFlowTests
{
    /// <summary>
    /// The first level of the first kingdom leads to the tutorial; the other case stands for an
    /// ordinary level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "TutorialScene")]
    [InlineData(1, 3, "GameplayScene")]
    public void From_the_boot_the_kingdom_opens_and_a_level_leads_to_its_scene(int world, int level, string scene)
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 5));
        Assert.Equal(["MapScene"], SceneController.Controller!.scenesStuck);
        rig.Tap(rig.Map.worldMainPanel.kingdomPanel);
        rig.Wait(1.8f);
        // This save opens the map on world 1, so the case for world 0 first has to tap its dot and
        // wait for that page's own reveal.
        if (world != rig.Map.scrollSnap.currentPage)
        {
            rig.Tap(rig.Map.pagination.dotPags[world]);
            rig.Wait(1.8f);
        }
        rig.Tap(rig.Page(world).levelIcons[level]);
        rig.app.WaitFor(() => rig.lastScene == scene, 200);
        rig.Wait(1f);
        Assert.Equal((0, world, level), (rig.game.modeIndex, rig.game.worldIndex, rig.game.levelIndex));
        // The map scene has to be gone once the level's scene has taken over.
        Assert.Equal(0, rig.mapScenes);
        Assert.True(SceneManager.GetSceneByName(scene) is { isLoaded: true });
    }

    [Fact]
    public void Back_from_a_level_comes_to_the_worlds_view_and_back_again_to_the_main_view()
    {
        using var rig = new MapRig(MapRig.Kingdom(16, 5));
        rig.Tap(rig.Map.worldMainPanel.kingdomPanel);
        rig.Wait(1.8f);
        rig.Tap(rig.Page(1).levelIcons[2]);
        rig.app.WaitPlaying();
        rig.app.Play.SelectBack();
        // Waits for input to be on again as well as for the view, because the test taps the back
        // button further down.
        rig.app.WaitFor(() => rig.map is { viewType: MapController.ViewType.Worlds } && UiInput.enabled, 300);
        Assert.Equal(1, rig.Map.scrollSnap.currentPage);
        rig.Wait(1.8f);
        // The world's icons must be revealed again on the map that the return builds.
        Assert.True(rig.Page(1).levelIcons[5].isShow);
        rig.Tap(rig.Button("BackButton"));
        Assert.Equal(MapController.ViewType.Main, rig.Map.viewType);
    }

    [Fact]
    public void Settings_leads_to_the_settings_scene()
    {
        using var rig = new MapRig();
        rig.Tap(rig.Button("SettingsButton"));
        // The two waits add up to 0.7 s and bracket the half second before the switch: still the
        // map at 0.4 s, the settings by 0.7 s.
        rig.Wait(0.4f);
        Assert.Equal("MapScene", rig.lastScene);
        rig.Wait(0.3f);
        Assert.Equal("SettingsScene", rig.lastScene);
    }
}
