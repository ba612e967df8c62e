/*
 * Plays the tutorial in the booted app and checks its progress, saving, hints, help and ways out.
 * Most tests start a TutorialAppRig, wait until a dialogue is playing or the map is up, and then
 * act as the player through taps, drags and the rig's PlayLevel. A save with the first-run flag
 * cleared boots to the map, from where Open enters a chosen level; a fresh save goes straight into
 * the first one. Outcomes are read from the game controller's indices, the progress store, the
 * recorded saves and the analytics calls. The last test needs no app: it feeds hand-built levels
 * to the static hint choice.
 */
using Brindlemark.App;
using Brindlemark.Play;
using Brindlemark.Tutorial;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Tutorial;

public sealed class TutorialFlowTests
{
    [Fact]
    public void A_fresh_save_boots_into_the_first_level_with_no_way_back_and_the_board_locked_while_the_mascot_reads()
    {
        using var rig = new TutorialAppRig();
        // The controller exists before its dialogue runs, so the wait asks for both; checks made
        // earlier could see a half-prepared screen.
        Assert.True(rig.Until(() => TutorialAppRig.controller is { } c && c.tutorialPanel.isPlayingDialogue));
        var c = TutorialAppRig.controller!;
        Assert.Equal((0, 0, 0), (TutorialAppRig.game.modeIndex, TutorialAppRig.game.worldIndex, TutorialAppRig.game.levelIndex));
        // During the first run there is nowhere to go back to, and the city size banner belongs to
        // mode 1 only.
        Assert.False(c.backButton.activeSelf);
        Assert.False(c.citySizePanel.gameObject.activeSelf);
        Assert.Equal("1-1", c.titleLabel.text);
        Assert.False(c.board.gridManager.isTouchEnabled);
        Assert.False(c.tutorialPanel.isBkgHidden);
    }

