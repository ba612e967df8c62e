/*
 * Plays the game's play screen in a headless rig and checks what a win, retry, back, hint, dialog
 * or share does to the stored progress, the position and the scene. A typical test builds a save
 * with SaveWith, hands it to a PlayRig, calls WaitPlaying before it touches the board, then solves
 * or taps and waits out the effects before asserting. World and level indexes start at 0 while the
 * title counts from 1, so world 1, level 4 reads 2-5. The lengths of the waits matter, because
 * several tests act or look in the middle of an effect.
 */
using System.Globalization;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;
using Engine.UI;
using State = Brindlemark.Play.GameplayController.PlayState;

namespace Brindlemark.Tests.Play;

/// <summary>The play screen's rules: what a win stores and where it leads, the in-place change, the one way out, hints.</summary>
public class GameplayControllerTests
{
    /// <summary>
    /// The progress tables are keyed by the world index as text, so the key is formatted
    /// independently of the machine's culture.
    /// </summary>
    static string K(int world) => world.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a save that has reached one position: worlds below it in the mode hold 16, meaning
    /// finished, and the world itself holds done. Mode 0 fills the kingdom table, other values the
    /// empire one. Mode 0, world 3, done 4 gives worlds 0 to 2 a 16 and world 3 a 4.
    /// </summary>
    static PlayerSave SaveWith(int mode, int world, int done, string others)
    {
        // The writes below still land on top of a complete save, so an "all" row stays complete
        // only with done at 16.
        var save = others == "all" ? PlayerSave.Complete() : new PlayerSave();
        var states = mode == 0 ? save.kingdom : save.empire;
        for (var w = 0; w < world; w++) states[K(w)] = 16;
        states[K(world)] = done;
        if (others == "other")
        {
            var other = mode == 0 ? save.empire : save.kingdom;
            for (var w = 0; w < 15; w++) other[K(w)] = 16;
        }
        return save;
    }

    // mode, world, level, done before, other progress ("", "other": the other mode complete, "all": every world of both modes
    // done before) → levels done after, next world open, position after, isLevelBack, where continue leads.
    [Theory]
    [InlineData(0, 3, 4, 4, "", 5, false, 3, 5, false, "GameplayScene")]
    [InlineData(0, 3, 2, 8, "", 8, false, 3, 3, false, "GameplayScene")]
    [InlineData(0, 5, 15, 15, "", 16, true, 6, 16, true, "MapScene")]
    [InlineData(1, 13, 15, 15, "", 16, true, 14, 16, true, "MapScene")]
    [InlineData(0, 14, 15, 15, "", 16, false, 14, 16, true, "MapScene")]
    [InlineData(0, 14, 15, 15, "other", 16, false, 14, 16, true, "EndGameScene")]
    [InlineData(1, 14, 3, 16, "all", 16, false, 14, 4, false, "EndGameScene")]
    [InlineData(0, 13, 15, 16, "all", 16, true, 14, 16, true, "EndGameScene")]
    [InlineData(0, 5, 3, 16, "all", 16, true, 5, 4, false, "GameplayScene")]
    public void A_win_stores_progress_moves_on_and_leads_where_it_should(int mode, int world, int level, int done, string others,
        int doneAfter, bool nextOpen, int worldAfter, int levelAfter, bool levelBack, string destination)
    {
        // Levels run from 0 to 15. World 3, level 4 with 4 done goes to 5 done and level 5, while
        // level 2 with 8 done is a replay and keeps the 8. Winning level 15 of world 5 opens world
        // 6 and moves the position there with level 16, one past the last. World 14 has no
        // successor, so the position stays in it. A complete save reaches EndGameScene from world
        // 14 or from a world's last level, but not from level 3 of world 5.
        using var rig = new PlayRig(mode, world, level, SaveWith(mode, world, done, others));
        rig.WaitPlaying();
        rig.Solve();
        // Stored the moment the board is solved, before any effect has played.
        Assert.Equal(doneAfter, rig.store.GetLevel(mode, world));
        Assert.Equal(nextOpen, world < 14 && rig.store.IsUnlockWorld(mode, world + 1));
        Assert.Equal((worldAfter, levelAfter), (rig.game.worldIndex, rig.game.levelIndex));
        rig.Wait(0.6f);
        rig.Tap(rig.Play.continueButton);
        rig.Wait(0.7f);
        // The map takes the flag as it opens, on the worlds view.
        var mapOnWorlds = SceneManager.GetSceneByName("MapScene")?.FindComponent<Brindlemark.Map.MapController>() is
        { viewType: Brindlemark.Map.MapController.ViewType.Worlds };
        // The flag may still be set, or the map may already have taken it and be showing the
        // worlds, depending on how far its opening has got. Either one proves the way back.
        Assert.Equal(levelBack, rig.game.isLevelBack || mapOnWorlds);
        Assert.Equal(destination, rig.lastScene);
        if (destination == "GameplayScene")
            Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{worldAfter + 1}-{levelAfter + 1}"), rig.Play.titleLabel.text);
    }

