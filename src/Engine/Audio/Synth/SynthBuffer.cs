namespace Engine;

/// <summary>
/// Mono samples being rendered. A looping buffer wraps every note and effect tail around its end,
/// so the sound continues seamlessly from the last sample to the first.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int frames, int sampleRate, bool loop)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames));
        samples = new float[frames];
        this.sampleRate = sampleRate;
        this.loop = loop;
    }

    public static SynthBuffer OfSeconds(float seconds, int sampleRate, bool loop) =>
        new(Math.Max(1, (int)MathF.Round(seconds * sampleRate)), sampleRate, loop);

    public readonly float[] samples;
    public readonly int sampleRate;
    public readonly bool loop;
    public int frames => samples.Length;

    // Songs repeat their chords and notes: each distinct note is rendered once and mixed in as often as it is played.
    readonly Dictionary<(Instrument, float, float), float[]> notes = new();

    /// <summary>Adds one note at <paramref name="startSeconds"/>, held for <paramref name="gate"/> seconds, then released.</summary>
    public void AddNote(Instrument inst, float startSeconds, float gate, float hz, float velocity = 1f)
    {
        if (!notes.TryGetValue((inst, gate, hz), out var note))
        {
            note = RenderNote(inst, gate, hz, sampleRate);
            notes[(inst, gate, hz)] = note;
        }
        Mix(note, (int)MathF.Round(startSeconds * sampleRate), velocity);
    }

    /// <summary>Adds <paramref name="source"/> scaled by <paramref name="gain"/> from frame <paramref name="start"/>, wrapping in a loop.</summary>
    public void Mix(ReadOnlySpan<float> source, int start, float gain)
    {
        var n = samples.Length;
        if (loop)
        {
            start %= n;
            if (start < 0) start += n;
            var done = 0;
            while (done < source.Length)
            {
                var at = (start + done) % n;
                var run = Math.Min(source.Length - done, n - at);
                for (var i = 0; i < run; i++) samples[at + i] += source[done + i] * gain;
                done += run;
            }
            return;
        }
        for (var i = Math.Max(0, -start); i < source.Length && start + i < n; i++) samples[start + i] += source[i] * gain;
    }

    static float[] RenderNote(Instrument inst, float gate, float hz, int sampleRate)
    {
        var length = (int)MathF.Ceiling(inst.envelope.Length(gate) * sampleRate);
        var output = new float[length];
        var dt = 1f / sampleRate;
        double phase = 0, phase2 = 0, phaseP = 0;
        var detune = inst.detuneCents != 0f ? MathF.Pow(2f, inst.detuneCents / 1200f) : 0f;
        var filter = inst.cutoffHz > 0f ? new OnePoleLowPass(inst.cutoffHz, sampleRate) : default;
        var filtered = inst.cutoffHz > 0f;
        var sweeping = inst.sweepSemitones != 0f;
        var vibrato = inst.vibratoCents != 0f;
        var vibratoDepth = vibrato ? MathF.Pow(2f, inst.vibratoCents / 1200f) - 1f : 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i * dt;
            var env = inst.envelope.Level(t, gate);
            if (env <= 0f && t > inst.envelope.attack) continue;
            var f = hz;
            if (sweeping) f *= MathF.Pow(2f, inst.sweepSemitones * MathF.Exp(-t / inst.sweepTime) / 12f);
            if (vibrato) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * inst.vibratoHz * t);
            phase += f * dt;
            var s = Oscillator.Sample(inst.shape, phase);
            if (detune != 0f)
            {
                phase2 += f * detune * dt;
                s = 0.5f * (s + Oscillator.Sample(inst.shape, phase2));
            }
            if (inst.partialGain != 0f)
            {
                phaseP += f * inst.partialRatio * dt;
                s += inst.partialGain * PartialLevel(env, inst.partialDecay) * MathF.Sin(2f * MathF.PI * (float)(phaseP - Math.Floor(phaseP)));
            }
            if (filtered)
            {
                if (inst.cutoffEnvelope != 0f) filter.SetCutoff(inst.cutoffHz * (1f + inst.cutoffEnvelope * env), sampleRate);
                s = filter.Process(s);
            }
            output[i] = s * env * inst.gain;
        }
        return output;
    }

    /// <summary>The partial's level relative to the note: env^(decay − 1), cheap for whole powers.</summary>
    static float PartialLevel(float env, float decay)
    {
        var whole = (int)decay;
        if (whole != decay || whole is < 1 or > 8) return MathF.Pow(Math.Max(env, 1e-6f), decay - 1f);
        var level = 1f;
        for (var k = 1; k < whole; k++) level *= env;
        return level;
    }

    /// <summary>Adds one sample; a loop wraps it around, a one-shot drops what falls outside.</summary>
    public void Add(int index, float value)
    {
        if (loop)
        {
            index %= samples.Length;
            if (index < 0) index += samples.Length;
            samples[index] += value;
        }
        else if ((uint)index < (uint)samples.Length) samples[index] += value;
    }

    /// <summary>
    /// Echoes with damped feedback, a little room around dry sounds. A loop is run twice so the
    /// echoes at its start carry what its end left ringing.
    /// </summary>
    public void AddEcho(float delaySeconds, float feedback, float wet, float dampingHz)
    {
        var delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        var line = new float[delay];
        var damp = new OnePoleLowPass(dampingHz, sampleRate);
        var pos = 0;
        var passes = loop ? 2 : 1;
        var dry = loop ? (float[])samples.Clone() : samples;
        for (var pass = 0; pass < passes; pass++)
        {
            var write = pass == passes - 1;
            for (var i = 0; i < samples.Length; i++)
            {
                var echoed = line[pos];
                line[pos] = dry[i] + damp.Process(echoed) * feedback;
                pos = pos + 1 == delay ? 0 : pos + 1;
                if (write) samples[i] = dry[i] + echoed * wet;
            }
        }
    }

    /// <summary>Low-passes the whole buffer; a loop's filter starts in the state its end leaves.</summary>
    public void LowPass(float cutoffHz)
    {
        var filter = new OnePoleLowPass(cutoffHz, sampleRate);
        if (loop) foreach (var s in samples) filter.Process(s);
        for (var i = 0; i < samples.Length; i++) samples[i] = filter.Process(samples[i]);
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Brings a one-shot's last few milliseconds to zero, so a cut tail never clicks.</summary>
    public void FadeTail(float seconds)
    {
        var n = Math.Min(samples.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }

    public AudioClip ToClip(string name) => new(name, samples, sampleRate, 1);
}
