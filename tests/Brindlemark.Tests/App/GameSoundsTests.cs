/*
 * Checks the generated sound bank by measuring samples instead of comparing recordings: loudness,
 * smooth ends and loop seams, rising pop pitch, and when looping clips hold samples. The per-sound
 * theories take their names from AllNames and fetch data through Samples, which first waits for
 * the music. The last test builds its own bank with CreateBank, so making and releasing loops
 * there works on that bank's clips.
 */
using Brindlemark.App;
using Engine;

namespace Brindlemark.Tests.App;

public class GameSoundsTests
{
    static float[] Samples(string name)
    {
        // Loops are rendered on request, so the wait comes before the read; a song without its
        // samples would give the theories nothing to measure.
        GameSounds.WaitForMusic();
        return GameSounds.Get(name)!.ToFloats();
    }

    public static TheoryData<string> AllNames()
    {
        var names = new TheoryData<string>
        {
            GameSounds.ButtonClick, GameSounds.SwitchClick, GameSounds.Popout, GameSounds.WinChime, GameSounds.Iris,
            GameSounds.LevelsAppear, GameSounds.AppsAppear, GameSounds.ContentExpand, GameSounds.MainSong, GameSounds.GameplaySong, GameSounds.ForestAmbience,
        };
        // Numbered sounds are named by prefix plus a zero-based index, so raising a count in
        // GameSounds adds cases here by itself.
        for (var i = 0; i < GameSounds.PopCount; i++) names.Add(GameSounds.PopPrefix + i);
        for (var i = 0; i < GameSounds.VoiceCount; i++) names.Add(GameSounds.VoicePrefix + i);
        for (var i = 0; i < GameSounds.PunctuationCount; i++) names.Add(GameSounds.PunctuationPrefix + i);
        for (var i = 0; i < GameSounds.BirdCount; i++) names.Add(GameSounds.BirdPrefix + i);
        return names;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_audible_finite_and_leaves_room_for_the_others(string name)
    {
        var s = Samples(name);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        var peak = s.Max(MathF.Abs);
        // The lower bound catches a silent render. At the upper bound, two sounds peaking together
        // still sum to no more than 1.0.
        Assert.InRange(peak, 0.05f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void No_sound_starts_or_ends_with_a_jump(string name)
    {
        var s = Samples(name);
        var clip = GameSounds.Get(name)!;
        var loops = name is GameSounds.MainSong or GameSounds.GameplaySong or GameSounds.ForestAmbience;
        var steps = new float[s.Length - 1];
        for (var i = 0; i + 1 < s.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The 99.9th percentile of the sorted steps, so a few rare sharp steps do not loosen the
        // limit: with 80000 steps it is the one at index 79920.
        var usual = steps[(int)(steps.Length * 0.999)];
        if (loops)
        {
            // Playing on from the last sample to the first must be no rougher than the loop itself.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= usual, $"{name}: seam step {MathF.Abs(s[0] - s[^1])} over {usual}");
            Assert.True(clip.length > 20f);
        }
        else
        {
            // One-shots must end nearer to zero than they begin, because a cut-off tail clicks
            // while a quick attack may already have moved a little.
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends at {s[^1]}");
            Assert.True(MathF.Abs(s[0]) < 0.05f, $"{name} starts at {s[0]}");
        }
    }

    [Fact]
    public void The_painting_pops_rise_in_pitch()
    {
        var pitches = GameSounds.popClips.Select(c => CrossingsPerSecond(c)).ToArray();
        Assert.Equal(GameSounds.PopCount, pitches.Length);
        for (var i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1], string.Join(", ", pitches));
    }

    static float CrossingsPerSecond(AudioClip clip)
    {
        // Count over the body of the note, after the glide in.
        var s = clip.ToFloats();
        // At 8000 Hz the window is samples 240 to 720. A pop shorter than 0.09 s would run past
        // its array.
        var from = (int)(0.03f * clip.sampleRate);
        var to = (int)(0.09f * clip.sampleRate);
        var n = 0;
        for (var i = from + 1; i < to; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        // A tone crosses zero twice per cycle, so this is about double its frequency; only the
        // order between pops matters.
        return n / ((to - from) / (float)clip.sampleRate);
    }

    [Fact]
    public void The_song_clips_keep_their_identity_and_the_sound_lists_hold_what_the_board_and_the_mascot_need()
    {
        Assert.Same(GameSounds.mainMusic, GameSounds.Get(GameSounds.MainSong));
        Assert.NotSame(GameSounds.mainMusic, GameSounds.gameplayMusic);
        Assert.Single(GameSounds.popoutClips);
        Assert.Equal(GameSounds.VoiceCount, GameSounds.voices.Length);
        Assert.Equal(GameSounds.PunctuationCount, GameSounds.punctuations.Length);
        Assert.Null(GameSounds.Get("no_such_sound"));
    }

    // The renders run on the thread pool and never wait for the test's thread.
    static void Made(Task rendering) => rendering.Wait();

    [Fact]
    public void A_loop_is_made_only_when_asked_a_song_let_go_while_it_renders_stays_let_go_and_the_forest_is_kept()
    {
        var (clips, loops) = GameSounds.CreateBank();
        AudioClip main = clips[GameSounds.MainSong], forest = clips[GameSounds.ForestAmbience];
        Assert.False(main.ready);
        Assert.False(forest.ready);

        Made(loops.Make(forest));
        // Releasing the forest after its render must change nothing, unlike the same call on a
        // song.
        loops.Release(forest);
        Assert.True(forest.ready);

        var rendering = loops.Make(main);
        // Release comes without waiting, so the render may be running or already over; both orders
        // must leave the song empty.
        loops.Release(main);
        Made(rendering);
        Assert.False(main.ready);
        Assert.True(main.pcm.IsEmpty);

        // A release is not final: asking again has to give a full set of samples, one per frame.
        Made(loops.Make(main));
        Assert.True(main.ready);
        Assert.Equal(main.frames, main.pcm.Length);
        // A clip that is not one of the loops is left alone.
        var other = new AudioClip("other", [0.5f], 8000);
        loops.Release(other);
        Assert.True(loops.Make(other).IsCompleted);
        Assert.True(other.ready);
    }
}