    // ad ready, rated, rate count before → interstitials shown, rate count after, rating prompts asked for
    [Theory]
    [InlineData(true, false, 23, 1, 24, 0)]
    [InlineData(false, false, 23, 0, 24, 1)]
    [InlineData(true, true, 23, 1, 23, 0)]
    [InlineData(false, true, 23, 0, 23, 0)]
    public void The_next_level_in_place_offers_an_ad_first_and_the_rating_only_without_one(bool adReady, bool rated, int count,
        int shown, int countAfter, int prompts)
    {
        var save = SaveWith(0, 1, 4, "");
        save.rated = rated;
        // 23 is the edge: moving on makes it 24, and there the rating prompt is asked for if no ad
        // was shown. With an ad ready the count still reaches 24, but the ad takes the prompt's
        // place. A player who has rated stays at 23.
        save.rateCount = count;
        using var rig = new PlayRig(0, 1, 4, save, adReady: adReady);
        rig.WaitPlaying();
        rig.adsManager.shouldShowAds = true;
        rig.Solve();
        rig.Wait(0.6f);
        rig.Tap(rig.Play.continueButton);
        rig.Wait(0.7f);
        Assert.Equal("2-6", rig.Play.titleLabel.text);
        Assert.Equal(shown, rig.ads.interstitialsShown);
        // Read from the save store and not from the running game; -1 would mean that nothing was
        // stored.
        Assert.Equal(countAfter, rig.fakes.saveStore.Load("rateCount", -1));
        Assert.Equal(prompts, rig.rateMeCalls);
    }

    [Fact]
    public void A_retry_shows_no_ad_and_leaves_the_rating_counter_alone()
    {
        var save = SaveWith(0, 1, 4, "");
        save.rateCount = 5;
        using var rig = new PlayRig(0, 1, 4, save);
        rig.WaitPlaying();
        rig.adsManager.shouldShowAds = true;
        // One town of the solution is painted so that the retry has something to clear. The last
        // assert looks at that town's first cell.
        rig.PaintTown(rig.level.roadPaths[0].hints[0]);
        rig.Tap(rig.HudButton("RetryButton"));
        rig.TapDialogButton(rig.Dialog<AlertCanvas>()!, Texts.Get(TextKeys.RetryDefault));
        rig.Wait(1f);
        Assert.Equal("2-5", rig.Play.titleLabel.text);
        Assert.Equal(0, rig.ads.interstitialsShown);
        Assert.Equal(5, rig.fakes.saveStore.Load("rateCount", -1));
        Assert.Equal(0, rig.rateMeCalls);
        Assert.False(rig.Play.board.gridManager.tilemap!.GetTilemapObject(
            rig.level.roadPaths[0].hints[0][0].x, rig.level.roadPaths[0].hints[0][0].y)!.hasHouse);
    }

