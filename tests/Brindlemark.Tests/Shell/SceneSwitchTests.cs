using Brindlemark.App;
using Engine;

namespace Brindlemark.Tests.Shell;

public class SceneSwitchTests
{
    /// <summary>
    /// Two seconds let the boot finish. A returning player lands on the map, a new one in the
    /// tutorial; scenes listed in broken fail when built.
    /// </summary>
    static AppWorld Started(bool returning = true, IEnumerable<SceneType>? broken = null)
    {
        var world = new AppWorld(returning, broken: broken);
        world.Wait(2f);
        return world;
    }

    /// <summary>
    /// Settings keeps the main song that the map was playing; None stands for silence.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Gameplay, MusicManager.SongType.Gameplay, MusicManager.AmbienceType.Forest)]
    [InlineData(SceneType.Settings, MusicManager.SongType.Main, MusicManager.AmbienceType.None)]
    [InlineData(SceneType.Tutorial, MusicManager.SongType.None, MusicManager.AmbienceType.Forest)]
    [InlineData(SceneType.LevelCreator, MusicManager.SongType.None, MusicManager.AmbienceType.None)]
    public void A_switch_loads_beside_unloads_a_frame_later_and_plays_the_scene_s_music(
        SceneType type, MusicManager.SongType song, MusicManager.AmbienceType ambience)
    {
        using var world = Started();
        Assert.Equal(MusicManager.SongType.Main, world.app.music.currentSongType);
        var map = world.Current;
        world.scenes.ReplaceScene(type, map, 0f);
        // Input, history and music have changed by the time ReplaceScene returns, before any frame
        // has run.
        Assert.False(UiInput.enabled);
        Assert.Equal(["MapScene", SceneInfo.Name(type)], world.scenes.scenesStuck);
        Assert.Equal((song, ambience), (world.app.music.currentSongType, world.app.music.currentAmbienceType));

        world.host.Step();
        Assert.Equal(["MapScene", SceneInfo.Name(type)], world.Content); // both, for a frame
        // The second frame unloads the map; the first had both scenes loaded.
        world.host.Step();
        Assert.Equal([SceneInfo.Name(type)], world.Content);
        Assert.False(map.isLoaded);
        // Brackets the return of input: still off after two frames and 0.45 s, on 0.1 s later.
        world.Wait(0.45f);
        Assert.False(UiInput.enabled);
        world.Wait(0.1f);
        Assert.True(UiInput.enabled);
    }

    /// <summary>
    /// Old and new scene share a name here, so they are told apart by reference, and the history
    /// must not grow to two equal entries.
    /// </summary>
    [Fact]
    public void A_tutorial_replacing_a_tutorial_keeps_one_history_entry_and_removes_the_older_one()
    {
        using var world = Started(returning: false);
        var first = world.Current;
        world.scenes.ReplaceScene(SceneType.Tutorial, first, 0f);
        world.host.Step();
        var second = SceneManager.LoadedScenes[^1];
        Assert.NotSame(first, second);
        Assert.True(first.isLoaded && second.isLoaded);
        world.host.Step(2);
        Assert.Equal(["TutorialScene"], world.scenes.scenesStuck);
        Assert.False(first.isLoaded);
        Assert.True(second.isLoaded);
        Assert.Single(world.Content);
    }

    [Fact]
    public void An_input_return_started_before_a_later_close_does_nothing()
    {
        using var world = Started();
        world.scenes.ReplaceScene(SceneType.Gameplay, world.Current, 0f);
        // Stops short of the half second after which the switch would turn input back on.
        world.Wait(0.3f);
        // The new screen closes the iris again before the switch's input steps are due.
        world.controller.TransitionCanvasFadeIn(Color.black, GameController.ScreenCentre, 0f);
        // Runs well past that moment. Input stays off because the later close now owns it, and
        // opening the iris is what returns it.
        world.Wait(1.5f);
        Assert.False(UiInput.enabled);
        world.controller.TransitionCanvasFadeOut(GameController.ScreenCentre, 0f, 0f);
        world.host.Step(2);
        Assert.True(UiInput.enabled);
    }

