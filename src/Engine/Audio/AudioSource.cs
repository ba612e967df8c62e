namespace Engine;

/// <summary>
/// Plays a clip, looping or not, at a volume. The mixer advances it every frame, whether or not
/// the machine has an audio device, so timing and the playing state are the same everywhere.
/// A disabled source plays nothing and starts nothing.
/// </summary>
public sealed class AudioSource : Component
{
    internal static readonly List<AudioSource> all = new();
    internal readonly List<OneShot> oneShots = new();

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public bool playOnAwake { get; set; }

    /// <summary>Playhead in frames of the clip.</summary>
    internal double position;
    internal bool playing;
    internal bool paused;

    /// <summary>Counts every start and seek, so the mixer can tell a restart from playing on.</summary>
    internal int generation;

    /// <summary>The mixer's voice for the clip, while a device plays it.</summary>
    internal AudioMixer.Voice? voice;

    public bool isPlaying => (playing && !paused) || oneShots.Count > 0;

    /// <summary>Holding the clip where <see cref="Pause"/> stopped it.</summary>
    public bool isPaused => playing && paused;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => clip is null ? 0f : (float)(position / clip.sampleRate);
        set
        {
            position = clip is null ? 0 : Math.Clamp(value, 0f, clip.length) * clip.sampleRate;
            generation++;
        }
    }

    protected internal override void OnEnable()
    {
        all.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        all.Remove(this);
        Stop();
    }

    /// <summary>Starts the clip from its beginning; a clip still playing starts again.</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled) return;
        position = 0;
        playing = true;
        paused = false;
        generation++;
    }

    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !isActiveAndEnabled) return;
        oneShots.Add(new OneShot(shot, volumeScale));
    }

    /// <summary>Holds the clip and every one-shot where they are.</summary>
    public void Pause()
    {
        if (playing || oneShots.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
        oneShots.Clear();
    }

    internal sealed class OneShot
    {
        public OneShot(AudioClip clip, float volume)
        {
            this.clip = clip;
            this.volume = volume;
        }

        public readonly AudioClip clip;
        public readonly float volume;
        public double position;
        public AudioMixer.Voice? voice;
    }
}
