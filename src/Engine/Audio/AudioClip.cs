namespace Engine;

/// <summary>PCM samples, interleaved when there are two channels, as floats in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1, bool ready = true)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
        isReady = ready;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }
    public int frames => samples.Length / channels;
    public float length => frames / (float)sampleRate;

    volatile bool isReady;

    /// <summary>
    /// False while a worker thread still writes the samples. A source given a clip that is not
    /// ready waits at its start, silent, and begins when it is: never in the middle of a wave.
    /// </summary>
    public bool ready => isReady;

    /// <summary>Publishes the samples written so far; call it once, after the last one.</summary>
    public void MarkReady() => isReady = true;
}
