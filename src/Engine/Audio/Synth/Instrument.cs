namespace Engine;

/// <summary>How one synthesiser voice sounds. Immutable; make variants with <c>with</c>.</summary>
public sealed record Instrument
{
    public Oscillator.Shape shape { get; init; } = Oscillator.Shape.Sine;
    public Envelope envelope { get; init; } = new(0.01f, 0.1f, 0.7f, 0.2f);
    public float gain { get; init; } = 0.3f;

    /// <summary>A second oscillator this many cents sharp, for a slow chorus; 0 for none.</summary>
    public float detuneCents { get; init; }

    /// <summary>An added partial: frequency ratio and level (bells use an inharmonic ratio).</summary>
    public float partialRatio { get; init; }
    public float partialGain { get; init; }

    /// <summary>How fast the partial dies compared to the note (1 = same, higher = faster).</summary>
    public float partialDecay { get; init; } = 1f;

    public float vibratoHz { get; init; }
    public float vibratoCents { get; init; }

    /// <summary>Pitch offset at the note's start, in semitones, gliding to 0 with the given time constant.</summary>
    public float sweepSemitones { get; init; }
    public float sweepTime { get; init; } = 0.05f;

    /// <summary>Low-pass cutoff in Hz; 0 leaves the voice unfiltered.</summary>
    public float cutoffHz { get; init; }

    /// <summary>How much the cutoff follows the envelope: a brighter start that mellows.</summary>
    public float cutoffEnvelope { get; init; }
}
