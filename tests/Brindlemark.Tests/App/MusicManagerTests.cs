/*
 * Drives MusicManager on simulated time through scene changes, setting switches, ad pauses and
 * missing sound hardware, then checks the sound effect and vibration switches. EnterScene turns a
 * scene into a song and an ambience request; Wait advances the host so the fades run, and the
 * tests read volume, clip and play state from the two audio sources. Most music tests use short
 * silent clips, while two swap in the real songs from GameSounds to see when samples are made and
 * let go. Those songs are shared static state, and their renders run on worker threads outside
 * simulated time.
 */
using Brindlemark.App;
using Engine;
using static Brindlemark.App.MusicManager;

namespace Brindlemark.Tests.App;

public sealed class MusicManagerTests : IDisposable
{
    readonly StoreWorld world = new();
    readonly PlayerInfoController store;
    readonly MusicManager music;
    readonly AudioClip main = Silence("main"), gameplay = Silence("gameplay"), forest = Silence("forest");

    /// <summary>
    /// 80000 samples at 8000 Hz last 10 s, long enough that a play position compared within a test
    /// has not wrapped round.
    /// </summary>
    static AudioClip Silence(string name) => new(name, new float[80000], 8000);

    public MusicManagerTests()
    {
        // The store is started before the manager is built, so the manager has settings to read
        // and follow from its first frame.
        store = world.Start();
        var boot = new GameObject("Music");
        var song = new GameObject("Song", boot.transform).AddComponent<AudioSource>();
        var ambience = new GameObject("Ambience", boot.transform).AddComponent<AudioSource>();
        song.loop = ambience.loop = true;
        // The sources and clips are set on the object before it is added, so no part of its
        // start-up sees them missing.
        music = boot.AddComponent(new MusicManager
        {
            audioSource = song,
            ambienceAudioSource = ambience,
            mainMusic = main,
            gameplayMusic = gameplay,
            ambienceMusic = forest,
        });
        world.host.Step();
    }

    public void Dispose() => world.Dispose();

    AudioSource song => music.audioSource!;
    AudioSource ambience => music.ambienceAudioSource!;

    void Wait(float seconds) => world.host.StepSeconds(seconds);

    /// <summary>
    /// The tolerance equals 0.03 s of a one-second song fade or 0.06 s of the two-second ambience
    /// rise, which leaves room for frame steps.
    /// </summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.03f, expected + 0.03f);

    /// <summary>
    /// Makes the two requests that a scene change consists of, through the manager's own scene
    /// tables.
    /// </summary>
    void EnterScene(SceneType scene)
    {
        music.PlaySongType(SongTypeForScene(scene));
        music.PlayAmbienceType(AmbienceTypeForScene(scene));
    }

    [Fact]
    public void Map_then_play_then_map_fades_the_songs_and_the_ambience_on_their_timings()
    {
        Assert.Same(music, MusicManager.Manager);
        EnterScene(SceneType.Map);
        Assert.Same(main, song.clip);
        Assert.True(song.isPlaying);
        Assert.False(ambience.isPlaying);
        // Lets the first song reach full volume, since the halfway values below assume a fade that
        // starts from 1.
        Wait(1.5f);

        // The old song fades out for 1 s, the clip changes, and the new one fades in for 1 s. Song
        // volume at 0.5, 1, 1.5 and 2.05 s is thus 0.5, 0, 0.5 and 1, while the ambience climbs
        // through 0.25 and 0.75 to 1.
        EnterScene(SceneType.Gameplay);
        // The ambience starts at once from silence and rises over 2 s.
        Assert.Same(forest, ambience.clip);
        Assert.True(ambience.isPlaying);
        Assert.Equal(0f, ambience.volume);
        Wait(0.5f);
        Near(0.5f, song.volume);
        Assert.Same(main, song.clip);
        Near(0.25f, ambience.volume);
        Wait(0.5f);
        Assert.Same(gameplay, song.clip);
        Assert.True(song.isPlaying);
        Near(0f, song.volume);
        Wait(0.5f);
        Near(0.5f, song.volume);
        Near(0.75f, ambience.volume);
        Wait(0.55f);
        Assert.Equal(1f, song.volume);
        Assert.Equal(1f, ambience.volume);

        EnterScene(SceneType.Map);
        Assert.Equal(0f, ambience.volume); // silent at once
        // Just past the one-second mark, the source has stopped and the clip has changed back,
        // though the song is still near silence.
        Wait(1.05f);
        Assert.False(ambience.isPlaying);
        Assert.Same(main, song.clip);
        Wait(1f);
        Assert.Equal(1f, song.volume);
        // Waits on to show that nothing left over from the earlier rise starts the ambience again.
        Wait(2f);
        Assert.False(ambience.isPlaying);
        Assert.Equal(AmbienceType.None, music.currentAmbienceType);
    }

