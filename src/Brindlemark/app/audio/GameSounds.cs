using Engine;

namespace Brindlemark.App;

/// <summary>
/// Every sound of the game, made by our synthesiser once per process and looked up by name.
/// Effects are rendered at once (on a worker thread when <see cref="Prepare"/> ran first); the
/// songs and the ambience are long, so they render on a worker thread, from the first time one
/// of them is asked for, into clips that already exist and are marked ready when filled (a
/// source waits at the start of a clip that is not).
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The effects' rate, the output's own: their bright partials are made, not folded, and the
    /// mixer copies them sample for sample. They are short, so the rate costs next to nothing.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// The long loops' rate. Nothing in the songs or the wind reaches above 8 kHz, and at the
    /// output's rate they would hold some 20 MB more while playing and more still while they
    /// render; the mixer brings them up through a windowed-sinc filter, which leaves no images.
    /// </summary>
    public const int LoopSampleRate = 22050;

    public const string ButtonClick = "button_click";
    public const string SwitchClick = "switch_click";
    public const string PopPrefix = "pop_";
    public const string Popout = "popout_0";
    public const string WinChime = "win_chime";
    public const string Iris = "iris";
    public const string VoicePrefix = "voice_";
    public const string PunctuationPrefix = "punctuation_";
    public const string LevelsAppear = "levels_appear";
    public const string AppsAppear = "apps_appear";
    public const string ContentExpand = "content_expand";
    public const string MainSong = "song_main";
    public const string GameplaySong = "song_gameplay";
    public const string ForestAmbience = "ambience_forest";
    public const string BirdPrefix = "bird_";

    public const int PopCount = 6;
    public const int VoiceCount = 6;
    public const int PunctuationCount = 2;
    public const int BirdCount = 6;

    static readonly object gate = new();
    static Dictionary<string, AudioClip>? clips;
    static Action? renderMusic;
    static Task? music;

    /// <summary>
    /// Starts making the effects on a worker thread, so that a window run does not wait for
    /// them while it opens; the first sound asked for waits for the rest of the work, if any.
    /// </summary>
    public static void Prepare() => Task.Run(Build);

    /// <summary>Builds the sounds the first time it is called; later calls return at once.</summary>
    public static void Build()
    {
        lock (gate)
        {
            if (clips is not null) return;
            (clips, renderMusic) = CreateBank();
        }
    }

    /// <summary>
    /// The songs take tens of megabytes while they render: a screen that plays none (a level
    /// run, the tests of effects) never pays for them.
    /// </summary>
    static Task StartMusic()
    {
        Build();
        lock (gate)
        {
            return music ??= Task.Run(renderMusic!);
        }
    }

    /// <summary>
    /// Renders the effects and makes the long loops' clips at their final length, silent. The
    /// returned action fills those clips; it may run on any thread.
    /// </summary>
    internal static (Dictionary<string, AudioClip> clips, Action renderMusic) CreateBank()
    {
        var made = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in SoundEffects.RenderAll(SampleRate)) made[clip.name] = clip;
        foreach (var clip in ForestSounds.BirdCalls(SampleRate)) made[clip.name] = clip;

        // Only the clips are made now; the working buffers are made by the renders themselves.
        var loops = new (string name, int frames, Func<SynthBuffer> render)[]
        {
            (ForestAmbience, ForestSounds.Frames(LoopSampleRate), ForestSounds.Render),
            (MainSong, Sequencer.Frames(MusicScores.MainTempo, 4, MusicScores.MainBars, LoopSampleRate), MusicScores.RenderMain),
            (GameplaySong, Sequencer.Frames(MusicScores.GameplayTempo, 4, MusicScores.GameplayBars, LoopSampleRate), MusicScores.RenderGameplay),
        };
        var targets = new AudioClip[loops.Length];
        for (var i = 0; i < loops.Length; i++)
        {
            var clip = AudioClip.Pending(loops[i].name, loops[i].frames, LoopSampleRate);
            made[clip.name] = clip;
            targets[i] = clip;
        }

        void Render(int i)
        {
            var (name, _, render) = loops[i];
            try
            {
                targets[i].Fill(render().samples);
            }
            catch (Exception e)
            {
                Log.Error($"Sound '{name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
            }
            targets[i].MarkReady(); // a failed one is ready too: silent, never waited for
        }

        // One after the other, so their working buffers never add up. The wind first: it is quick,
        // so the map's song hardly waits for it, and a level's forest not at all.
        void RenderMusic()
        {
            for (var i = 0; i < loops.Length; i++) Render(i);
        }
        return (made, RenderMusic);
    }

    /// <summary>Blocks until the songs and the ambience hold their samples.</summary>
    public static void WaitForMusic() => StartMusic().Wait();

    /// <summary>The clip of a name; null, with a warning, for a name we do not make.</summary>
    public static AudioClip? Get(string name)
    {
        Build();
        if (name is MainSong or GameplaySong or ForestAmbience) StartMusic();
        if (clips!.TryGetValue(name, out var clip)) return clip;
        Log.Warning($"No sound named '{name}'");
        return null;
    }

    static AudioClip[] Series(string prefix, int count)
    {
        var list = new AudioClip[count];
        for (var i = 0; i < count; i++) list[i] = Get(prefix + i)!;
        return list;
    }

    /// <summary>Painting sounds, rising in pitch with the length of the stroke.</summary>
    public static AudioClip[] popClips => Series(PopPrefix, PopCount);

    /// <summary>The erasing sound (only the first is used).</summary>
    public static AudioClip[] popoutClips => [Get(Popout)!];

    /// <summary>The mascot's syllables.</summary>
    public static AudioClip[] voices => Series(VoicePrefix, VoiceCount);

    public static AudioClip[] punctuations => Series(PunctuationPrefix, PunctuationCount);

    public static AudioClip[] birdCalls => Series(BirdPrefix, BirdCount);

    public static AudioClip mainMusic => Get(MainSong)!;
    public static AudioClip gameplayMusic => Get(GameplaySong)!;
    public static AudioClip ambienceMusic => Get(ForestAmbience)!;
}
