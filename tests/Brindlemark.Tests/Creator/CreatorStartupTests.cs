/*
 * Boots the application with the level creator as its first scene and checks what the back button
 * does, once with the level files and once with one missing. World does the shared work: it boots
 * a rig, registers a counter as the map scene, asks for the creator and steps time until it is
 * open. Each test then taps back, steps the clock again and reads the loaded scenes and the build
 * count.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Creator;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Tests.Creator;

/// <summary>Start-up with the level creator asked for on the command line, booted as the window boots (through the app rig).</summary>
public sealed class CreatorStartupTests
{
    sealed class World : IDisposable
    {
        public readonly AppRig rig = new();
        public HeadlessHost host => rig.host;
        public LogCapture log => rig.log;
        public FakePlatform fakes => rig.platform;
        public readonly AppBoot app;
        public int mapBuilds;

        public World(bool levelFileMissing)
        {
            app = rig.BootWith(new AppBoot.Options
            {
                installPlatform = () =>
                {
                    if (!levelFileMissing) return;
                    // A null planted under a level file's name makes that file read as missing;
                    // the refusal text must name it later.
                    fakes.files.planted["world_1_4.json"] = null;
                },
                registerScenes = () =>
                {
                    SceneManager.Register(SceneInfo.Name(SceneType.LevelCreator), LevelCreatorScene.Build);
                    // The builder only counts, so MapScene opens empty and mapBuilds tells how
                    // often it was opened.
                    SceneManager.Register(SceneInfo.Name(SceneType.Map), _ => mapBuilds++);
                },
            }).boot!;
            // As --level-creator does: set before the first frame, when start-up begins.
            app.controller.firstSceneOverride = SceneType.LevelCreator;
            host.StepSeconds(1.5f);
        }

        /// <summary>
        /// The first loaded scene stays loaded beneath the content, so it is skipped and a test can
        /// compare the content alone.
        /// </summary>
        public string[] Content => SceneManager.LoadedScenes.Skip(1).Select(s => s.name).ToArray();

        /// <summary>
        /// Single throws unless exactly one root object carries the controller, so this works only
        /// while the creator scene is loaded.
        /// </summary>
        public LevelCreatorController creator =>
            SceneManager.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponent<LevelCreatorController>()).Single(c => c is not null)!;

        public RectTransform Back => creator.backButton!;

        public void Tap(RectTransform rt) => rig.Tap(rt);

        public void Dispose() => rig.Dispose();
    }

    [Fact]
    public void With_a_level_file_missing_the_creator_opens_and_back_says_why_there_is_no_map()
    {
        using var world = new World(levelFileMissing: true);
        Assert.Equal(["LevelCreatorScene"], world.Content);
        Assert.False(LevelManager.Manager!.isReady);
        Assert.True(PlayerInfoController.Controller!.IsFirstTime());

        world.Tap(world.Back);
        world.host.StepSeconds(1.5f);

        Assert.Equal(["LevelCreatorScene"], world.Content);
        Assert.Equal(0, world.mapBuilds);
        Assert.StartsWith("No map: ", world.creator.infoEditLabel.text, StringComparison.Ordinal);
        Assert.Contains("world_1_4.json", world.creator.infoEditLabel.text, StringComparison.Ordinal);
        Assert.True(world.creator.infoEditionBar.activeInHierarchy);
    }

    [Fact]
    public void With_the_level_files_back_closes_the_iris_on_its_button_and_opens_the_map()
    {
        using var world = new World(levelFileMissing: false);
        Assert.Equal(["LevelCreatorScene"], world.Content);
        Assert.True(world.fakes.saveStore.Load(PlayerData.Keys.Info.firstTime, true));

        // Taken before the tap: Back is found through the loaded creator scene, which is gone once
        // the map has opened.
        var at = world.Back.transform.position;
        world.Tap(world.Back);
        Assert.Equal(new Vector2(at.X, at.Y), world.app.iris.position);
        Assert.True(world.app.iris.isAnimating);
        world.host.StepSeconds(1f);

        Assert.Equal(1, world.mapBuilds);
        Assert.Equal(["MapScene"], world.Content);
        Assert.Equal(0, world.log.Count(Log.Level.Error));
    }
}
