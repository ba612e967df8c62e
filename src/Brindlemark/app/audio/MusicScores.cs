using Engine;

namespace Brindlemark.App;

/// <summary>
/// The two songs, written as scores for the sequencer. Both are a whole number of bars and let
/// every tail ring over the seam into the first bar, so they loop without a click.
/// </summary>
static class MusicScores
{
    public const float MainTempo = 96f;
    public const int MainBars = 32;
    public const float GameplayTempo = 70f;
    public const int GameplayBars = 32;

    /// <summary>
    /// Pad and Bass play in both songs, so a change to either is heard in both; the other
    /// instruments belong to one song each.
    /// </summary>
    static readonly Instrument Pad = new()
    {
        shape = Oscillator.Shape.Triangle,
        envelope = new Envelope(0.45f, 0.6f, 0.75f, 0.9f),
        detuneCents = 7f,
        cutoffHz = 1100f,
        gain = 0.16f,
    };

    static readonly Instrument Bass = new()
    {
        envelope = new Envelope(0.01f, 0.35f, 0.55f, 0.25f),
        partialRatio = 2f,
        partialGain = 0.3f,
        gain = 0.4f,
    };

    static readonly Instrument Pluck = new()
    {
        shape = Oscillator.Shape.SoftSquare,
        envelope = Envelope.Pluck(0.32f),
        cutoffHz = 900f,
        cutoffEnvelope = 2f,
        gain = 0.09f,
    };

    static readonly Instrument MusicBox = new()
    {
        envelope = Envelope.Pluck(0.9f, 0.003f),
        partialRatio = 3f,
        partialGain = 0.22f,
        partialDecay = 3f,
        vibratoHz = 5f,
        vibratoCents = 6f,
        gain = 0.24f,
    };

    static readonly Instrument Kalimba = new()
    {
        envelope = Envelope.Pluck(0.7f, 0.002f),
        partialRatio = 4.1f,
        partialGain = 0.18f,
        partialDecay = 5f,
        gain = 0.2f,
    };

    static readonly Instrument Flute = new()
    {
        shape = Oscillator.Shape.Triangle,
        envelope = new Envelope(0.25f, 0.3f, 0.8f, 0.6f),
        vibratoHz = 4.5f,
        vibratoCents = 12f,
        cutoffHz = 1800f,
        gain = 0.13f,
    };

    // ---- Main song: a gentle tune in F major for the map and the menus --------------------

    public static SynthBuffer RenderMain()
    {
        var s = new Sequencer(MainTempo, 4, MainBars, GameSounds.LoopSampleRate);
        // Chord per bar: pad voicing and bass root.
        int[] f = [53, 57, 60], dm = [50, 53, 57], bb = [50, 53, 58], c = [48, 52, 55], am = [48, 52, 57], gm = [50, 55, 58];
        // Sixteen bars, played twice: the tune, then an answer and the tune again in two voices.
        var chords = new[] { f, dm, bb, c, f, dm, bb, c, bb, c, am, dm, gm, c, f, f };
        int[] roots = [41, 38, 46, 48, 41, 38, 46, 48, 46, 48, 45, 38, 43, 48, 41, 41];

        // Melody: (bar, beat, beats, note).
        (int bar, float beat, float beats, int midi)[] tune =
        [
            (0, 0, 1.5f, 72), (0, 1.5f, 0.5f, 74), (0, 2, 2, 72),
            (1, 0, 1, 69), (1, 1, 1, 70), (1, 2, 2, 69),
            (2, 0, 1.5f, 65), (2, 1.5f, 0.5f, 67), (2, 2, 1, 69), (2, 3, 1, 70),
            (3, 0, 3, 67),
            (4, 0, 1.5f, 72), (4, 1.5f, 0.5f, 74), (4, 2, 1, 76), (4, 3, 1, 77),
            (5, 0, 2, 74), (5, 2, 1, 72), (5, 3, 1, 69),
            (6, 0, 1, 70), (6, 1, 1, 69), (6, 2, 1, 67), (6, 3, 1, 65),
            (7, 0, 2, 67), (7, 2, 2, 64),
            (8, 0, 2, 74), (8, 2, 1, 72), (8, 3, 1, 70),
            (9, 0, 2, 72), (9, 2, 2, 67),
            (10, 0, 1.5f, 72), (10, 1.5f, 0.5f, 69), (10, 2, 2, 76),
            (11, 0, 3, 74),
            (12, 0, 1, 70), (12, 1, 1, 74), (12, 2, 1, 72), (12, 3, 1, 70),
            (13, 0, 2, 69), (13, 2, 1, 67), (13, 3, 1, 64),
            (14, 0, 4, 65),
            (15, 3, 1, 60),
        ];

        int[] rising = [0, 1, 2, 3, 2, 1, 0, 1], falling = [3, 2, 1, 0, 1, 2, 3, 2]; // 3 = the root an octave up
        for (var bar = 0; bar < MainBars; bar++)
        {
            var at = bar * 4f;
            var chord = chords[bar % 16];
            var second = bar >= 16;
            s.Chord(Pad, at, 3.6f, chord, 0.9f);
            s.Note(Bass, at, 1.6f, roots[bar % 16], 0.9f);
            s.Note(Bass, at + 2, 1.6f, roots[bar % 16], second ? 0.6f : 0.7f);
            var arpeggio = second ? falling : rising;
            for (var step = 0; step < 8; step++)
            {
                var idx = arpeggio[step];
                var midi = (idx == 3 ? chord[0] + 12 : chord[idx]) + 12;
                s.Note(Pluck, at + step * 0.5f, 0.3f, midi, step % 2 == 0 ? 0.9f : 0.6f);
            }
            // The answer: four bars where the music box only rings the chord, high and slow.
            if (bar is >= 16 and < 20)
            {
                s.Note(MusicBox, at, 2f, chord[2] + 12, 0.75f);
                s.Note(MusicBox, at + 2f, 1.5f, chord[1] + 12, 0.6f);
                s.Note(MusicBox, at + 3.5f, 0.5f, chord[0] + 12, 0.5f);
            }
        }
        foreach (var (bar, beat, beats, midi) in tune)
        {
            s.Note(MusicBox, bar * 4 + beat, beats, midi, 0.9f);
            // Second time round, from the fifth bar on, the flute sings along a third below.
            if (bar < 4) continue;
            s.Note(MusicBox, (bar + 16) * 4 + beat, beats, midi, 0.85f);
            s.Note(Flute, (bar + 16) * 4 + beat, beats, ThirdBelowInF(midi), 0.55f);
        }

        s.buffer.AddEcho(s.BeatSeconds * 0.75f, 0.32f, 0.28f, 2600f);
        s.buffer.Normalize(SoundLevels.Song);
        return s.buffer;
    }

