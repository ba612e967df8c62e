using Engine;

namespace Brindlemark;

/// <summary>
/// Every sound of the game, made by our synthesiser once per process and looked up by name.
/// Effects are rendered at once; the songs and the ambience are long, so they render on a
/// worker thread into clips that already exist (silent until their samples are copied in).
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 22050;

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
    public const string MainSong = "song_main";
    public const string GameplaySong = "song_gameplay";
    public const string ForestAmbience = "ambience_forest";

    public const int PopCount = 6;
    public const int VoiceCount = 6;
    public const int PunctuationCount = 2;

    static readonly object gate = new();
    static Dictionary<string, AudioClip>? clips;
    static Task music = Task.CompletedTask;

    /// <summary>Builds the sounds the first time it is called; later calls return at once.</summary>
    public static void Build()
    {
        lock (gate)
        {
            if (clips is not null) return;
            var made = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var clip in SoundEffects.RenderAll(SampleRate)) made[clip.name] = clip;

            // The long loops get their clips now, at their final length, and their samples later.
            var mainSong = new Sequencer(MusicScores.MainTempo, 4, MusicScores.MainBars, SampleRate);
            var ambience = SynthBuffer.OfSeconds(ForestSounds.LoopSeconds, SampleRate, loop: true);
            var gameplay = new Sequencer(MusicScores.GameplayTempo, 4, MusicScores.GameplayBars, SampleRate);
            var targets = new (string name, SynthBuffer buffer, Action render)[]
            {
                (MainSong, mainSong.buffer, () => MusicScores.RenderMain(mainSong)),
                (ForestAmbience, ambience, () => ForestSounds.Render(ambience)),
                (GameplaySong, gameplay.buffer, () => MusicScores.RenderGameplay(gameplay)),
            };
            var playable = new List<(float[] into, SynthBuffer from, Action render, string name)>();
            foreach (var (name, buffer, render) in targets)
            {
                var clip = new AudioClip(name, new float[buffer.frames], SampleRate, 1);
                made[name] = clip;
                playable.Add((clip.samples, buffer, render, name));
            }
            clips = made;
            music = Task.Run(() =>
            {
                foreach (var (into, from, render, name) in playable)
                {
                    try
                    {
                        render();
                        Array.Copy(from.samples, into, into.Length);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"Sound '{name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
                    }
                }
            });
        }
    }

    /// <summary>Blocks until the songs and the ambience hold their samples.</summary>
    public static void WaitForMusic() => music.Wait();

    public static bool isMusicReady => music.IsCompleted;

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

    public static AudioClip mainMusic => Get(MainSong)!;
    public static AudioClip gameplayMusic => Get(GameplaySong)!;
    public static AudioClip ambienceMusic => Get(ForestAmbience)!;
}