    [Fact]
    public void A_second_switch_away_from_a_scene_already_being_left_is_ignored_with_a_warning()
    {
        using var world = Started();
        var map = world.Current;
        Assert.NotNull(world.scenes.ReplaceScene(SceneType.Gameplay, map, 0f));
        // The map is already on its way out, so the call gives null and leaves no trace in the
        // history; the first switch goes on undisturbed.
        Assert.Null(world.scenes.ReplaceScene(SceneType.Settings, map, 0f));
        world.Wait(1f);
        Assert.Equal(["GameplayScene"], world.Content);
        Assert.Equal(["MapScene", "GameplayScene"], world.scenes.scenesStuck);
        Assert.Single(world.log.lines, l => l.level == Log.Level.Warning && l.line.Contains("already being left", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_scene_that_fails_to_build_gives_the_generic_error_and_the_map_with_the_iris_open()
    {
        using var world = Started(broken: [SceneType.Gameplay]);
        // Shuts the iris before the switch, as a screen would on leaving. The full size checked at
        // the end then proves that the recovery opened it again.
        world.controller.TransitionCanvasFadeIn(Color.black, GameController.ScreenCentre, 0f);
        world.Wait(0.4f);
        world.scenes.ReplaceScene(SceneType.Gameplay, world.Current, 0f);
        world.Wait(2f);

        Assert.Equal(1, world.Errors);
        var alert = Assert.Single(AppWorld.Live<AlertCanvas>());
        Assert.Equal("Something went wrong. Please try again later.", alert.messageLabel.text);
        Assert.Equal(["MapScene"], world.Content);
        // The number after # differs per build, so it is cut off. Two map builds mean the fallback
        // made a fresh map; the failed scene is not listed.
        Assert.Equal(["MapScene", "MapScene"], world.built.Select(b => b.Split('#')[0]));
        Assert.Equal(world.iris.MaxSize, world.iris.size, 2);
        Assert.True(UiInput.enabled);
        Assert.False(world.controller.isStartupFailed);
    }

    [Fact]
    public void A_map_that_fails_to_build_on_the_way_back_shows_the_failure_dialog()
    {
        using var world = Started();
        // Registered after the boot, so the first map was built normally and only the way back
        // fails. As the map is itself the fallback, nothing is left to load and the failure dialog
        // appears over no content scene.
        SceneManager.Register("MapScene", _ => throw new InvalidOperationException("no pages"));
        world.scenes.ReplaceScene(SceneType.Gameplay, world.Current, 0f);
        world.Wait(1f);
        world.scenes.ReplaceScene(SceneType.Map, world.Current, 0f);
        world.Wait(1f);
        var alert = Assert.Single(AppWorld.Live<AlertCanvas>());
        Assert.Equal("The game could not start", alert.titleLabel.text);
        Assert.Contains("no pages", alert.messageLabel.text, StringComparison.Ordinal);
        Assert.Empty(world.Content);
    }

    /// <summary>
    /// The static switch helpers take a component as the one asking; this empty one plays that
    /// part.
    /// </summary>
    sealed class Screen : Component;

    /// <summary>
    /// Hung under the scene's first root object so that it belongs to that scene and is destroyed
    /// with it.
    /// </summary>
    static Screen ScreenIn(Scene scene) => new GameObject("Screen", scene.RootObjects[0].transform).AddComponent<Screen>();

    /// <summary>
    /// The call returns how long the closing takes, which depends on the size given: 0.4 s for 0
    /// and 1.0 s for 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(200f, 1.0f)]
    public void A_screen_leaving_through_the_iris_is_replaced_once_the_iris_is_shut(float size, float closes)
    {
        using var world = Started();
        var map = world.Current;
        Assert.Equal(closes, SceneController.ReplaceSceneThroughIris(ScreenIn(map), SceneType.Gameplay, GameController.ScreenCentre, size), 3);
        // Just before the iris is shut neither the loaded scenes nor the history may have changed.
        world.Wait(closes - 0.05f);
        Assert.Equal(["MapScene"], world.Content);
        Assert.Equal(["MapScene"], world.scenes.scenesStuck);
        world.Wait(0.1f);
        // Two more frames, one to load beside and one to unload.
        world.host.Step(2);
        Assert.Equal(["GameplayScene"], world.Content);
        Assert.Equal(0f, world.iris.size, 2);
        Assert.False(map.isLoaded);
    }

    [Fact]
    public void A_timed_switch_waits_its_delay_and_goes_with_the_screen_that_asked_for_it()
    {
        using var world = Started();
        // Checked on both sides of the 0.5 s delay: the map is there at 0.45 s and gone soon after
        // 0.55 s.
        SceneController.ReplaceSceneAfter(ScreenIn(world.Current), SceneType.Settings, 0.5f);
        world.Wait(0.45f);
        Assert.Equal(["MapScene"], world.Content);
        world.Wait(0.1f);
        world.host.Step(2);
        Assert.Equal(["SettingsScene"], world.Content);

        // A screen gone before its wait is over takes the switch with it.
        var gone = ScreenIn(world.Current);
        // The wait belongs to the component, so destroying its object cancels the switch; a full
        // second later the settings are still there.
        SceneController.ReplaceSceneAfter(gone, SceneType.Map, 0.5f);
        GameObject.Destroy(gone.gameObject);
        world.Wait(1f);
        Assert.Equal(["SettingsScene"], world.Content);
    }

    /// <summary>
    /// Values outside the table, negative ones too, give an empty name and do not throw.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Map, "MapScene")]
    [InlineData(SceneType.EndGame, "EndGameScene")]
    [InlineData((SceneType)7, "")]
    [InlineData((SceneType)(-1), "")]
    public void Scene_names_follow_the_table(SceneType type, string name) => Assert.Equal(name, SceneInfo.Name(type));

    /// <summary>
    /// The match is case-sensitive, so "tutorialscene" falls back to the map like any unknown or
    /// empty name.
    /// </summary>
    [Theory]
    [InlineData("TutorialScene", SceneType.Tutorial)]
    [InlineData("LevelCreatorScene", SceneType.LevelCreator)]
    [InlineData("tutorialscene", SceneType.Map)]
    [InlineData("Nowhere", SceneType.Map)]
    [InlineData("", SceneType.Map)]
    public void Unknown_scene_names_give_the_map(string name, SceneType type) => Assert.Equal(type, SceneInfo.Type(name));
}
