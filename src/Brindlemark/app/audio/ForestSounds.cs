using Engine;

namespace Brindlemark.App;

/// <summary>The forest ambience: a soft wind that breathes, and the calls of the birds in it.</summary>
static class ForestSounds
{
    public const float LoopSeconds = 24f;

    public static int Frames(int sampleRate) => (int)MathF.Round(LoopSeconds * sampleRate);

    /// <summary>The wind, a seamless loop.</summary>
    public static SynthBuffer Render()
    {
        var b = new SynthBuffer(Frames(GameSounds.LoopSampleRate), GameSounds.LoopSampleRate, loop: true);
        var frames = b.frames;
        var rate = b.sampleRate;
        var noise = new NoiseSource(99);
        var grain = new float[frames];
        for (var i = 0; i < frames; i++) grain[i] = noise.Next();

        // Wind: filtered noise whose brightness and level swell slowly. The swells repeat a whole
        // number of times per loop, and the filters run over the same noise twice, so the second
        // pass starts in the very state its own end leaves: no step at the seam.
        var lowA = new OnePoleLowPass(400f, rate);
        var lowB = new OnePoleLowPass(400f, rate);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < frames; i++)
            {
                var t = i / (float)frames;
                var gust = 0.5f + 0.3f * MathF.Sin(2f * MathF.PI * 2f * t) + 0.2f * MathF.Sin(2f * MathF.PI * 5f * t + 1.3f);
                var cutoff = 250f + 550f * gust;
                lowA.SetCutoff(cutoff, rate);
                lowB.SetCutoff(cutoff, rate);
                var w = lowB.Process(lowA.Process(grain[i]));
                if (pass == 1) b.samples[i] = w * (0.6f + 0.4f * gust) * 2.2f;
            }
        }

        b.Normalize(SoundLevels.Wind);
        return b;
    }

    /// <summary>
    /// Bird calls of a few chirps each, one clip per call. They are not part of the loop:
    /// <see cref="ForestBirds"/> lets them fall at seeded random times, so they never come
    /// back in the same place.
    /// </summary>
    public static IEnumerable<AudioClip> BirdCalls(int rate)
    {
        var random = new NoiseSource(4242);
        (float baseHz, float sweep, float chirp)[] species = [(3200f, 0.5f, 0.07f), (2400f, -0.35f, 0.11f), (4100f, 0.25f, 0.045f)];
        for (var call = 0; call < GameSounds.BirdCount; call++)
        {
            var bird = species[call % species.Length];
            var chirps = 2 + (int)(random.Next01() * 4);
            var b = SynthBuffer.OfSeconds(chirps * (bird.chirp + 0.09f) + 0.05f, rate, loop: false);
            var start = 0.01f;
            for (var c = 0; c < chirps; c++)
            {
                Chirp(b, start, bird.baseHz * (0.95f + 0.1f * random.Next01()), bird.sweep, bird.chirp, 1f);
                start += bird.chirp + 0.04f + 0.05f * random.Next01();
            }
            yield return SoundEffects.Finish(b, GameSounds.BirdPrefix + call, SoundLevels.Bird);
        }
    }

    static void Chirp(SynthBuffer b, float startSeconds, float hz, float sweep, float seconds, float level)
    {
        var rate = b.sampleRate;
        var start = (int)(startSeconds * rate);
        var n = (int)(seconds * rate);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var f = hz * (1f + sweep * t) * (1f + 0.04f * MathF.Sin(2f * MathF.PI * 30f * t * seconds));
            phase += f / rate;
            var env = MathF.Sin(MathF.PI * t);
            b.Add(start + i, MathF.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase))) * env * env * level);
        }
    }
}
