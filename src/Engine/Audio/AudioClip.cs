namespace Engine;

/// <summary>
/// PCM samples, interleaved when there are two channels, kept as 16-bit integers: half the
/// memory of floats (the songs alone are some 10 MB less), and a quantisation step of 1/32767,
/// some 96 dB under full scale, far below anything heard over the game's own levels. Given and
/// read as floats in [-1, 1]; a value outside is clipped to it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>What one step of a stored sample is worth as a float.</summary>
    public const float Step = 1f / FullScale;

    const float FullScale = short.MaxValue;

    // Null while let go (Release); swapped whole, so the device's thread reading the old array keeps it.
    volatile short[]? data;
    readonly int count; // samples, all channels

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1, bool ready = true)
        : this(name, samples.Length, sampleRate, channels, ready)
    {
        var held = new short[samples.Length];
        Quantise(samples, held);
        data = held;
    }

    AudioClip(string name, int length, int sampleRate, int channels, bool ready)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        count = length;
        this.sampleRate = sampleRate;
        this.channels = channels;
        isReady = ready;
    }

    /// <summary>
    /// A mono clip of its final length, not ready and holding no samples yet, for a worker
    /// thread to <see cref="Fill"/> and then <see cref="MarkReady"/>.
    /// </summary>
    public static AudioClip Pending(string name, int frames, int sampleRate) => new(name, frames, sampleRate, 1, ready: false);

    public string name { get; }

    /// <summary>The stored samples: multiply by <see cref="Step"/> for their value; empty while let go.</summary>
    public ReadOnlySpan<short> pcm => data;

    public int sampleRate { get; }
    public int channels { get; }
    public int frames => count / channels;
    public float length => frames / (float)sampleRate;

    /// <summary>The samples as floats (a copy), for measuring them.</summary>
    public float[] ToFloats()
    {
        var held = pcm;
        var floats = new float[count];
        for (var i = 0; i < held.Length; i++) floats[i] = held[i] * Step;
        return floats;
    }

    /// <summary>Writes the samples of a clip that is not ready yet, from its start; the rest stays silent.</summary>
    public void Fill(ReadOnlySpan<float> samples)
    {
        if (isReady) throw new InvalidOperationException($"Clip '{name}' is ready: its samples may be being played");
        var into = data ??= new short[count];
        Quantise(samples[..Math.Min(samples.Length, count)], into);
    }

    static void Quantise(ReadOnlySpan<float> from, Span<short> to)
    {
        for (var i = 0; i < from.Length; i++)
        {
            var v = from[i];
            // NaN goes to silence rather than to a full-scale click.
            to[i] = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * FullScale);
        }
    }

    volatile bool isReady;

    /// <summary>
    /// False while a worker thread still writes the samples. A source given a clip that is not
    /// ready waits at its start, silent, and begins when it is: never in the middle of a wave.
    /// </summary>
    public bool ready => isReady;

    /// <summary>Publishes the samples written so far; call it once, after the last one.</summary>
    public void MarkReady()
    {
        data ??= new short[count]; // a clip let go and marked ready without a fill is silence
        isReady = true;
    }

    /// <summary>
    /// Lets the samples go, for a long clip nobody plays and that can be made again: the clip
    /// keeps its length and is not ready until it is filled anew. A source still playing it
    /// falls silent.
    /// </summary>
    public void Release()
    {
        isReady = false;
        data = null;
    }
}
