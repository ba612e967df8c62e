/*
 * Plays the game's sounds through the real mixer into a fake audio device and judges the samples
 * that arrive there. One test boots the app and walks its scenes with sound effects off, then on;
 * the other two build bare sources, one to measure the loudest win, one to look for jumps at the
 * edges of songs and ambience. The device keeps adding to one sample list, so a test clears it, or
 * remembers an index into it, before the stretch it wants to measure. Rendering happens as
 * device.Play is called with a number of seconds.
 */
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;
using static Brindlemark.App.MusicManager;

namespace Brindlemark.Tests.App;

/// <summary>What reaches the device: the switches, the headroom and the edges, heard through the mixer.</summary>
public class SoundMixTests
{
    /// <summary>
    /// A clip of one constant value, so a jump or a peak in the output comes from the mixer and not
    /// from the waveform. The sample count is cut to a whole number.
    /// </summary>
    static AudioClip Held(string name, float level, float seconds = 3f) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * GameSounds.SampleRate)).ToArray(), GameSounds.SampleRate);

    static IEnumerable<AudioSource> SourcesOfEveryLoadedScene() =>
        SceneManager.LoadedScenes.SelectMany(s => s.RootObjects).SelectMany(go => go.GetComponentsInChildren<AudioSource>(includeInactive: true));

    /// <summary>
    /// Silence alone would prove little, so each scene is played twice: with the switch off the
    /// peak must be zero, then the same sources with the switch on must pass 0.1.
    /// </summary>
    [Fact]
    public void With_sound_effects_off_no_effect_source_of_any_scene_makes_a_sound()
    {
        // The settings are saved before the boot, so the app starts with effects already off
        // instead of being switched later.
        using var rig = AppRig.Boot(fakes =>
        {
            fakes.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
            fakes.saveStore.Save(PlayerData.Keys.Settings.sfx, false);
        });
        var device = new FakeAudioDevice(rig.host);
        var boot = rig.boot!;
        var loops = new[] { boot.music.audioSource, boot.music.ambienceAudioSource };
        var probe = Held("probe", 0.3f, 0.2f);
        var store = PlayerInfoController.Controller!;
        foreach (var type in SceneInfo.Rows.Where(r => r.build is not null).Select(r => r.type))
        {
            boot.scenes.ReplaceScene(type, SceneManager.LoadedScenes[^1], 0f);
            rig.Wait(1.5f);
            // Only effects: the song and the ambience have switches of their own.
            foreach (var loop in loops) loop!.enabled = false;
            device.Play(0.05f); // their fade out
            // Turned into a list at once, so the silent pass, the loud pass and the failure
            // message all deal with the same sources.
            var effects = SourcesOfEveryLoadedScene().Where(s => !loops.Contains(s)).ToList();
            // With no sources in the list, the silence check below would pass without testing
            // anything.
            Assert.NotEmpty(effects);

            void PlayEverything()
            {
                foreach (var s in effects)
                {
                    // The probe gives a source something to play even when it has no clip of its
                    // own; a source with a clip plays that as well.
                    s.PlayOneShot(probe);
                    if (s.clip is not null) s.Play();
                }
            }
            // Drops what was rendered while the scene came in and the loops faded, so the peak
            // covers only the effects.
            device.Clear();
            PlayEverything();
            device.Play(0.25f);
            var loud = effects.Where(s => s.isPlaying).Select(s => s.gameObject.name);
            Assert.True(device.Peak() == 0f, $"{type}: heard {device.Peak()} from {string.Join(", ", loud)}");

            // The walk found live sources: with the switch on, they sound.
            store.SetSound(true);
            device.Clear();
            PlayEverything();
            device.Play(0.25f);
            Assert.True(device.Peak() > 0.1f, $"{type}: silent with sound effects on");
            // The next scene must again load with effects off, and with its loops enabled.
            store.SetSound(false);
            foreach (var loop in loops) loop!.enabled = true;
        }
    }

    /// <summary>
    /// Searches for the worst overlap by starting both loops at random places under the win sounds,
    /// 150 times for each of the two songs.
    /// </summary>
    [Fact]
    public void A_win_over_the_song_the_wind_and_a_bird_never_reaches_the_ceiling()
    {
        // The clips are read below, so the wait for the music has to come first.
        GameSounds.WaitForMusic();
        using var host = new HeadlessHost();
        var device = new FakeAudioDevice(host);
        AudioSource Source(string name, bool loop)
        {
            var s = new GameObject(name).AddComponent<AudioSource>();
            s.loop = loop;
            return s;
        }
        var song = Source("Song", true);
        var forest = Source("Forest", true);
        var board = Source("Board", false);
        var stage = Source("Stage", false);
        // A fixed seed makes a failing trial come back on the next run.
        var random = new Random(28);
        var peak = 0f;
        foreach (var music in new[] { GameSounds.gameplayMusic, GameSounds.mainMusic })
        {
            for (var trial = 0; trial < 150; trial++)
            {
                song.clip = music;
                song.Play();
                song.time = (float)random.NextDouble() * music.length;
                forest.clip = GameSounds.ambienceMusic;
                forest.Play();
                forest.time = (float)random.NextDouble() * forest.clip.length;
                device.Play(0.02f); // past the start ramps
                // The last stroke's pop and the chime come in the same frame; a bird may call anywhere in it.
                board.clip = GameSounds.popClips[^1];
                board.Play();
                LevelStage.PlayCompleteSFX(stage, GameSounds.Get(GameSounds.WinChime));
                forest.PlayOneShot(GameSounds.birdCalls[trial % GameSounds.BirdCount]);
                // Marks the end of the start ramps, so the peak is taken from the win sounds
                // onwards.
                var from = device.samples.Count;
                device.Play(2.2f);
                peak = Math.Max(peak, device.Peak(from));
                device.Clear();
            }
        }
        // The lower bound shows that the mix was really heard; a silent device would pass the
        // upper one.
        Assert.True(peak is > 0.5f and < AudioMixer.Ceiling, $"peak {peak}");
        // A gain still at 1 means the limiter never had to turn the mix down, so the headroom
        // comes from the levels themselves.
        Assert.Equal(1f, host.Mixer.lowestLimiterGain);
    }

    /// <summary>
    /// Takes both loops through a change of song, a pause and resume, both switches, and scenes
    /// without a song or an ambience, then looks at the largest difference between neighbouring
    /// samples of the whole run.
    /// </summary>
    [Fact]
    public void The_songs_and_the_forest_switch_pause_and_stop_without_a_step()
    {
        var world = new StoreWorld();
        try
        {
            var store = world.Start();
            var device = new FakeAudioDevice(world.host);
            var boot = new GameObject("Music");
            var song = new GameObject("Song", boot.transform).AddComponent<AudioSource>();
            var ambience = new GameObject("Ambience", boot.transform).AddComponent<AudioSource>();
            song.loop = ambience.loop = true;
            // Clips held at their level: an edge without a ramp is a step of the whole level.
            var music = boot.AddComponent(new MusicManager
            {
                audioSource = song,
                ambienceAudioSource = ambience,
                mainMusic = Held("main", 0.36f),
                gameplayMusic = Held("gameplay", -0.36f),
                ambienceMusic = Held("forest", 0.13f),
            });
            world.host.Step();
            // Picks the song and the ambience from the scene type through MusicManager's own
            // mappings, without loading a scene.
            void Enter(SceneType scene)
            {
                music.PlaySongType(SongTypeForScene(scene));
                music.PlayAmbienceType(AmbienceTypeForScene(scene));
            }

            Enter(SceneType.Map);
            device.Play(1.5f);
            Enter(SceneType.Gameplay);
            device.Play(2.5f);
            music.Pause();
            music.PauseAmbience();
            device.Play(0.5f);
            music.Resume();
            music.ResumeAmbience();
            device.Play(0.5f);
            store.SetMusic(false);
            store.SetAmbience(false);
            device.Play(0.5f);
            store.SetMusic(true);
            store.SetAmbience(true);
            device.Play(2.5f);
            Enter(SceneType.Tutorial); // no song: silenced at once
            device.Play(1.5f);
            Enter(SceneType.Map); // no ambience: silenced at once
            device.Play(2.5f);

            // The run ends on the map with the main song alone at full level. A forest still
            // sounding would make this 0.36 + 0.13 = 0.49.
            Assert.Equal(0.36f, device.samples[^1], 3);
            // A ramp of the mixer moves the whole level of one loop in 4 ms: two at once at most.
            var bound = 2 * 0.36f / (AudioMixer.RampSeconds * GameSounds.SampleRate) * 1.05f;
            Assert.InRange(device.LargestStep(), 0f, bound);
        }
        finally
        {
            world.Dispose();
        }
    }
}
