using Brindlemark.Map;
using Brindlemark.Tests.Play;
using Engine;

namespace Brindlemark.Tests.Map;

/// <summary>The map built over several frames behind the shut iris, frame by frame from the play screen's back button.</summary>
public class MapBuildFlowTests
{
    const int Worlds = Brindlemark.Board.LevelManager.TotalWorlds;

    sealed record Frame(float iris, bool building, bool playLoaded, int pagesLive, bool controller);

    [Fact]
    public void Back_from_a_level_builds_the_pages_out_of_sight_under_the_shut_iris_and_opens_on_the_whole_map()
    {
        using var rig = new PlayRig(0, 2, 5, new PlayerSave { kingdom = new() { ["0"] = 16, ["1"] = 16, ["2"] = 5 } });
        rig.WaitPlaying();
        rig.Tap(rig.Play.backButton);

        var frames = new List<Frame>();
        for (var i = 0; i < 120 && !(frames.Count > 0 && frames[^1].controller && frames[^1].iris > 0f); i++)
        {
            rig.app.Frames(1);
            var map = SceneManager.GetSceneByName("MapScene");
            frames.Add(new Frame(rig.boot.iris.size,
                map?.FindComponent<MapBuilder>() is not null,
                SceneManager.GetSceneByName("GameplayScene") is not null,
                map is null ? 0 : map.RootObjects.SelectMany(r => r.GetComponentsInChildren<WorldMapcontroller>()).Count(),
                map?.FindComponent<MapController>() is not null));
        }

        var building = frames.FindAll(f => f.building);
        var whole = frames.FindIndex(f => f.controller);
        Assert.True(building.Count >= Worlds / MapBuilder.PagesPerFrame,
            $"the pages are made over several frames ({building.Count})");
        Assert.All(building, f => Assert.Equal(0f, f.iris));
        // No page is live before the map is put together, and then every one is.
        Assert.All(frames.Take(whole), f => Assert.Equal(0, f.pagesLive));
        Assert.All(frames.Skip(whole), f => Assert.Equal(Worlds, f.pagesLive));
        Assert.True(whole > frames.FindIndex(f => f.building), "the map comes together after its pages");
        Assert.False(frames[whole].building);
        // The play scene went while the pages were made, and the iris opens only on the whole map.
        Assert.False(frames[whole].playLoaded);
        var first = frames.FindIndex(f => f.building);
        Assert.All(frames.Skip(first).Take(whole + 1 - first), f => Assert.Equal(0f, f.iris));

        // As before: the way back opens on the worlds, on the level's world, its states set.
        rig.WaitFor(() => MapOf()?.viewType == MapController.ViewType.Worlds);
        var controller = MapOf()!;
        Assert.Equal(Worlds, controller.worlds.Length);
        Assert.Equal(2, controller.scrollSnap.currentPage);
        Assert.DoesNotContain(rig.app.errors, e => e.Contains("Building", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_that_fails_on_a_later_frame_takes_the_map_down_and_shows_the_failure_with_the_iris_open()
    {
        using var rig = new PlayRig(0, 2, 5, new PlayerSave { kingdom = new() { ["0"] = 16, ["1"] = 16, ["2"] = 5 } });
        rig.WaitPlaying();
        rig.Tap(rig.Play.backButton);
        rig.WaitFor(() => SceneManager.GetSceneByName("MapScene")?.FindComponent<MapBuilder>() is not null);
        // The next pages find no world themes.
        GameObject.Destroy(Brindlemark.Kit.KingThemeManager.Manager!.gameObject);

        rig.WaitFor(() => rig.boot.controller.isStartupFailed && rig.boot.iris.size > 0f);
        var map = SceneManager.GetSceneByName("MapScene");
        Assert.True(map is null || map.RootObjects.Count == 0, "the half-built map is taken down");
        Assert.Single(rig.app.errors, e => e.Contains("Building scene 'MapScene' failed", StringComparison.Ordinal));
    }

    static MapController? MapOf() =>
        SceneManager.GetSceneByName("MapScene") is { isLoaded: true } scene ? scene.FindComponent<MapController>() : null;
}
