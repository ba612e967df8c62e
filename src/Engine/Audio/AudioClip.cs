/*
 * Ties a sample array to the rate and channel count that turn its length into frames and seconds.
 */
namespace Engine;

/// <summary>PCM samples, interleaved when there are two channels, as floats in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        // Shared, not copied: later writes to the caller's array change the clip.
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }
    /// <summary>
    /// Integer division drops an incomplete last frame: 5 stereo samples give 2.
    /// </summary>
    public int frames => samples.Length / channels;
    public float length => frames / (float)sampleRate;
}