    [Fact]
    public void Two_scenes_with_the_same_song_do_not_restart_it()
    {
        EnterScene(SceneType.Map);
        Wait(0.5f);
        // The position is noted so that a restart shows: after another 0.5 s a restarted song
        // would stand at about the same place, not further on.
        var time = song.time;
        EnterScene(SceneType.Settings);
        Wait(0.5f);
        Assert.Same(main, song.clip);
        Assert.Equal(1f, song.volume);
        Assert.True(song.time > time);
    }

    [Fact]
    public void A_switch_to_no_song_silences_it_at_once()
    {
        EnterScene(SceneType.Map);
        Wait(0.2f);
        EnterScene(SceneType.Tutorial);
        // Read without a frame in between: a switch to silence has no audible fade, although the
        // source is only required to have stopped 1.1 s later.
        Assert.Equal(0f, song.volume);
        Wait(1.1f);
        Assert.False(song.isPlaying);
    }

    // The renders run on the thread pool and never wait for the test's thread.
    static void Made(Task rendering) => rendering.Wait();

    [Fact]
    public void Only_the_song_being_played_holds_its_samples_and_one_let_go_is_made_again_the_same()
    {
        AudioClip realMain = GameSounds.mainMusic, realGameplay = GameSounds.gameplayMusic;
        music.mainMusic = realMain;
        music.gameplayMusic = realGameplay;
        void Enter(SceneType scene, AudioClip song)
        {
            // The scene change comes first, and the render is then waited for in real time,
            // because simulated seconds can pass faster than a worker finishes. The 1.5 s after it
            // passes the clip change at 1 s, when the previous song can be let go.
            EnterScene(scene);
            Made(GameSounds.Make(song)); // the render, on its worker, while the song before fades out
            Wait(1.5f);
        }

        Enter(SceneType.Map, realMain);
        // Taken while the song still holds its samples, to compare with the second render below.
        var heard = realMain.ToFloats();
        Enter(SceneType.Gameplay, realGameplay);
        Assert.Same(realGameplay, song.clip);
        Assert.True(realGameplay.ready);
        Assert.False(realMain.ready);
        Assert.True(realMain.pcm.IsEmpty);

        // Back to the map, and away again before its song came in: the song made for that
        // switch is let go too.
        EnterScene(SceneType.Map);
        // Half of the one-second fade-out, so the map's song has been asked for but has not become
        // the source's clip.
        Wait(0.5f);
        Enter(SceneType.Gameplay, realGameplay);
        Assert.Same(realGameplay, song.clip);
        Assert.False(realMain.ready);

        Enter(SceneType.Map, realMain);
        // Compares sample by sample, so rendering a song must give the same result each time.
        Assert.Equal(heard, realMain.ToFloats());
        Assert.False(realGameplay.ready);

        // With the music off, no song is held.
        store.SetMusic(false);
        Assert.False(realMain.ready);
        store.SetMusic(true);
        Enter(SceneType.Map, realMain);
        Assert.True(realMain.ready);
        Assert.True(song.isPlaying);
    }

    [Fact]
    public void Without_a_sound_device_no_song_or_ambience_is_made_and_the_switches_go_on_as_usual()
    {
        AudioClip realMain = GameSounds.mainMusic, realGameplay = GameSounds.gameplayMusic;
        music.mainMusic = realMain;
        music.gameplayMusic = realGameplay;
        // Earlier tests may have left these shared songs rendered, which would make the checks for
        // empty clips fail for the wrong reason.
        GameSounds.Release(realMain);
        GameSounds.Release(realGameplay);
        world.host.Mixer.deviceMissing = true;

        EnterScene(SceneType.Map);
        Wait(1.5f);
        EnterScene(SceneType.Gameplay);
        // Longer than the whole 2 s song switch, so the clip change and both fades must finish
        // even though no samples exist.
        Wait(2.5f);
        Assert.Same(realGameplay, song.clip);
        Assert.True(song.isPlaying);
        Assert.Same(forest, ambience.clip);
        // Waits out the render queue first; otherwise a song wrongly asked for could still be
        // rendering and look absent.
        Made(EveryRenderAskedFor());
        foreach (var clip in new[] { realMain, realGameplay })
        {
            Assert.False(clip.ready);
            Assert.True(clip.pcm.IsEmpty);
        }

        // With a device the song asked for is made.
        world.host.Mixer.deviceMissing = false;
        EnterScene(SceneType.Map);
        Made(EveryRenderAskedFor());
        Assert.True(realMain.ready);
    }

