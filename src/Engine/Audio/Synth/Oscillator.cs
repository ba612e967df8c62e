namespace Engine;

/// <summary>The wave shapes of the synthesiser, each read at a phase in cycles.</summary>
public static class Oscillator
{
    public enum Shape { Sine, Triangle, SoftSquare, Noise }

    const float TwoPi = MathF.PI * 2f;

    // A square rounded by a tanh: warm, without the harsh edges of a true square.
    const float SquareDrive = 3f;
    static readonly float SquareNorm = 1f / MathF.Tanh(SquareDrive);

    /// <summary>One sample of a periodic shape at <paramref name="phase"/> (cycles; any real value).</summary>
    public static float Sample(Shape shape, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return shape switch
        {
            Shape.Sine => MathF.Sin(TwoPi * p),
            Shape.Triangle => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f, // starts at 0 like the sine
            Shape.SoftSquare => MathF.Tanh(SquareDrive * MathF.Sin(TwoPi * p)) * SquareNorm,
            _ => 0f,
        };
    }

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}

/// <summary>White noise from a small xorshift generator: the same seed gives the same sound.</summary>
public struct NoiseSource
{
    uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}

/// <summary>A one-pole low-pass filter: gentle, cheap, and stable for every cutoff.</summary>
public struct OnePoleLowPass
{
    float state;
    float coefficient;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        state = 0f;
        coefficient = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        var c = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * c / sampleRate);
    }

    public float Process(float input)
    {
        state += coefficient * (input - state);
        return state;
    }
}
