namespace Engine;

/// <summary>
/// Reads a clip between its frames through a windowed sinc, for clips at a lower rate than the
/// output's: the band above the clip's own is left empty instead of filled with mirror images
/// (doubling each sample of a 22,050 Hz clip puts a ghost of everything at 22,050 Hz minus it).
/// </summary>
static class Resampler
{
    /// <summary>Taps per output sample: a 32-tap Blackman window passes to 0.36 of the clip's rate and stops from 0.55.</summary>
    public const int Taps = 32;

    /// <summary>Positions between two frames with a filter of their own (a 2× step lands on two of them exactly).</summary>
    public const int Phases = 64;

    const int Before = Taps / 2 - 1;
    const double Cutoff = 0.455; // of the clip's rate

    static readonly float[] table = Build();

    static float[] Build()
    {
        var t = new float[Phases * Taps];
        for (var p = 0; p < Phases; p++)
        {
            var frac = p / (double)Phases;
            var sum = 0.0;
            for (var k = 0; k < Taps; k++)
            {
                var x = k - Before - frac; // the tap's distance from the point read, in frames
                var sinc = Math.Abs(x) < 1e-9 ? 1.0 : Math.Sin(2 * Math.PI * Cutoff * x) / (Math.PI * x);
                var w = x / (Taps / 2.0);
                var blackman = Math.Abs(w) >= 1 ? 0 : 0.42 + 0.5 * Math.Cos(Math.PI * w) + 0.08 * Math.Cos(2 * Math.PI * w);
                t[p * Taps + k] = (float)(sinc * blackman);
                sum += sinc * blackman;
            }
            // Each phase passes a held level unchanged, so the phases never ripple against each other.
            for (var k = 0; k < Taps; k++) t[p * Taps + k] = (float)(t[p * Taps + k] / sum);
        }
        return t;
    }

    /// <summary>
    /// The clip's value at <paramref name="frame"/> + <paramref name="frac"/> on one channel of
    /// interleaved 16-bit data, in the data's own steps; frames outside a one-shot are silence,
    /// a loop wraps round.
    /// </summary>
    public static float Read(ReadOnlySpan<short> data, int channels, int channel, int frames, int frame, double frac, bool loop)
    {
        var row = (int)(frac * Phases) * Taps;
        var start = frame - Before;
        var sum = 0f;
        if (start >= 0 && start + Taps <= frames)
        {
            var at = start * channels + channel;
            for (var k = 0; k < Taps; k++, at += channels) sum += data[at] * table[row + k];
            return sum;
        }
        for (var k = 0; k < Taps; k++)
        {
            var j = start + k;
            if (j < 0 || j >= frames)
            {
                if (!loop) continue;
                j = ((j % frames) + frames) % frames;
            }
            sum += data[j * channels + channel] * table[row + k];
        }
        return sum;
    }
}
