/*
 * Synthesizes the short one-shot sounds as audio clips at the sample rate the caller passes in.
 * Each renderer makes its own non-looping buffer, fills it with enveloped notes, filtered noise or
 * both, and hands it to a shared last step that sets the peak and fades the end. The gains inside
 * a renderer therefore only balance its layers against each other, while the final loudness comes
 * from SoundLevels. Clips come out one at a time, under names taken from GameSounds.
 */
using Engine;

namespace Brindlemark.App;

/// <summary>The short sounds: clicks, painting pops, the win chime, the iris and the mascot's voice.</summary>
static class SoundEffects
{
    /// <summary>
    /// As an iterator, this renders nothing until it is enumerated, and each clip is made only when
    /// the caller asks for the next one. Enumerating the result again synthesizes everything again.
    /// </summary>
    public static IEnumerable<AudioClip> RenderAll(int rate)
    {
        yield return Click(GameSounds.ButtonClick, 880f, rate);
        yield return Click(GameSounds.SwitchClick, 620f, rate);

        // A bright pentatonic climb: every stroke of a town walks up it.
        int[] popNotes = [72, 74, 76, 79, 81, 84];
        // GameSounds.PopCount may not exceed the six notes above, or the index runs out of range.
        // Raising the count means adding notes too.
        for (var i = 0; i < GameSounds.PopCount; i++) yield return Pop(GameSounds.PopPrefix + i, popNotes[i], rate);
        yield return Popout(rate);
        yield return Chime(rate);
        yield return IrisWhoosh(rate);

        // Syllables: base pitch, glide and a vowel colour each, so a sentence sounds like chatter.
        (float hz, float glide, float vowel)[] syllables =
            [(392f, 2f, 1500f), (440f, -1.5f, 1100f), (349f, 3f, 1800f), (494f, -2.5f, 1300f), (415f, 1f, 950f), (370f, -3f, 1650f)];
        for (var i = 0; i < syllables.Length; i++)
            yield return Voice(GameSounds.VoicePrefix + i, syllables[i].hz, syllables[i].glide, syllables[i].vowel, 0.075f, rate);
        yield return Voice(GameSounds.PunctuationPrefix + 0, 262f, -4f, 800f, 0.05f, rate);
        yield return Voice(GameSounds.PunctuationPrefix + 1, 233f, -5f, 700f, 0.05f, rate);

        yield return Sparkle(GameSounds.LevelsAppear, [79, 84, 88], rate);
        yield return Sparkle(GameSounds.AppsAppear, [76, 79, 83], rate);
        yield return Unfold(rate);
    }

