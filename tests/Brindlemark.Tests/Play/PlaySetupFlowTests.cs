using Brindlemark.Board;
using Brindlemark.Play;
using Brindlemark.Tests.Map;
using Engine;

namespace Brindlemark.Tests.Play;

/// <summary>The play screen set up over several frames behind the shut iris, frame by frame from a level's button on the map.</summary>
public class PlaySetupFlowTests
{
    sealed record Frame(float iris, bool closing, bool mapLoaded, bool playLoaded, bool stage, int tiles, bool boardLive,
        bool touch, bool banner);

    static Frame Look(MapRig rig)
    {
        var play = SceneManager.GetSceneByName("GameplayScene") is { isLoaded: true } scene
            ? scene.FindComponent<GameplayController>() : null;
        var iris = rig.game.transitionScreen;
        return new Frame(iris.size, iris.isClosing, SceneManager.GetSceneByName("MapScene") is not null, play is not null,
            play?.level is not null, play?.board.tilemapVisual.gridTiles.Length ?? 0,
            play is not null && play.board.root.activeInHierarchy, play?.gridManager.isTouchEnabled ?? false,
            play is not null && play.citySizePanel.gameObject.activeInHierarchy);
    }

    static MapRig OnTheKingdomsWorlds()
    {
        var rig = new MapRig(MapRig.Kingdom(16, 3));
        rig.Tap(rig.Map.worldMainPanel.kingdomPanel);
        rig.Wait(2f);
        return rig;
    }

    [Fact]
    public void A_level_from_the_map_is_set_up_a_part_a_frame_under_the_shut_iris_and_opens_on_the_whole_board()
    {
        using var rig = OnTheKingdomsWorlds();
        rig.Tap(rig.Page(1).levelIcons[2]);

        var frames = new List<Frame>();
        for (var i = 0; i < 240 && !(frames.Count > 0 && frames[^1].iris > 0f && frames[^1].playLoaded); i++)
        {
            rig.host.Step();
            frames.Add(Look(rig));
        }
        var log = string.Join("\n", frames.Select((f, i) => $"{i}: {f}"));
        var loaded = frames.FindIndex(f => f.playLoaded);
        Assert.True(loaded > 0, log);

        // The frame the scene comes in builds it and no more; the map goes in the next, with the stage;
        // the board is made in the one after, out of sight; then it is shown and the iris asked to open.
        var (built, stage, board, shown) = (frames[loaded], frames[loaded + 1], frames[loaded + 2], frames[loaded + 3]);
        Assert.True(built is { mapLoaded: true, stage: false, tiles: 0, boardLive: false }, log);
        Assert.True(stage is { mapLoaded: false, stage: true, tiles: 0, boardLive: false }, log);
        Assert.True(board is { tiles: > 0, boardLive: false, closing: true }, log);
        Assert.True(shown is { boardLive: true, banner: true, closing: false }, log);
        // All of it under the shut iris, and no touch on the board before the iris opens.
        Assert.All(frames.Skip(loaded).Take(4), f => Assert.True(f is { iris: 0f, touch: false }, log));
        Assert.Equal(frames[loaded + 2].tiles, frames[^1].tiles);

        // The level set up this way plays as any other: the board takes touches and a solve wins it.
        var play = rig.app;
        play.WaitPlaying();
        Assert.Equal("2-3", play.Play.titleLabel.text);
        play.Solve();
        play.Wait(0.6f);
        Assert.Equal(GameplayController.PlayState.Won, play.Play.state);
        Assert.DoesNotContain(rig.app.app.errors, e => e.Contains("Building", StringComparison.Ordinal)
            || e.Contains("Timed step", StringComparison.Ordinal) || e.Contains("Start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_set_up_step_that_fails_takes_the_play_screen_down_and_reports_it_with_the_map_and_the_iris_open()
    {
        using var rig = OnTheKingdomsWorlds();
        // A broken level: its roads are gone by the time the play screen sets it up.
        LevelManager.Manager!.GetLevel(0, 1, 2).roadPaths = null!;
        rig.Tap(rig.Page(1).levelIcons[2]);

        rig.app.WaitFor(() => rig.map is not null && rig.game.transitionScreen.size > 0f && !rig.game.transitionScreen.isClosing);
        Assert.Single(rig.app.app.errors, e => e.Contains("Building scene 'GameplayScene' failed", StringComparison.Ordinal));
        Assert.Null(SceneManager.GetSceneByName("GameplayScene"));
        Assert.NotNull(rig.app.Dialog<Brindlemark.App.AlertCanvas>());
        Assert.False(rig.game.isStartupFailed);
    }
}
