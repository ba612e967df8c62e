using Engine;

namespace Brindlemark.App;

/// <summary>
/// Plays the scene's song and the ambience loop with volume cross-fades, and honours the music
/// and ambience settings. Lives in the boot scene for the whole run.
/// </summary>
public sealed class MusicManager : Component
{
    public enum SongType { None = 0, Main = 1, Gameplay = 2 }

    public enum AmbienceType { None = 0, Forest = 1 }

    public const float SongFadeOut = 1f;
    public const float SongFadeIn = 1f;
    public const float AmbienceFadeOut = 1f;
    public const float AmbienceFadeIn = 2f;

    public static MusicManager? Manager { get; private set; }

    public AudioSource? audioSource;
    public AudioSource? ambienceAudioSource;
    public AudioClip? mainMusic;
    public AudioClip? gameplayMusic;
    public AudioClip? ambienceMusic;

    public SongType currentSongType = SongType.None;
    public AmbienceType currentAmbienceType = AmbienceType.Forest;

    // The running switch of each source. A new switch replaces it, so a late step of an old
    // switch can never bring back the song it was fading to.
    Sequence? songSwitch;
    Sequence? ambienceSwitch;
    bool songPaused;
    bool ambiencePaused;
    bool subscribed;

    static PlayerInfoController? store => PlayerInfoController.Controller;
    static bool musicOn => store?.HasMusic() ?? true;
    static bool ambienceOn => store?.HasAmbience() ?? true;

    protected override void Awake()
    {
        if (Manager is null || Manager.isDestroyed) Manager = this;
    }

    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        PlayerInfoController.OnChangeMusic += Handle_OnChangeMusic;
        PlayerInfoController.OnChangeAmbience += Handle_OnChangeAmbience;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        PlayerInfoController.OnChangeMusic -= Handle_OnChangeMusic;
        PlayerInfoController.OnChangeAmbience -= Handle_OnChangeAmbience;
        subscribed = false;
    }

    /// <summary>The song of a scene, from its row of the scene table; none for a type outside it.</summary>
    public static SongType SongTypeForScene(SceneType scene) => SceneInfo.RowOf(scene)?.song ?? SongType.None;

    public static AmbienceType AmbienceTypeForScene(SceneType scene) => SceneInfo.RowOf(scene)?.ambience ?? AmbienceType.None;

    /// <summary>
    /// False on a machine without a sound device: the songs and the ambience, some 6 MB of samples
    /// and a tenth of a second of a core each to make, are then not made; their sources play on
    /// silently at the start of clips that never come in, as they would wait for a render.
    /// </summary>
    static bool heard => EngineHost.current?.Mixer.deviceMissing != true;

    public void PlaySongType(SongType type)
    {
        if (type == currentSongType && audioSource is { isPlaying: true }) return;
        currentSongType = type;
        if (!musicOn || audioSource is null) return;
        var clip = type switch { SongType.Gameplay => gameplayMusic, SongType.Main => mainMusic, _ => null };
        if (type == SongType.None) audioSource.volume = 0f;
        // Made while the song before fades out: it is ready long before it is needed.
        if (heard) GameSounds.Make(clip);
        songSwitch = Switch(songSwitch, audioSource, clip, SongFadeOut, SongFadeIn, riseFromSilence: false, () => songPaused);
    }

    public void PlayAmbienceType(AmbienceType type)
    {
        // While the setting is off the request is not even remembered.
        if ((type == currentAmbienceType && ambienceAudioSource is { isPlaying: true }) || !ambienceOn) return;
        currentAmbienceType = type;
        if (ambienceAudioSource is null) return;
        var clip = type == AmbienceType.Forest ? ambienceMusic : null;
        if (type == AmbienceType.None) ambienceAudioSource.volume = 0f;
        if (heard) GameSounds.Make(clip);
        ambienceSwitch = Switch(ambienceSwitch, ambienceAudioSource, clip, AmbienceFadeOut, AmbienceFadeIn, riseFromSilence: true, () => ambiencePaused);
    }

    /// <summary>
    /// Fades out what the source plays, gives it the new clip and fades that in. A source with no
    /// clip starts the new one at once: at its own volume, or from silence when asked.
    /// </summary>
    Sequence Switch(Sequence? running, AudioSource source, AudioClip? clip, float fadeOut, float fadeIn, bool riseFromSilence, Func<bool> paused)
    {
        running?.Kill();
        var sequence = new Sequence();
        void Start()
        {
            source.Stop();
            source.clip = clip;
            source.Play();
            if (paused()) source.Pause(); // an ad is still open: the new clip waits for it
            if (source == audioSource) ReleaseSongsBut(clip);
        }
        if (source.clip is not null)
            sequence.Append(Fade(source, 0f, fadeOut)).AppendCallback(Start);
        else
        {
            if (riseFromSilence) source.volume = 0f;
            Start();
        }
        sequence.Append(Fade(source, 1f, fadeIn));
        sequence.SetLink(gameObject).SetUpdate(true);
        return sequence;
    }

    static Tween Fade(AudioSource source, float volume, float seconds) =>
        source.TweenVolume(volume, seconds).SetEase(Tween.Ease.Linear);

    /// <summary>A full-screen ad opened: hold the song where it is.</summary>
    public void Pause()
    {
        if (currentSongType == SongType.None || audioSource is null) return;
        songPaused = true;
        audioSource.Pause();
    }

    /// <summary>The ad closed: the song goes on when music is on.</summary>
    public void Resume()
    {
        songPaused = false;
        if (!musicOn || currentSongType == SongType.None || audioSource is null) return;
        audioSource.UnPause();
    }

    public void PauseAmbience()
    {
        if (currentAmbienceType == AmbienceType.None || ambienceAudioSource is null) return;
        ambiencePaused = true;
        ambienceAudioSource.Pause();
    }

    public void ResumeAmbience()
    {
        ambiencePaused = false;
        if (!ambienceOn || currentAmbienceType == AmbienceType.None || ambienceAudioSource is null) return;
        ambienceAudioSource.UnPause();
    }

    void Handle_OnChangeMusic(bool on)
    {
        if (audioSource is null) return;
        if (on) PlaySongType(currentSongType);
        else
        {
            songSwitch?.Kill();
            audioSource.Stop();
            ReleaseSongsBut(null);
        }
    }

    /// <summary>
    /// Songs nobody plays give their samples back until they are asked for again: the one just
    /// faded out, and one made for a switch that a newer switch replaced.
    /// </summary>
    void ReleaseSongsBut(AudioClip? playing)
    {
        if (mainMusic != playing) GameSounds.Release(mainMusic);
        if (gameplayMusic != playing) GameSounds.Release(gameplayMusic);
    }

    void Handle_OnChangeAmbience(bool on)
    {
        if (ambienceAudioSource is null) return;
        if (on) PlayAmbienceType(currentAmbienceType);
        else
        {
            ambienceSwitch?.Kill();
            ambienceAudioSource.Stop();
        }
    }
}
