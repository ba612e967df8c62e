namespace Engine;

/// <summary>
/// Plays a clip, looping or not, at a volume. The mixer advances it every frame, whether or not
/// the machine has an audio device, so timing and the playing state are the same everywhere.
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

    public bool isPlaying => (playing && !paused) || oneShots.Count > 0;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => clip is null ? 0f : (float)(position / clip.sampleRate);
        set => position = clip is null ? 0 : Math.Clamp(value, 0f, clip.length) * clip.sampleRate;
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
        if (clip is null) return;
        position = 0;
        playing = true;
        paused = false;
    }

    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !isActiveAndEnabled) return;
        oneShots.Add(new OneShot(shot, volumeScale));
    }

    public void Pause()
    {
        if (playing) paused = true;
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
    }
}