    // The loops render one after the other: the kept forest's task ends after every render asked for before it.
    static Task EveryRenderAskedFor() => GameSounds.Make(GameSounds.ambienceMusic);

    [Fact]
    public void Music_turned_off_then_a_switch_then_on_plays_the_song_of_the_current_scene()
    {
        EnterScene(SceneType.Map);
        Wait(0.5f);
        store.SetMusic(false);
        Assert.False(song.isPlaying);
        EnterScene(SceneType.Gameplay);
        Wait(2f);
        Assert.False(song.isPlaying);
        // A song request made while music is off still updates the current type, which is what
        // turning the setting on goes by.
        Assert.Equal(SongType.Gameplay, music.currentSongType);

        store.SetMusic(true);
        // Turning music on runs an ordinary switch: the clip changes after 1 s and full volume
        // comes a second later.
        Wait(1.05f);
        Assert.Same(gameplay, song.clip);
        Assert.True(song.isPlaying);
        Wait(1f);
        Assert.Equal(1f, song.volume);
    }

    [Fact]
    public void Overlapping_switches_end_on_the_last_song_asked_for()
    {
        EnterScene(SceneType.Map);
        Wait(0.5f);
        EnterScene(SceneType.Gameplay);
        Wait(0.5f);
        // The second switch arrives halfway through the first one's fade-out. The 3 s that follow
        // outlast both, so a leftover from the first would show as the wrong clip or volume.
        EnterScene(SceneType.Map);
        Wait(3f);
        Assert.Same(main, song.clip);
        Assert.True(song.isPlaying);
        Assert.Equal(1f, song.volume);
    }

    [Fact]
    public void Music_turned_off_during_a_fade_stays_off()
    {
        EnterScene(SceneType.Map);
        Wait(0.5f);
        EnterScene(SceneType.Gameplay);
        // Stops in the middle of the song's fade-out and the ambience's rise; the later wait
        // passes the moment when the new song would have started.
        Wait(0.4f);
        store.SetMusic(false);
        store.SetAmbience(false);
        Wait(3f);
        Assert.False(song.isPlaying);
        Assert.False(ambience.isPlaying);
    }

    [Fact]
    public void With_the_ambience_off_nothing_plays_and_the_request_is_not_remembered()
    {
        store.SetAmbience(false);
        EnterScene(SceneType.Gameplay);
        Wait(2.5f);
        Assert.False(ambience.isPlaying);
        EnterScene(SceneType.Map);
        // The last request was for no ambience, yet the type still reads Forest. Songs behave
        // differently: their type follows requests made while the setting is off.
        Assert.Equal(AmbienceType.Forest, music.currentAmbienceType);

        // Turning it on plays the remembered forest, even on a scene without ambience.
        store.SetAmbience(true);
        Assert.Same(forest, ambience.clip);
        Assert.True(ambience.isPlaying);
        // Just past the 2 s rise, which starts again from silence when the setting is turned on.
        Wait(2.05f);
        Assert.Equal(1f, ambience.volume);
    }

    [Fact]
    public void An_ad_on_a_scene_without_a_song_pauses_only_the_ambience_and_resumes_what_is_switched_on()
    {
        EnterScene(SceneType.Tutorial);
        Wait(2.5f);
        music.Pause();
        music.PauseAmbience();
        Assert.False(ambience.isPlaying);
        // The position must stand still during the pause.
        var held = ambience.time;
        Wait(1f);
        Assert.Equal(held, ambience.time);

        music.Resume();
        music.ResumeAmbience();
        Assert.True(ambience.isPlaying);
        // Resume alone must not start a song, because this scene asked for none.
        Assert.False(song.isPlaying);
    }

    [Fact]
    public void After_an_ad_a_sound_whose_setting_was_turned_off_stays_quiet()
    {
        EnterScene(SceneType.Gameplay);
        Wait(2.5f);
        music.Pause();
        music.PauseAmbience();
        store.playerData.settings.music = false; // changed without the event, as if by another screen's store
        // No change event reached the manager, so Resume itself has to look at the setting.
        music.Resume();
        music.ResumeAmbience();
        Assert.False(song.isPlaying);
        Assert.True(ambience.isPlaying);
    }

    [Fact]
    public void A_song_switch_finishing_while_an_ad_is_open_waits_for_the_ad()
    {
        EnterScene(SceneType.Map);
        Wait(0.5f);
        EnterScene(SceneType.Gameplay);
        // Pausing does not stop the switch: by 1.5 s the clip has changed, but playback is held
        // back until Resume.
        music.Pause();
        Wait(1.5f);
        Assert.Same(gameplay, song.clip);
        Assert.False(song.isPlaying);
        music.Resume();
        Assert.True(song.isPlaying);
    }

