namespace Engine;

/// <summary>
/// Attack, decay, sustain and release, in seconds and a sustain level. The note is held for its
/// gate time, then released; the envelope is silent from gate + release on. A struck sound
/// (sustain 0) always rings through its decay, however short its gate.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        gate = Gate(gate);
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (release <= 0f) return 0f;
        var r = (t - gate) / release;
        if (r >= 1f) return 0f;
        var fall = 1f - r;
        return Held(gate) * fall * fall; // a curved tail sounds more natural than a straight one
    }

    float Held(float t)
    {
        if (t < attack) return attack <= 0f ? 1f : t / attack;
        var d = t - attack;
        if (d < decay) return 1f - (1f - sustain) * (d / decay);
        return sustain;
    }

    public float Length(float gate) => Gate(gate) + release;

    float Gate(float gate) => sustain <= 0f ? Math.Max(gate, attack + decay) : gate;

    /// <summary>A struck sound: quick attack, no hold, a decay to silence.</summary>
    public static Envelope Pluck(float decaySeconds, float attack = 0.004f) => new(attack, decaySeconds, 0f, 0.02f);
}