    /// <summary>
    /// While a level is in play, closing the last dialog gives touch back to the board. After a win
    /// it must not, or the solved board could be solved again.
    /// </summary>
    [Fact]
    public void Closing_help_after_a_win_leaves_the_board_locked_and_wins_no_second_level()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Solve();
        rig.Tap(rig.HudButton("HelpButton"));
        var help = rig.Dialog<BaseAlertCanvas>()!;
        rig.Wait(0.5f);
        rig.TapDialogButton(help, Texts.Get(TextKeys.DefaultOk));
        rig.Wait(0.6f);
        Assert.False(rig.Play.gridManager.isTouchEnabled);
        // Erasing a town and painting it again would be a second solve if the board listened.
        var town = rig.level.roadPaths[0].hints[0];
        rig.PaintTown(town);
        rig.PaintTown(town);
        // Two presses that got through would also leave the town standing, so the counts at 5 and
        // not 6 are what rule out a second solve.
        Assert.True(rig.Play.gridManager.tilemap!.GetTilemapObject(town[0].x, town[0].y)!.hasHouse);
        Assert.Equal(5, rig.game.levelIndex);
        Assert.Equal(5, rig.store.GetLevel(0, 1));
    }

    /// <summary>
    /// This dialog is opened by the game and not by a button of the play screen, which must still
    /// keep a won board locked when it closes.
    /// </summary>
    [Fact]
    public void A_hooked_dialog_closed_after_a_win_leaves_the_board_locked()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Solve();
        rig.game.ShowAlertDefaultError();
        rig.Wait(0.5f);
        rig.TapDialogButton(rig.Dialog<AlertCanvas>()!, Texts.Get(TextKeys.DefaultOk));
        rig.Wait(0.6f);
        Assert.Equal(State.Won, rig.Play.state);
        Assert.False(rig.Play.gridManager.isTouchEnabled);
    }

    /// <summary>
    /// The play screen counts its open dialogs and gives touch back only at zero. Help and the
    /// error make 2, closing the error leaves 1 with the board locked, and closing help frees it.
    /// </summary>
    [Fact]
    public void The_board_waits_for_the_last_of_two_nested_dialogs()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Tap(rig.HudButton("HelpButton"));
        var help = rig.Dialog<BaseAlertCanvas>()!;
        var error = rig.game.ShowAlertDefaultError();
        rig.Wait(0.5f);
        rig.TapDialogButton(error, Texts.Get(TextKeys.DefaultOk));
        rig.Wait(0.6f);
        Assert.Equal(1, rig.Play.openDialogs);
        Assert.False(rig.Play.gridManager.isTouchEnabled);
        rig.TapDialogButton(help, Texts.Get(TextKeys.DefaultOk));
        rig.Wait(0.6f);
        Assert.True(rig.Play.gridManager.isTouchEnabled);
    }

    /// <summary>
    /// Confirming the retry puts the screen in Leaving while the old board is still up, so a solve
    /// or a hint can arrive in that gap. A win on level 15 of world 2 would show in the position,
    /// in the stored 15 and in world 3 opening, and all three are checked.
    /// </summary>
    [Fact]
    public void A_solve_in_the_retry_fade_wins_nothing_and_the_level_starts_again()
    {
        using var rig = new PlayRig(0, 2, 15, SaveWith(0, 2, 15, ""));
        rig.WaitPlaying();
        rig.Tap(rig.HudButton("RetryButton"));
        rig.TapDialogButton(rig.Dialog<AlertCanvas>()!, Texts.Get(TextKeys.RetryDefault));
        Assert.Equal(State.Leaving, rig.Play.state);
        rig.Solve();
        rig.Play.SelectHint();
        rig.Wait(0.1f);
        Assert.Equal(15, rig.game.levelIndex);
        Assert.Equal(15, rig.store.GetLevel(0, 2));
        Assert.False(rig.store.IsUnlockWorld(0, 3));
        rig.Wait(1f);
        Assert.Equal("3-16", rig.Play.titleLabel.text);
        Assert.Equal(3, rig.store.GetHints());
    }

    // How the level changes in place, frame by frame: the old board is taken down in a frame of its
    // own after the iris has shut, the next one set up in the frame after, and neither is seen.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_changes_in_place_over_three_frames_under_the_shut_iris(bool next)
    {
        using var rig = new PlayRig(1, 14, 14, SaveWith(1, 14, 14, ""));
        rig.WaitPlaying();
        if (next)
        {
            rig.Solve();
            rig.Wait(0.6f);
            rig.Tap(rig.Play.continueButton);
        }
        else
        {
            rig.Tap(rig.HudButton("RetryButton"));
            rig.TapDialogButton(rig.Dialog<AlertCanvas>()!, Texts.Get(TextKeys.RetryDefault));
        }
        var iris = rig.game.transitionScreen;
        // Kept to tell the boards apart by reference, since a retry sets up the same level and its
        // tiles could look alike.
        var oldTiles = rig.Play.board.tilemapVisual.gridTiles;
        var frames = new List<(bool shut, bool bare, bool newBoard)>();
        // Steps until the new board has been seen in two frames and the iris is shut in the latest
        // one. The limit of 120 frames keeps a change that never comes from looping for ever.
        for (var i = 0; i < 120 && (frames.Count == 0 || !frames[^1].newBoard || !frames[^1].shut || frames.Count(f => f.newBoard) < 2); i++)
        {
            rig.host.Step();
            var tiles = rig.Play.board.tilemapVisual.gridTiles;
            frames.Add((iris.size == 0f, tiles.Length == 0, tiles.Length > 0 && !ReferenceEquals(tiles, oldTiles)));
        }
        var firstShut = frames.FindIndex(f => f.shut);
        var bare = frames.FindIndex(f => f.bare);
        var setUp = frames.FindIndex(f => f.newBoard);
        // The old board must outlast the first shut frame by at least one more: shut at frame 30
        // allows bare at 32 or later, with the new board exactly one frame after that. FindIndex
        // gives -1 for a state never seen, which fails here too, and the list of frames becomes
        // the message.
        Assert.True(firstShut >= 0 && bare > firstShut + 1 && setUp == bare + 1, string.Join(" ", frames));
        Assert.All(frames.Skip(bare).Take(2), f => Assert.True(f.shut));
        rig.Wait(2f);
        Assert.Equal(next ? "15-16" : "15-15", rig.Play.titleLabel.text);
        Assert.Equal(State.Playing, rig.Play.state);
    }

    /// <summary>
    /// The calls go straight to SelectContinue, so the controller itself has to ignore the repeats,
    /// both at once and 0.1 s later while the change is running.
    /// </summary>
    [Fact]
    public void Continue_twice_goes_on_once()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Solve();
        rig.Wait(0.6f);
        rig.Play.SelectContinue();
        rig.Play.SelectContinue();
        rig.Wait(0.1f);
        rig.Play.SelectContinue();
        rig.Wait(1f);
        Assert.Equal("2-6", rig.Play.titleLabel.text);
        Assert.Equal(5, rig.game.levelIndex);
    }

    /// <summary>
    /// Once continue is taken the destination is settled, so a back press must neither load the map
    /// nor leave isLevelBack set.
    /// </summary>
    [Fact]
    public void Back_after_continue_is_ignored_and_the_next_level_comes()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Solve();
        rig.Wait(0.6f);
        rig.Tap(rig.Play.continueButton);
        rig.Play.SelectBack();
        rig.Wait(1f);
        Assert.Equal("GameplayScene", rig.lastScene);
        Assert.Equal("2-6", rig.Play.titleLabel.text);
        Assert.False(rig.game.isLevelBack);
    }

    /// <summary>
    /// The save is read again with no wait after the solve, so progress written only when the
    /// effects end, or on continue, would be missing here.
    /// </summary>
    [Fact]
    public void A_quit_right_after_the_solving_press_keeps_the_level_done_and_the_next_world_open()
    {
        using var rig = new PlayRig(0, 5, 15, SaveWith(0, 5, 15, ""));
        rig.WaitPlaying();
        rig.Solve();
        var again = rig.Reread();
        Assert.Equal(16, again.GetLevel(0, 5));
        Assert.True(again.IsUnlockWorld(0, 6));
    }

    /// <summary>
    /// Back is pressed twice, by button and by call, and the map must still come up on its worlds.
    /// Nothing was won, so the stored 4 stays.
    /// </summary>
    [Fact]
    public void Back_leaves_for_the_map_on_the_back_button()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Tap(rig.HudButton("BackButton"));
        rig.Play.SelectBack();
        rig.Wait(0.6f);
        Assert.Equal("MapScene", rig.lastScene);
        rig.WaitFor(() => SceneManager.GetSceneByName("MapScene")?.FindComponent<Brindlemark.Map.MapController>() is
        { viewType: Brindlemark.Map.MapController.ViewType.Worlds });
        Assert.Equal(4, rig.store.GetLevel(0, 1));
    }

    /// <summary>
    /// The main camera belongs to the game and is still in use on the map, so a zoom left running
    /// would go on changing the size the map has just set.
    /// </summary>
    [Fact]
    public void Back_right_after_a_win_leaves_no_zoom_behind_once_the_map_sets_its_size()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Solve();
        rig.Play.SelectBack();
        // The map sets its camera size as it opens, while the win's zoom is still running.
        rig.WaitFor(() => SceneManager.GetSceneByName("MapScene") is { isLoaded: true });
        rig.Wait(1f);
        Assert.False(Tweens.IsTweening(rig.game.mainCamera));
        Assert.Equal(rig.game.orgCameraSize, rig.game.mainCamera.orthographicSize, 4);
    }

    /// <summary>
    /// Level 16 is one past the last index, the position that winning a world's last level leaves
    /// behind. There is no WaitPlaying because such a level never starts.
    /// </summary>
    [Fact]
    public void A_position_the_levels_lack_logs_once_and_goes_to_the_map()
    {
        using var rig = new PlayRig(0, 1, 16, SaveWith(0, 1, 16, ""));
        rig.Wait(1f);
        Assert.Equal(1, rig.log.lines.Count(l => l.level == Log.Level.Error && l.line.Contains("no level 16")));
        Assert.Equal("MapScene", rig.lastScene);
    }

    // mode, world, level → banner frame red (the sizes changed from the level before)
    [Theory]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 1, 0, false)]
    [InlineData(1, 2, 0, true)]
    [InlineData(1, 12, 0, true)]
    public void The_banner_frame_is_red_when_the_sizes_changed_since_the_level_before(int mode, int world, int level, bool red)
    {
        // Each row is a world's first level, so from world 1 on the level before it belongs to the
        // previous world. World 0 has none before it in its mode and stays white.
        using var rig = new PlayRig(mode, world, level, SaveWith(mode, world, level, ""));
        rig.WaitPlaying();
        Assert.Equal(red ? Color.red : Color.white, rig.Play.citySizePanel.borderImage.color);
        Assert.Equal(rig.level.citySize.Length, rig.Play.citySizePanel.citySizeIcons.Count(i => i.gameObject.activeSelf));
    }

    // width, height → change of the camera's size from the start size
    [Theory]
    [InlineData(4, 10, -1f)]
    [InlineData(8, 12, 0f)]
    [InlineData(10, 10, 2f / 3f)]
    [InlineData(5, 14, 1f)]
    [InlineData(3, 3, -1f)]
    public void The_camera_fits_the_board(int width, int height, float change) =>
        Assert.Equal(change, GameplayController.CameraChange(width, height), 4);

    /// <summary>
    /// At 0 the button shows the add icon, and a press opens the hints dialog instead of placing a
    /// town. The stock must not fall to -1.
    /// </summary>
    [Fact]
    public void Without_stock_the_hint_offers_more_and_spends_nothing()
    {
        var save = SaveWith(0, 1, 4, "");
        save.hints = 0;
        using var rig = new PlayRig(0, 1, 4, save);
        rig.WaitPlaying();
        Assert.True(rig.Play.hintButton.addIcon.gameObject.activeSelf);
        rig.Tap(rig.Play.hintButton);
        Assert.Single(rig.hintsAlerts);
        Assert.Equal(0, rig.store.GetHints());
    }

    /// <summary>
    /// The save starts with 3 hints, so one press leaves 2 in the store, in the saved value and on
    /// the label. The town placed is the first group of the first road's hints.
    /// </summary>
    [Fact]
    public void A_hint_drops_one_town_of_the_solution_and_spends_one()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Tap(rig.Play.hintButton);
        var first = rig.level.roadPaths[0].hints[0];
        Assert.True(rig.Play.gridManager.tilemap!.GetTilemapObject(first[0].x, first[0].y)!.isHint);
        Assert.Equal(2, rig.store.GetHints());
        Assert.Equal(2, rig.fakes.saveStore.Load("hints", -1));
        Assert.Equal("x 2", rig.Play.hintButton.textLabel.text);
        Assert.NotEmpty(rig.fakes.haptics.played);
    }

    [Fact]
    public void A_hint_with_no_road_to_help_spends_nothing()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        // Every road linked as it asks, plus one town off every road: not solved, nothing to help.
        var tilemap = rig.Play.gridManager.tilemap!;
        foreach (var group in rig.level.roadPaths.SelectMany(r => r.hints))
            foreach (var h in group) tilemap.SetTilemapSprite(h.x, h.y, true);
        var free = FreeCellAwayFromTowns(rig);
        Assert.True(free.HasValue, "the level has a cell for a stray town");
        tilemap.SetTilemapSprite(free.Value.x, free.Value.y, true);
        // Judges the board as it now stands. The stray town has to be in place before this call,
        // or the full solution would count as a win.
        rig.Play.gridManager.ManageLevel();
        rig.Tap(rig.Play.hintButton);
        Assert.Equal(3, rig.store.GetHints());
        Assert.Equal(State.Playing, rig.Play.state);
    }

    /// <summary>
    /// Scans column by column for the first cell with no town, mountain or road and no town on its
    /// four sides, so that a town put there joins no other. Call it after the solution is painted,
    /// because it reads the houses on the board. It returns null when no cell fits, and the caller
    /// asserts against that.
    /// </summary>
    static Vector2Int? FreeCellAwayFromTowns(PlayRig rig)
    {
        var tilemap = rig.Play.gridManager.tilemap!;
        for (var x = 0; x < tilemap.width; x++)
            for (var y = 0; y < tilemap.height; y++)
            {
                var cell = tilemap.GetTilemapObject(x, y)!;
                if (cell.hasHouse || cell.hasMountain || cell.roadType != Road.Type.None) continue;
                var lonely = true;
                // The pattern does not match a missing cell, so a neighbour beyond the edge does
                // not count as a town.
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    if (tilemap.GetTilemapObject(x + dx, y + dy) is { hasHouse: true }) lonely = false;
                if (lonely) return new Vector2Int(x, y);
            }
        return null;
    }

    /// <summary>
    /// The first group is left out because it is the one a hint places, so the press itself
    /// finishes the board. The win counts once, 4 to 5, and a hint asked for in the Won state
    /// leaves the stock at 2.
    /// </summary>
    [Fact]
    public void A_hint_that_completes_the_board_wins_once()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        var last = rig.level.roadPaths.SelectMany(r => r.hints).ToList();
        var tilemap = rig.Play.gridManager.tilemap!;
        foreach (var group in last.Skip(1))
            foreach (var h in group) tilemap.SetTilemapSprite(h.x, h.y, true);
        rig.Play.gridManager.ManageLevel();
        rig.Tap(rig.Play.hintButton);
        Assert.Equal(State.Won, rig.Play.state);
        Assert.Equal(5, rig.game.levelIndex);
        Assert.Equal(5, rig.store.GetLevel(0, 1));
        rig.Play.SelectHint();
        Assert.Equal(2, rig.store.GetHints());
    }

    /// <summary>
    /// The idle time is 2 s, so 1.5 s after the press the button is still at rest and at 2.1 s it
    /// pulses. The first wait can be 1.6 s because part of the idle time has already run when
    /// WaitPlaying returns.
    /// </summary>
    [Fact]
    public void The_hint_button_pulses_after_the_idle_time_and_a_press_starts_the_wait_again()
    {
        var save = SaveWith(0, 1, 4, "");
        save.hintTime = 2f;
        using var rig = new PlayRig(0, 1, 4, save);
        rig.WaitPlaying();
        Assert.False(rig.Play.hintButton.isPulsing);
        rig.Wait(1.6f);
        Assert.True(rig.Play.hintButton.isPulsing);
        rig.Tap(rig.Play.hintButton);
        Assert.False(rig.Play.hintButton.isPulsing);
        rig.Wait(1.5f);
        Assert.False(rig.Play.hintButton.isPulsing);
        rig.Wait(0.6f);
        Assert.True(rig.Play.hintButton.isPulsing);
    }

    /// <summary>The folders of the fakes, but a persistent folder that cannot be made: a file stands where its parent should be.</summary>
    sealed class BrokenPersistentFolder(IFileSystem inner, string path) : IFileSystem
    {
        public string dataPath => inner.dataPath;
        /// <summary>
        /// The one member that is not forwarded. Writes still go to the inner file system, and fail
        /// because the caller builds their path from this folder.
        /// </summary>
        public string persistentDataPath => path;
        public string? ReadDataText(string relativePath) => inner.ReadDataText(relativePath);
        public void WriteBytes(string p, byte[] bytes) => inner.WriteBytes(p, bytes);
        public bool AppendText(string p, string text, out string error) => inner.AppendText(p, text, out error);
        public bool AppendToLog(string p, string text, out string error) => inner.AppendToLog(p, text, out error);
    }

    /// <summary>
    /// The direct call follows the tap at once, while the first capture is still pending, and must
    /// not lead to a second share.
    /// </summary>
    [Fact]
    public void Share_writes_the_picture_and_offers_it_with_the_message_once_per_press()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        rig.WaitPlaying();
        rig.Solve();
        rig.Wait(0.6f);
        rig.Tap(rig.Play.shareButton);
        rig.Play.SelectShare();
        rig.Wait(0.2f);
        var path = Path.Combine(rig.fakes.files.persistentDataPath, GameplayController.ScreenshotName);
        var shared = Assert.Single(rig.fakes.share.shared);
        Assert.Equal(path.Replace('\\', '/'), shared.imagePath!.Replace('\\', '/'));
        Assert.StartsWith(Texts.Get(TextKeys.ShareMessage) + "\n", shared.text);
        Assert.True(File.Exists(path));
        Assert.True(rig.Play.continueButton.gameObject.activeSelf);
        Assert.True(rig.Play.shareButton.gameObject.activeSelf);
    }

    /// <summary>
    /// No folder can be made below a plain file, so the write fails without any change of
    /// permissions. The failure must end in an alert, a logged error and both buttons back, and not
    /// in a share without a picture.
    /// </summary>
    [Fact]
    public void A_capture_that_fails_shares_nothing_says_so_and_brings_the_buttons_back()
    {
        using var rig = new PlayRig(0, 1, 4, SaveWith(0, 1, 4, ""));
        var blocker = Path.Combine(Path.GetTempPath(), "brindlemark-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file, not a folder");
        try
        {
            Platform.files = new BrokenPersistentFolder(rig.fakes.files, Path.Combine(blocker, "persistent"));
            rig.WaitPlaying();
            rig.Solve();
            rig.Wait(0.6f);
            rig.Tap(rig.Play.shareButton);
            rig.Wait(0.2f);
            Assert.Empty(rig.fakes.share.shared);
            Assert.NotNull(rig.Dialog<AlertCanvas>());
            Assert.Contains(rig.log.lines, l => l.level == Log.Level.Error && l.line.Contains("no screenshot"));
            Assert.True(rig.Play.continueButton.gameObject.activeSelf);
            Assert.True(rig.Play.shareButton.gameObject.activeSelf);
            rig.Play.SelectShare();
            rig.Wait(0.2f);
            Assert.Empty(rig.fakes.share.shared);
        }
        finally
        {
            // Runs even when an assert throws, so the blocking file is not left in the temp
            // folder.
            File.Delete(blocker);
        }
    }
}
