/*
 * Follows a player across several scenes in one run: from level to level in place, on to the map,
 * to the end screen and back, and through a first run. Each test starts a PlayRig from a chosen
 * save, acts by solving and tapping, and checks scene, state and iris between measured waits. The
 * waits add up along a test, so changing one shifts the moment at which the later checks look.
 */
using Brindlemark.App;
using Brindlemark.Play;
using Engine;
using State = Brindlemark.Play.GameplayController.PlayState;

namespace Brindlemark.Tests.Play;

/// <summary>Whole flows through the real scenes, driven by taps and drags on a stepped clock.</summary>
public class GameplayFlowTests
{
    [Fact]
    public void The_last_levels_of_a_world_are_won_in_place_then_the_map_is_asked_for()
    {
        // Worlds 0 and 1 are finished and world 2 has 14 levels done, so play starts on 3-15. Two
        // wins then take the stored value from 14 to 15 to 16, and the second one opens world 3.
        var save = new PlayerSave { kingdom = new() { ["0"] = 16, ["1"] = 16, ["2"] = 14 } };
        using var rig = new PlayRig(0, 2, 14, save);
        rig.WaitPlaying();
        Assert.Equal("3-15", rig.Play.titleLabel.text);
        rig.Solve();
        Assert.Equal(State.Won, rig.Play.state);
        Assert.False(rig.Play.gridManager.isTouchEnabled);
        Assert.Equal(15, rig.store.GetLevel(0, 2));
        Assert.Equal(15, rig.game.levelIndex);
        rig.Wait(0.6f);
        Assert.True(rig.Play.continueButton.gameObject.activeInHierarchy);

        var board = rig.Play.board.tilemapVisual.gridTiles;
        rig.Tap(rig.Play.continueButton);
        // 0.15 s, then the iris closes on the king for 0.4 s; once it is shut the same scene takes the
        // old board down and sets the next level up, a frame each.
        rig.Wait(0.5f);
        // 0.5 s is just short of the 0.55 s that the pause and the closing iris take, so the old
        // tiles must still be the same array. The next 0.15 s passes that point and the two frames
        // of the change.
        Assert.Same(board, rig.Play.board.tilemapVisual.gridTiles);
        rig.Wait(0.15f);
        Assert.Equal(State.Setup, rig.Play.state);
        Assert.Equal("3-16", rig.Play.titleLabel.text);
        Assert.False(rig.Play.gridManager.isTouchEnabled);
        Assert.Equal(0f, rig.boot.iris.size);
        rig.Wait(0.2f);
        Assert.True(rig.Play.gridManager.isTouchEnabled);
        Assert.Equal("GameplayScene", rig.lastScene);
        // The iris, shut on the king, opens from him half a second after the set-up.
        Assert.Equal(0f, rig.boot.iris.size);
        // The king's place in the world is turned into screen pixels and compared to the nearest
        // whole pixel.
        Assert.Equal(rig.game.mainCamera.WorldToScreenPoint(new System.Numerics.Vector3(rig.Play.castle!.GetKingPos(), 0f)).X,
            rig.boot.iris.position.X, 0);
        rig.Wait(0.4f);
        Assert.True(rig.boot.iris.size > 0f, "the iris is opening");

        rig.Wait(0.5f);
        rig.Solve();
        Assert.Equal(16, rig.store.GetLevel(0, 2));
        Assert.True(rig.store.IsUnlockWorld(0, 3));
        Assert.Equal(3, rig.game.worldIndex);
        Assert.Equal(16, rig.game.levelIndex);
        rig.Wait(0.6f);
        rig.Tap(rig.Play.continueButton);
        rig.Wait(0.7f);
        Assert.Equal("MapScene", rig.lastScene);
        // The map takes the way back and opens on the worlds.
        rig.WaitFor(() => Map() is { viewType: Brindlemark.Map.MapController.ViewType.Worlds });
        Assert.False(rig.game.isLevelBack);
    }

    /// <summary>
    /// Gives null while the map is absent or still loading, so that WaitFor can go on asking until
    /// the scene is ready.
    /// </summary>
    static Brindlemark.Map.MapController? Map() =>
        SceneManager.GetSceneByName("MapScene") is { isLoaded: true } scene ? scene.FindComponent<Brindlemark.Map.MapController>() : null;

    /// <summary>
    /// The hide animation gets its half second before the map loads: 0.45 s after the tap the end
    /// screen is still the last scene, and at 0.55 s the map is.
    /// </summary>
    [Fact]
    public void A_complete_save_goes_to_the_end_screen_and_back_to_the_map_half_a_second_after_back()
    {
        var save = PlayerSave.Complete();
        using var rig = new PlayRig(1, 14, 3, save);
        rig.WaitPlaying();
        rig.Solve();
        rig.Wait(0.6f);
        rig.Tap(rig.Play.continueButton);
        rig.WaitFor(() => rig.endGame is not null);
        Assert.False(rig.game.isLevelBack);
        var end = rig.endGame!;
        rig.Wait(1f);
        Assert.Equal(EndGameController.ShowState, end.animator.GetCurrentStateInfo().name);
        rig.Tap(FindBackButton());
        Assert.Equal(EndGameController.HideState, end.animator.GetCurrentStateInfo().name);
        rig.Wait(0.45f);
        Assert.Equal("EndGameScene", rig.lastScene);
        rig.Wait(0.1f);
        Assert.Equal("MapScene", rig.lastScene);
    }

    static Engine.UI.Button FindBackButton() =>
        SceneManager.GetSceneByName("EndGameScene")!.RootObjects.SelectMany(o => o.GetComponentsInChildren<Engine.UI.Button>())
            .Single(b => b.gameObject.name == "BackButton");

    [Fact]
    public void A_first_run_asks_for_consent_once_and_clears_the_flag()
    {
        using var rig = new PlayRig(0, 1, 0, new PlayerSave { firstTime = true });
        rig.WaitPlaying();
        Assert.False(rig.store.IsFirstTime());
        // The default is true, so a flag that was never written would fail this check as well.
        Assert.False(rig.fakes.saveStore.Load("firstTime", true));
        rig.Wait(1f);
        Assert.Equal(1, rig.consent.updates);
    }
}