    [Fact]
    public void Five_levels_played_by_hand_end_the_first_run_once_and_open_the_play_screen_on_level_six()
    {
        using var rig = new TutorialAppRig();
        Assert.True(rig.Until(() => TutorialAppRig.controller is { } c && c.tutorialPanel.isPlayingDialogue));
        // PlayLevel returns once the next level's dialogue is playing or the tutorial has been
        // left, so each round already finds the new index. Levels count from 0: after five rounds
        // the index is 5, which is level six.
        for (var level = 0; level < 5; level++)
        {
            Assert.Equal(level, TutorialAppRig.game.levelIndex);
            Assert.True(TutorialAppRig.store.IsFirstTime());
            rig.PlayLevel();
        }
        Assert.Equal("GameplayScene", TutorialAppRig.lastScene);
        Assert.Equal(5, TutorialAppRig.game.levelIndex);
        Assert.Equal(5, TutorialAppRig.store.GetLevel(0, 0));
        // The first-run flag holds through all five levels and drops only at the end, together
        // with a single completion event and a single consent flow.
        Assert.False(TutorialAppRig.store.IsFirstTime());
        Assert.Single(rig.analytics.calls, e => e == "Design tutorial:complete");
        Assert.Equal(1, rig.consent.updates);
        Assert.Equal(5, rig.analytics.calls.Count(e => e.StartsWith("Complete ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_empire_tutorial_goes_from_its_first_level_to_its_second_then_to_the_play_screen_on_the_third()
    {
        var save = new RecordingSaveStore();
        // Clearing the flag makes this a returning player, whose start leads to the map instead of
        // the tutorial.
        save.Save(PlayerData.Keys.Info.firstTime, false);
        using var rig = new TutorialAppRig(save);
        Assert.True(rig.Until(() => TutorialAppRig.lastScene == "MapScene"));
        // A returning player's start runs the consent flow; the tutorial asks for none of its own.
        var consentFlows = rig.consent.updates;
        rig.Open(1, 0);
        var first = TutorialAppRig.controller!;
        Assert.True(first.backButton.activeSelf);
        Assert.True(first.citySizePanel.gameObject.activeSelf);
        // The banner belongs one world unit above the king. That point is projected to the screen
        // and compared with the banner's place to within half a pixel.
        var above = TutorialAppRig.game.mainCamera.WorldToScreenPoint(new System.Numerics.Vector3(first.kingCastle!.GetKingPos() + new System.Numerics.Vector2(0f, 1f), 0f));
        var banner = Engine.UI.RectTransform.Of(first.citySizePanel.gameObject).screenPosition;
        Assert.Equal(above.X, banner.X, 0.5f);
        Assert.Equal(above.Y, banner.Y, 0.5f);
        // In mode 1 the controller's current panel is the multi panel, and the classic one stays
        // hidden.
        Assert.Same(first.tutorialMultiPanel, first.tutorialPanel);
        Assert.False(first.tutorialClassicPanel.gameObject.activeSelf);
        // After the first level the scene keeps its name while the index rises to 1; only the
        // second level leads out, to the play screen at index 2.
        rig.PlayLevel();
        Assert.Equal("TutorialScene", TutorialAppRig.lastScene);
        Assert.Equal(1, TutorialAppRig.game.levelIndex);
        rig.PlayLevel();
        Assert.Equal("GameplayScene", TutorialAppRig.lastScene);
        Assert.Equal(2, TutorialAppRig.game.levelIndex);
        Assert.Equal(2, TutorialAppRig.store.GetLevel(1, 0));
        // The completion event belongs to the first run, so finishing this tutorial must not send
        // it.
        Assert.DoesNotContain("Design tutorial:complete", rig.analytics.calls);
        Assert.Equal(consentFlows, rig.consent.updates);
    }

    [Fact]
    public void Quitting_during_the_third_level_keeps_the_first_two_and_the_first_run_which_ends_once_on_the_fifth()
    {
        using var rig = new TutorialAppRig();
        Assert.True(rig.Until(() => TutorialAppRig.controller is { } c && c.tutorialPanel.isPlayingDialogue));
        rig.PlayLevel();
        rig.PlayLevel();
        Assert.Equal("1-3", TutorialAppRig.controller!.titleLabel.text);
        // The back key asks to quit even though this level has no back button.
        rig.host.Back();
        Assert.True(Application.isQuitRequested);

        // The new run shares the save store and the analytics recorder, so progress survives and
        // the event checks below span both runs.
        rig.Restart();
        Assert.True(rig.Until(() => TutorialAppRig.controller is { } c && c.tutorialPanel.isPlayingDialogue));
        // A first run restarts at level 0 although two levels are stored; it does not resume at
        // the third.
        Assert.Equal(0, TutorialAppRig.game.levelIndex);
        Assert.Equal(2, TutorialAppRig.store.GetLevel(0, 0));
        Assert.True(TutorialAppRig.store.IsFirstTime());
        Assert.False(TutorialAppRig.controller!.backButton.activeSelf);

        // The replays of the first two levels store nothing.
        var saves = rig.save.Saves.Count();
        rig.PlayLevel();
        rig.PlayLevel();
        Assert.Equal(saves, rig.save.Saves.Count());
        Assert.Equal(2, TutorialAppRig.store.GetLevel(0, 0));

        // These are the third and fourth levels. The completion event must wait for the fifth,
        // however many levels were replayed before it.
        rig.PlayLevel();
        rig.PlayLevel();
        Assert.DoesNotContain("Design tutorial:complete", rig.analytics.calls);
        rig.PlayLevel();
        Assert.Single(rig.analytics.calls, e => e == "Design tutorial:complete");
        Assert.Equal(1, rig.consent.updates);
        Assert.False(TutorialAppRig.store.IsFirstTime());
        Assert.Equal(5, TutorialAppRig.store.GetLevel(0, 0));
    }

    [Fact]
    public void A_first_run_flag_left_set_by_a_damaged_save_past_level_five_keeps_the_back_button()
    {
        var save = new RecordingSaveStore();
        // Five levels are stored but no first-run flag is, so the flag still reads as set. The
        // back button therefore cannot depend on the flag alone: with two levels stored it stays
        // hidden, with five it shows.
        save.Save(PlayerData.Keys.Info.worldStates, new Dictionary<string, int> { ["0"] = 5 });
        using var rig = new TutorialAppRig(save);
        Assert.True(rig.Until(() => TutorialAppRig.controller is { } c && c.tutorialPanel.isPlayingDialogue));
        Assert.True(TutorialAppRig.store.IsFirstTime());
        Assert.True(TutorialAppRig.controller!.backButton.activeSelf);
    }

    [Fact]
    public void A_second_tap_on_the_last_block_stores_nothing_more_and_moves_on_once()
    {
        using var rig = new TutorialAppRig();
        Assert.True(rig.Until(() => TutorialAppRig.controller is { } c && c.tutorialPanel.isPlayingDialogue));
        var c = TutorialAppRig.controller!;
        Assert.True(rig.ReadToPlayingBlock(c));
        rig.DragSolution(c);
        rig.Step();
        rig.WaitForBlock(c.tutorialPanel);
        // The count is taken after the level is solved and the last block revealed, so the one
        // extra save allowed below is that of the tap that leaves.
        var saves = rig.save.Saves.Count();
        rig.Tap();
        // The iris now covers the screen; a second press that still reached the backdrop goes the same way.
        c.tutorialPanel.ClickBackground();
        rig.Step();
        rig.Tap();
        Assert.Equal(1, TutorialAppRig.game.levelIndex);
        Assert.Equal(saves + 1, rig.save.Saves.Count());
        Assert.Equal(1, TutorialAppRig.store.GetLevel(0, 0));
    }

    [Fact]
    public void During_the_playing_block_taps_paint_and_never_finish_the_unsolved_level()
    {
        using var rig = new TutorialAppRig();
        Assert.True(rig.Until(() => TutorialAppRig.controller is { } c && c.tutorialPanel.isPlayingDialogue));
        var c = TutorialAppRig.controller!;
        Assert.True(rig.ReadToPlayingBlock(c));
        // With the backdrop hidden, taps no longer advance the dialogue and reach the board
        // instead.
        Assert.True(c.tutorialPanel.isBkgHidden);
        rig.Tap();
        rig.Tap();
        rig.host.Press(c.board.CellCentre(0, 0));
        rig.host.Release();
        Assert.True(c.board.gridManager.tilemap!.GetTilemapObject(0, 0)!.hasHouse);
        // Thirty more frames give a wrongly started level change time to show; the same controller
        // must still be there afterwards.
        rig.Step(30);
        Assert.Equal(0, TutorialAppRig.game.levelIndex);
        Assert.Equal(0, TutorialAppRig.store.GetLevel(0, 0));
        Assert.Same(c, TutorialAppRig.controller);
    }

    [Fact]
    public void The_free_hint_comes_after_twenty_seconds_of_play_and_outlines_one_town_per_press_until_it_is_built()
    {
        var save = new RecordingSaveStore();
        save.Save(PlayerData.Keys.Info.firstTime, false);
        using var rig = new TutorialAppRig(save);
        Assert.True(rig.Until(() => TutorialAppRig.lastScene == "MapScene"));
        rig.Open(0, 3);
        var c = TutorialAppRig.controller!;
        // The board has just been handed over when this returns, so the hint delay is measured
        // from the start of play and not from the opening of the level.
        Assert.True(rig.ReadToPlayingBlock(c));
        // The two waits stop 1 s before the delay and 0.1 s after it, so a button that comes early
        // or late fails.
        rig.host.StepSeconds(TutorialGameplayController.HintDelay - 1f);
        Assert.Null(c.hintButton);
        rig.host.StepSeconds(1.1f);
        Assert.NotNull(c.hintButton);
        Assert.True(c.hintButton!.isPulsing);
        Assert.Equal("Hint", c.hintButton.textLabel.text);

        // This is the fake's own list, not a snapshot: later presses add to it and the counts
        // below see them.
        var haptics = rig.fakes.haptics.played;
        // The board is searched anew at each call, because outlines come and go between the
        // checks.
        List<Brindlemark.Board.HintOutline> Outlines() => c.board.root.GetComponentsInChildren<Brindlemark.Board.HintOutline>();
        c.SelectTutorialHint();
        Assert.False(c.hintButton.isPulsing);
        Assert.Equal([HapticPreset.LightImpact], haptics);
        Assert.Single(Outlines());

        // Building the outlined town takes its outline away after the board's check; it is not offered again.
        var level = TutorialAppRig.LevelManagerLevel();
        // A hint group is one town as a list of cells; pressing the first and dragging to the
        // second builds it.
        var first = level.roadPaths[0].hints[0];
        rig.host.Press(c.board.CellCentre(first[0].x, first[0].y));
        rig.host.Drag(c.board.CellCentre(first[1].x, first[1].y));
        rig.host.Release();
        rig.Step();
        Assert.Empty(Outlines());
        // The count is taken after building, so the next check measures the hint press alone.
        var felt = haptics.Count;
        c.SelectTutorialHint();
        Assert.Equal(felt + 1, haptics.Count);
        var second = Assert.Single(Outlines());

        // The win takes the outline and the button away.
        var other = level.roadPaths[0].hints[1];
        // Once the second town is built the level is solved, which ends the need for hints while
        // an outline is still showing.
        rig.host.Press(c.board.CellCentre(other[0].x, other[0].y));
        rig.host.Drag(c.board.CellCentre(other[1].x, other[1].y));
        rig.host.Release();
        rig.Step();
        Assert.True(second.gameObject.isDestroyed);
        Assert.False(c.hintButton.gameObject.activeSelf);
    }

    [Fact]
    public void Help_opens_the_classic_page_in_the_empire_too_and_leaves_the_board_free_during_play()
    {
        var save = new RecordingSaveStore();
        save.Save(PlayerData.Keys.Info.firstTime, false);
        using var rig = new TutorialAppRig(save);
        Assert.True(rig.Until(() => TutorialAppRig.lastScene == "MapScene"));
        rig.Open(1, 0);
        var c = TutorialAppRig.controller!;
        Assert.True(rig.ReadToPlayingBlock(c));
        rig.Step(40);
        var shown = 0;
        // Counting starts just before the press, so alerts shown earlier do not matter.
        TutorialAppRig.game.DidShowAlert += () => shown++;
        var help = c.canvas.gameObject.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.gameObject.name == "HelpButton");
        rig.host.PressScreen(Engine.UI.RectTransform.Of(help.gameObject).screenPosition);
        rig.host.Release();
        rig.Step(30);
        Assert.Equal(1, shown);
        // Opening help must not lock the board, which the player already holds at this point.
        Assert.True(c.board.gridManager.isTouchEnabled);
        // The page is looked up in the boot scene, where alerts live, and not in the tutorial's
        // own scene.
        var page = SceneManager.bootScene.FindComponent<BaseAlertCanvas>();
        Assert.NotNull(page);
        var texts = page!.gameObject.GetComponentsInChildren<Engine.UI.Label>().Select(l => l.text).ToList();
        // Mode 1 has a help title of its own, so both checks are needed to show that the classic
        // page came up.
        Assert.Contains(Texts.Get(TextKeys.HelpTitle), texts);
        Assert.DoesNotContain(Texts.Get(TextKeys.HelpMultiTitle), texts);
    }

    [Fact]
    public void Back_leaves_for_the_map_once_reporting_the_abandoned_level()
    {
        var save = new RecordingSaveStore();
        save.Save(PlayerData.Keys.Info.firstTime, false);
        using var rig = new TutorialAppRig(save);
        Assert.True(rig.Until(() => TutorialAppRig.lastScene == "MapScene"));
        rig.Open(0, 2);
        var c = TutorialAppRig.controller!;
        rig.Step(40);
        var back = RectTransform.Of(c.backButton).screenPosition;
        rig.host.PressScreen(back);
        rig.host.Release();
        // This second request to leave comes while the first is under way; it must not report the
        // level as abandoned again.
        c.SelectBack();
        Assert.True(rig.Until(() => TutorialAppRig.controller is null, 600));
        Assert.Equal("MapScene", TutorialAppRig.lastScene);
        Assert.True(TutorialAppRig.game.isLevelBack);
        Assert.Single(rig.analytics.calls, e => e.StartsWith("Abandon ", StringComparison.Ordinal) && e.EndsWith(" back", StringComparison.Ordinal));
        // Leaving midway stores no progress for the world.
        Assert.Equal(0, TutorialAppRig.store.GetLevel(0, 0));
    }

    [Fact]
    public void A_tutorial_level_the_catalogue_lacks_goes_back_to_the_map_with_one_error()
    {
        var save = new RecordingSaveStore();
        save.Save(PlayerData.Keys.Info.firstTime, false);
        using var rig = new TutorialAppRig(save);
        Assert.True(rig.Until(() => TutorialAppRig.lastScene == "MapScene"));
        // Capturing starts after boot, so only lines from the failed opening are searched.
        using var log = new LogCapture();
        TutorialAppRig.game.modeIndex = 1;
        TutorialAppRig.game.SetWorldIndex(0, 40);
        // The scene is replaced directly because the rig's Open insists that a dialogue starts,
        // which cannot happen for a level that does not exist. The error names mode, world and
        // level: 1-0-40.
        SceneController.Controller!.ReplaceScene(SceneType.Tutorial, SceneManager.GetSceneByName("MapScene"), 0f);
        Assert.True(rig.Until(() => TutorialAppRig.lastScene == "MapScene" && TutorialAppRig.controller is null, 600));
        Assert.True(TutorialAppRig.game.isLevelBack);
        Assert.Single(log.lines, l => l.level == Log.Level.Error && l.line.Contains("no level 1-0-40"));
    }

    /// <summary>
    /// In the rows, a bar separates roads, a semicolon separates the groups of a road, a space
    /// separates cells, and a comma splits x from y. The shown and built columns hold at most one
    /// group each, and a null result means that no hint remains.
    /// </summary>
    public static TheoryData<string, string, string, string?> HintGroups() => new()
    {
        // groups of the level (road | road), shown before, built, the group offered
        { "0,0 0,1", "", "", "0,0 0,1" },
        { "0,0 0,1 ; 3,0 3,1", "0,0 0,1", "", "3,0 3,1" },
        { "0,0 0,1 ; 3,0 3,1", "", "0,0 0,1", "3,0 3,1" },          // a built town is skipped
        { "0,0 0,1 | 2,3 3,3", "0,1 0,0", "", "2,3 3,3" },          // the same cells in another order are the same group
        { "0,0 0,1 ; 3,0 3,1", "0,0 0,1", "3,0 3,1", null },        // nothing left
        { "0,0 0,1 ; ; 3,0 3,1", "0,0 0,1", "", "3,0 3,1" },       // an empty group is passed over
    };

    /// <summary>
    /// In the fourth row the group shown before lists the first road's cells in reverse. It still
    /// counts as the same group, so the search moves on to the second road and offers 2,3 3,3.
    /// </summary>
    [Theory]
    [MemberData(nameof(HintGroups))]
    public void The_next_hint_is_the_first_group_road_by_road_neither_shown_nor_built(string groups, string shown, string built, string? expected)
    {
        // Dropping empty entries turns a blank group into an empty list, which the last row relies
        // on.
        static List<Vector2Int> Cells(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(',')).Select(p => new Vector2Int(int.Parse(p[0]), int.Parse(p[1]))).ToList();
        // The roads carry fixed end points and empty lists elsewhere; just the hint groups vary
        // from row to row.
        var level = new Brindlemark.Board.Level
        {
            roadPaths = groups.Split('|').Select(road => new Brindlemark.Board.RoadPath(
                [], new Vector2Int(-1, 0), new Vector2Int(9, 0), [],
                road.Split(';').Select(g => Cells(g).Select(c => new Brindlemark.Board.Hint(c.x, c.y)).ToList()).ToList())).ToList(),
        };
        // An empty column must give no groups at all; a list holding one empty group would claim
        // that something had been shown.
        var shownGroups = shown.Length == 0 ? [] : new List<List<Vector2Int>> { Cells(shown) };
        var builtCells = Cells(built);
        // The count check matters when nothing is built: an empty group would otherwise match the
        // empty cell list and pass as built, and the last row would no longer show that the search
        // itself passes over empty groups.
        var next = TutorialGameplayController.NextHintGroup(level, shownGroups,
            cells => builtCells.Count > 0 && cells.Count == builtCells.Count && cells.All(builtCells.Contains));
        // Lists are compared cell by cell, so the offered group must also keep the order it has in
        // the level.
        Assert.Equal(expected is null ? null : Cells(expected), next);
    }
}