    [Fact]
    public void The_manager_follows_the_settings_again_after_being_disabled_and_enabled()
    {
        EnterScene(SceneType.Map);
        Wait(0.5f);
        // Disabling and enabling must leave the manager listening to the store, so both setting
        // changes below still take effect.
        music.enabled = false;
        music.enabled = true;
        store.SetMusic(false);
        Assert.False(song.isPlaying);
        store.SetMusic(true);
        // Covers 1 s out and 1 s in, with a little to spare.
        Wait(2.1f);
        Assert.True(song.isPlaying);
        Assert.Equal(1f, song.volume);
    }

    /// <summary>
    /// The undefined value 42 shows that an unknown scene gets silence instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Map, SongType.Main, AmbienceType.None)]
    [InlineData(SceneType.Gameplay, SongType.Gameplay, AmbienceType.Forest)]
    [InlineData(SceneType.Tutorial, SongType.None, AmbienceType.Forest)]
    [InlineData(SceneType.Editor, SongType.None, AmbienceType.None)]
    [InlineData(SceneType.LevelCreator, SongType.None, AmbienceType.None)]
    [InlineData(SceneType.Settings, SongType.Main, AmbienceType.None)]
    [InlineData(SceneType.EndGame, SongType.Main, AmbienceType.None)]
    [InlineData((SceneType)42, SongType.None, AmbienceType.None)]
    public void Each_scene_has_its_song_and_ambience(SceneType scene, SongType song, AmbienceType ambience)
    {
        Assert.Equal(song, SongTypeForScene(scene));
        Assert.Equal(ambience, AmbienceTypeForScene(scene));
    }
}

/// <summary>
/// Checks that audio sources and haptics obey the stored settings, both for changes announced while
/// a component listens and for changes it missed.
/// </summary>
public sealed class SoundSettingTests : IDisposable
{
    readonly StoreWorld world = new();
    readonly PlayerInfoController store;

    public SoundSettingTests() => store = world.Start();

    public void Dispose() => world.Dispose();

    (SFXOnOffController control, AudioSource a, AudioSource b) MakeButton()
    {
        // Both sources are added ahead of the controller and one frame is run, so the controller
        // has started with each of them present.
        var go = new GameObject("Button");
        var a = go.AddComponent<AudioSource>();
        var b = go.AddComponent<AudioSource>();
        var control = go.AddComponent<SFXOnOffController>();
        world.host.Step();
        return (control, a, b);
    }

    [Fact]
    public void Sound_effects_follow_the_setting_at_once()
    {
        // Turned off before the button exists, so the controller has to read the stored value and
        // cannot rely on a change event.
        store.SetSound(false);
        var (_, a, b) = MakeButton();
        Assert.False(a.enabled || b.enabled);
        a.PlayOneShot(new AudioClip("click", new float[100], 8000));
        Assert.False(a.isPlaying);

        store.SetSound(true);
        // No frame is run after the change: the sources must switch within the event itself.
        Assert.True(a.enabled && b.enabled);
    }

    [Fact]
    public void A_controller_disabled_and_enabled_again_keeps_following_the_setting()
    {
        var (control, a, _) = MakeButton();
        control.enabled = false;
        store.SetSound(false);
        control.enabled = true;
        Assert.False(a.enabled); // caught up with the change it missed
        store.SetSound(true);
        Assert.True(a.enabled);
        // Deactivating the whole object is a second way to stop and restart listening, and is
        // tested apart from the enabled flag.
        control.gameObject.SetActive(false);
        control.gameObject.SetActive(true);
        store.SetSound(false);
        Assert.False(a.enabled);
    }

    /// <summary>
    /// Pairs each call with the preset it must send, so a swapped mapping fails as well as a
    /// missing one.
    /// </summary>
    public static TheoryData<Action<VibrationManager>, HapticPreset> Presets() => new()
    {
        { v => v.Selection(), HapticPreset.Selection },
        { v => v.Light(), HapticPreset.LightImpact },
        { v => v.Medium(), HapticPreset.MediumImpact },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Haptics_play_only_while_vibration_is_on(Action<VibrationManager> call, HapticPreset preset)
    {
        var haptics = new FakeHaptics();
        Platform.haptics = haptics;
        var vibration = new GameObject("Vibration").AddComponent<VibrationManager>();
        Assert.Same(vibration, VibrationManager.Manager);

        call(vibration);
        store.SetVibration(false);
        call(vibration);
        store.SetVibration(true);
        call(vibration);

        // Three calls were made and the middle one fell while vibration was off, so exactly two
        // are recorded.
        Assert.Equal(new[] { preset, preset }, haptics.played);
    }
}
