using Engine;

namespace Brindlemark;

/// <summary>
/// The painting sounds, made here: short pops whose pitch climbs with each cell of a drag, and a
/// softer falling pop for erasing.
/// </summary>
public static class BoardSounds
{
    const int SampleRate = 44100;

    static AudioClip[]? pops;
    static AudioClip[]? popouts;

    /// <summary>Five pops a step apart on a pentatonic scale, so a long drag climbs a little tune.</summary>
    public static AudioClip[] PopClips => pops ??= [Pop("pop0", 523f, 1f), Pop("pop1", 587f, 1f), Pop("pop2", 659f, 1f), Pop("pop3", 784f, 1f), Pop("pop4", 880f, 1f)];

    public static AudioClip[] PopoutClips => popouts ??= [Pop("popout", 392f, -1f)];

    /// <summary>
    /// A pop: a sine whose pitch sweeps from an octave off toward <paramref name="frequency"/>
    /// (from above for <paramref name="direction"/> 1, from below for -1), under a fast decay.
    /// </summary>
    static AudioClip Pop(string name, float frequency, float direction)
    {
        const float length = 0.11f;
        var samples = new float[(int)(SampleRate * length)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var sweep = direction > 0 ? 1f - 0.45f * MathF.Exp(-t * 60f) : 1f + 0.6f * MathF.Exp(-t * 45f) - 0.25f * t / length;
            var f = frequency * sweep;
            phase += 2.0 * Math.PI * f / SampleRate;
            var attack = Math.Min(1f, t / 0.004f);
            var envelope = attack * MathF.Exp(-t * 32f);
            // A touch of the second harmonic rounds the tone into a "pop" rather than a beep.
            samples[i] = 0.45f * envelope * (float)(Math.Sin(phase) + 0.25 * Math.Sin(2 * phase));
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