    static readonly int[] FMajor = [5, 7, 9, 10, 0, 2, 4]; // F G A Bb C D E

    /// <summary>The note two steps down the F major scale from a note of it.</summary>
    static int ThirdBelowInF(int midi)
    {
        var degree = Array.IndexOf(FMajor, midi % 12);
        if (degree < 0) return midi - 3;
        var below = FMajor[(degree + 5) % 7];
        var drop = (midi % 12 - below + 12) % 12;
        return midi - drop;
    }

    // ---- Gameplay song: slow and sparse, to think by, changing enough to last an hour ------

    public static SynthBuffer RenderGameplay()
    {
        var s = new Sequencer(GameplayTempo, 4, GameplayBars, GameSounds.LoopSampleRate);
        int[][] pads = [[50, 54, 57, 61, 64], [50, 54, 57, 59, 61], [50, 55, 59, 62, 66], [52, 57, 59, 61, 64]];
        int[] roots = [38, 35, 43, 45];
        int[] penta = [62, 64, 66, 69, 71, 74, 76, 78, 81];
        int[][] chordTones = [[62, 66, 69, 74, 78, 81], [62, 66, 71, 74, 78], [62, 66, 71, 74, 78], [64, 69, 71, 76, 81]];

        var random = new NoiseSource(20240611);
        var walk = 3;
        for (var bar = 0; bar < GameplayBars; bar++)
        {
            var section = bar / 8; // four sections: pad alone, kalimba, melody over kalimba, kalimba thinning out
            var chord = bar % 4;
            var at = bar * 4f;
            // Alone in the opening, the pad has to carry the song over the forest: it plays fuller
            // there and eases down in the bar before the kalimba comes in.
            var padLevel = section == 0 ? (bar == 7 ? 1.25f : 1.8f) : 0.7f;
            s.Chord(Pad, at, 3.7f, pads[chord], padLevel);
            s.Note(Bass, at, 2.5f, roots[chord], 0.55f);
            if (bar % 2 == 1) s.Note(Bass, at + 3f, 0.8f, roots[chord] + 7, 0.35f);

            if (section >= 1)
            {
                var density = section switch { 1 => 0.3f, 2 => 0.4f, _ => 0.22f };
                for (var step = 0; step < 8; step++)
                {
                    var chance = step == 0 ? density + 0.4f : density;
                    if (random.Next01() >= chance) continue;
                    int midi;
                    if (step == 0)
                    {
                        var tones = chordTones[chord];
                        midi = tones[(int)(random.Next01() * tones.Length)];
                        walk = Array.IndexOf(penta, midi) is var k and >= 0 ? k : walk;
                    }
                    else
                    {
                        walk = Math.Clamp(walk + (random.Next01() < 0.5f ? -1 : 1) * (random.Next01() < 0.7f ? 1 : 2), 0, penta.Length - 1);
                        midi = penta[walk];
                    }
                    s.Note(Kalimba, at + step * 0.5f, 0.4f, midi, 0.6f + 0.3f * random.Next01());
                }
            }

            if (section == 2 && bar % 2 == 0)
            {
                // A long phrase every other bar, resolving to a chord tone.
                var first = chordTones[chord][(int)(random.Next01() * 3)];
                var second = penta[Math.Clamp(Array.IndexOf(penta, first) + (random.Next01() < 0.5f ? 1 : -1), 0, penta.Length - 1)];
                s.Note(Flute, at, 2.5f, first, 0.8f);
                s.Note(Flute, at + 3f, 4.5f, second, 0.7f);
            }
        }

        s.buffer.AddEcho(s.BeatSeconds * 0.75f, 0.38f, 0.32f, 2200f);
        s.buffer.Normalize(SoundLevels.Song);
        return s.buffer;
    }
}