    /// <summary>A soft rising swish with a small pluck on top: a panel opening out.</summary>
    static AudioClip Unfold(int rate)
    {
        var b = SynthBuffer.OfSeconds(0.3f, rate, loop: false);
        var noise = new NoiseSource(99);
        var low = new OnePoleLowPass(400f, rate);
        for (var i = 0; i < b.frames; i++)
        {
            var t = i / (float)b.frames;
            low.SetCutoff(400f + 2400f * t, rate);
            // The swell peaks at t = 0.36, about 0.11 s in, and is back to zero from t = 0.71,
            // because the Min holds the sine at pi. The noise is thus silent for the last 0.09 s,
            // leaving the pluck alone.
            var swell = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.4f));
            b.samples[i] = low.Process(noise.Next()) * swell * 0.5f;
        }
        // Added after the loop, since the loop assigns samples outright and would overwrite a note
        // already there. It starts at 0.12 s, just past the crest of the swish.
        b.AddNote(new Instrument
        {
            envelope = Envelope.Pluck(0.12f, 0.004f),
            sweepSemitones = -5f,
            sweepTime = 0.04f,
            gain = 0.35f,
        }, 0.12f, 0f, Oscillator.MidiToHz(79));
        return Finish(b, GameSounds.ContentExpand, SoundLevels.Unfold);
    }

    static AudioClip Click(string name, float hz, int rate)
    {
        var b = SynthBuffer.OfSeconds(0.07f, rate, loop: false);
        b.AddNote(new Instrument
        {
            shape = Oscillator.Shape.Triangle,
            envelope = Envelope.Pluck(0.035f, 0.001f),
            sweepSemitones = 7f,
            sweepTime = 0.008f,
            gain = 0.6f,
        }, 0f, 0f, hz);
        var noise = new NoiseSource(7);
        // A 2.5 ms burst of noise: at a rate of 48000 it is 120 samples. It ramps up over the
        // first 8 and falls in a straight line towards zero, so neither end of the burst jumps.
        var tick = rate / 400;
        for (var i = 0; i < tick; i++) b.Add(i, noise.Next() * 0.15f * MathF.Min(1f, i / 8f) * (1f - i / (float)tick));
        return Finish(b, name, SoundLevels.Click);
    }

    static AudioClip Pop(string name, int midi, int rate)
    {
        var b = SynthBuffer.OfSeconds(0.2f, rate, loop: false);
        b.AddNote(new Instrument
        {
            envelope = Envelope.Pluck(0.12f, 0.002f),
            sweepSemitones = -10f, // glides up into the note: a bubble's "bloop"
            sweepTime = 0.018f,
            partialRatio = 2f,
            partialGain = 0.25f,
            partialDecay = 3f,
            gain = 0.6f,
        }, 0f, 0f, Oscillator.MidiToHz(midi));
        return Finish(b, name, SoundLevels.Pop);
    }

    static AudioClip Popout(int rate)
    {
        var b = SynthBuffer.OfSeconds(0.18f, rate, loop: false);
        b.AddNote(new Instrument
        {
            envelope = Envelope.Pluck(0.1f, 0.002f),
            sweepSemitones = 9f, // falls away: the house leaves
            sweepTime = 0.03f,
            gain = 0.6f,
        }, 0f, 0f, Oscillator.MidiToHz(67));
        // Slightly quieter than the painting pop: 0.39 * 0.92 is about 0.36.
        return Finish(b, GameSounds.Popout, SoundLevels.Pop * 0.92f);
    }

    static readonly Instrument Bell = new()
    {
        envelope = Envelope.Pluck(1.1f, 0.003f),
        partialRatio = 2.76f, // an inharmonic partial makes it ring like a small bell
        partialGain = 0.35f,
        partialDecay = 3f,
        gain = 0.35f,
    };

    static AudioClip Chime(int rate)
    {
        var b = SynthBuffer.OfSeconds(2.2f, rate, loop: false);
        int[] arpeggio = [72, 76, 79, 84];
        // The four notes start 0.09 s apart, the last at 0.27 s, each a little stronger than the
        // one before (0.8 up to 0.95).
        for (var i = 0; i < arpeggio.Length; i++)
            b.AddNote(Bell, i * 0.09f, 0f, Oscillator.MidiToHz(arpeggio[i]), 0.8f + 0.05f * i);
        // The closing chord enters at 0.42 s. The with expression copies Bell, so the longer decay
        // leaves the shared instrument unchanged.
        foreach (var m in new[] { 76, 79, 84 })
            b.AddNote(Bell with { envelope = Envelope.Pluck(1.4f, 0.01f) }, 0.42f, 0f, Oscillator.MidiToHz(m), 0.5f);
        // The echo works on what is already in the buffer, so it comes after the notes; one added
        // later would stay dry.
        b.AddEcho(0.21f, 0.3f, 0.3f, 3000f);
        return Finish(b, GameSounds.WinChime, SoundLevels.Chime);
    }

    static AudioClip IrisWhoosh(int rate)
    {
        const float seconds = 0.9f;
        var b = SynthBuffer.OfSeconds(seconds, rate, loop: false);
        var noise = new NoiseSource(1234);
        var lowA = new OnePoleLowPass(300f, rate);
        var lowB = new OnePoleLowPass(300f, rate);
        for (var i = 0; i < b.frames; i++)
        {
            var t = i / (float)b.frames;
            var swell = MathF.Sin(MathF.PI * t); // rises and falls like air rushing past
            // Squaring the swell keeps the ends dark and quiet: the cutoff is 250 Hz at the start,
            // 1550 Hz a quarter of the way in and 2850 Hz in the middle.
            var cutoff = 250f + 2600f * swell * swell;
            lowA.SetCutoff(cutoff, rate);
            lowB.SetCutoff(cutoff, rate);
            // Two filters in series cut the highs more steeply than one. Each keeps its own state,
            // so they can't share an instance.
            b.samples[i] = lowB.Process(lowA.Process(noise.Next())) * swell * swell;
        }
        return Finish(b, GameSounds.Iris, SoundLevels.Iris);
    }

    static AudioClip Voice(string name, float hz, float glide, float vowelHz, float gate, int rate)
    {
        var b = SynthBuffer.OfSeconds(gate + 0.08f, rate, loop: false);
        // A positive glide starts above hz and falls to it, a negative one starts below and rises,
        // as with the sweeps of the two pops. The vowel colour is the filter's cutoff.
        b.AddNote(new Instrument
        {
            shape = Oscillator.Shape.SoftSquare,
            envelope = new Envelope(0.008f, 0.04f, 0.7f, 0.05f),
            sweepSemitones = glide,
            sweepTime = 0.05f,
            vibratoHz = 18f,
            vibratoCents = 25f,
            cutoffHz = vowelHz,
            cutoffEnvelope = 0.6f,
            gain = 0.5f,
        }, 0f, gate, hz);
        return Finish(b, name, SoundLevels.Voice);
    }

    static AudioClip Sparkle(string name, int[] notes, int rate)
    {
        var b = SynthBuffer.OfSeconds(0.9f, rate, loop: false);
        for (var i = 0; i < notes.Length; i++)
            b.AddNote(Bell with { envelope = Envelope.Pluck(0.5f, 0.002f) }, i * 0.06f, 0f, Oscillator.MidiToHz(notes[i]), 0.7f);
        b.AddEcho(0.12f, 0.25f, 0.25f, 3500f);
        return Finish(b, name, SoundLevels.Sparkle);
    }

    /// <summary>
    /// Normalizing comes first, so the peak is set on the full mix; the 10 ms fade then brings the
    /// end down, so a tail still ringing there isn't cut off abruptly. The buffer is changed in
    /// place.
    /// </summary>
    internal static AudioClip Finish(SynthBuffer b, string name, float peak)
    {
        b.Normalize(peak);
        b.FadeTail(0.01f);
        return b.ToClip(name);
    }
}
