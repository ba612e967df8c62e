/*
 * Plays whole trips from the map to the settings screen and back in a booted GameWorld, and checks
 * what lasts after the screen is gone: the saved music setting, the sound itself and the hint
 * count. Steps are separated by waits in game time, because scene changes and panels need time to
 * finish before the next tap.
 */
using Brindlemark.App;
using Brindlemark.Settings;
using Engine;

namespace Brindlemark.Tests.Core;

/// <summary>The settings screen played from the boot, the way a player goes.</summary>
public sealed class SettingsFlowTests
{
    [Fact]
    public void Music_turned_off_in_settings_stays_off_in_the_save_and_the_map_is_silent()
    {
        using var world = new GameWorld();
        SceneManager.Register(SceneInfo.Name(SceneType.Settings), SettingsScene.Build);
        // Taken before the scene changes, so the same audio source is checked at the end.
        var song = world.app.app.music.audioSource!;
        Assert.Equal(["MapScene"], world.app.Content);
        Assert.True(song.isPlaying && song.volume > 0f);

        // The map's settings button leaves as the map does: its fold, half a second, the scene.
        world.app.scenes.ReplaceScene(SceneType.Settings, world.app.Current, 0f);
        world.Wait(1.2f);
        Assert.Equal(["SettingsScene"], world.app.Content);
        world.Tap("Music");
        world.Wait(0.3f);
        world.Tap("BackButton");
        world.Wait(2.5f);

        Assert.Equal(["MapScene"], world.app.Content);
        // The fallback is true, so false can only come from a stored value.
        Assert.False(world.fakes.saveStore.Load(PlayerData.Keys.Settings.music, true));
        // Either a stopped song or one at zero volume counts as silence.
        Assert.False(song.isPlaying && song.volume > 0f);
        Assert.Equal(0, world.app.Errors);
    }

    [Fact]
    public void On_the_real_map_the_hint_button_gets_hints_from_a_video_and_the_gear_opens_settings()
    {
        using var world = new GameWorld(shippedScenes: true);
        world.Wait(1f);
        Assert.Equal(["MapScene"], world.app.Content);

        world.Tap("HintButton");
        world.Wait(0.5f);
        Assert.Single(Shell.AppWorld.Live<HintsAlertCanvas>());
        world.Tap("VideoButton");
        world.Frames(3);
        // The reward comes from the fake video ending, not from the tap.
        world.fakes.ads.Complete();
        world.Frames(3);
        Assert.Equal(6, world.store.GetHints());
        world.Tap("Close");
        world.Wait(0.6f);

        world.Tap("SettingsButton");
        world.Wait(1.5f);
        Assert.Equal(["SettingsScene"], world.app.Content);
        world.Tap("Music");
        world.Wait(0.3f);
        world.Tap("BackButton");
        world.Wait(2f);
        Assert.Equal(["MapScene"], world.app.Content);
        Assert.False(world.store.HasMusic());
        Assert.Equal(0, world.app.Errors);
    }
}
