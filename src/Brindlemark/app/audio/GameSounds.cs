using Engine;

namespace Brindlemark.App;

/// <summary>
/// Every sound of the game, made by our synthesiser once per process and looked up by name.
/// Effects are rendered at once (on a worker thread when <see cref="Prepare"/> ran first); the
/// songs and the ambience are long, so they render on a worker thread when the music first asks
/// for one (<see cref="Make"/>), into clips that already exist and are marked ready when filled
/// (a source waits at the start of a clip that is not); a song that stops being played gives its
/// samples back (<see cref="Release"/>) until it is asked for again.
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
    static LoopRenders? loops;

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
            (clips, loops) = CreateBank();
        }
    }

    /// <summary>
    /// Renders the effects and makes the long loops' clips at their final length, silent; the
    /// loops are made when asked for (<see cref="Make"/>). A screen that plays none (a level
    /// run, the tests of effects) never pays for them.
    /// </summary>
    internal static (Dictionary<string, AudioClip> clips, LoopRenders loops) CreateBank()
    {
        var made = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in SoundEffects.RenderAll(SampleRate)) made[clip.name] = clip;
        foreach (var clip in ForestSounds.BirdCalls(SampleRate)) made[clip.name] = clip;

        var renders = new LoopRenders();
        void Loop(string name, int frames, Func<SynthBuffer> render, bool keep) =>
            made[name] = renders.Add(name, frames, LoopSampleRate, render, keep);
        Loop(ForestAmbience, ForestSounds.Frames(LoopSampleRate), ForestSounds.Render, keep: true);
        Loop(MainSong, Sequencer.Frames(MusicScores.MainTempo, 4, MusicScores.MainBars, LoopSampleRate), MusicScores.RenderMain, keep: false);
        Loop(GameplaySong, Sequencer.Frames(MusicScores.GameplayTempo, 4, MusicScores.GameplayBars, LoopSampleRate), MusicScores.RenderGameplay, keep: false);
        return (made, renders);
    }

    /// <summary>
    /// Starts making a long loop's samples on a worker thread, unless they are in or on their
    /// way; the returned task ends when they are. Any clip that is not one of ours is left alone.
    /// </summary>
    public static Task Make(AudioClip? clip)
    {
        Build();
        return loops!.Make(clip);
    }

    /// <summary>Lets a song nobody plays now give its samples back; it is made again when next asked for.</summary>
    public static void Release(AudioClip? clip)
    {
        Build();
        loops!.Release(clip);
    }

    /// <summary>Blocks until the songs and the ambience hold their samples.</summary>
    public static void WaitForMusic()
    {
        Build();
        Task.WaitAll([Make(clips![ForestAmbience]), Make(clips[MainSong]), Make(clips[GameplaySong])]);
    }

    /// <summary>The clip of a name; null, with a warning, for a name we do not make.</summary>
    public static AudioClip? Get(string name)
    {
        Build();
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
