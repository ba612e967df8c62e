namespace Engine;

/// <summary>Places notes by bars and beats at a tempo, over a whole number of bars.</summary>
public sealed class Sequencer
{
    public Sequencer(float tempo, int beatsPerBar, int bars, int sampleRate)
    {
        this.tempo = tempo;
        this.beatsPerBar = beatsPerBar;
        this.bars = bars;
        buffer = new SynthBuffer(Frames(tempo, beatsPerBar, bars, sampleRate), sampleRate, loop: true);
    }

    /// <summary>The length in frames of a loop of whole bars, known before anything is rendered.</summary>
    public static int Frames(float tempo, int beatsPerBar, int bars, int sampleRate) =>
        Math.Max(1, (int)MathF.Round(60f / tempo * beatsPerBar * bars * sampleRate));

    public readonly float tempo;
    public readonly int beatsPerBar;
    public readonly int bars;
    public readonly SynthBuffer buffer;

    public float BeatSeconds => 60f / tempo;

    /// <summary>A note by MIDI number at <paramref name="beat"/> (counted from the first bar), held for <paramref name="beats"/>.</summary>
    public void Note(Instrument inst, float beat, float beats, float midi, float velocity = 1f) =>
        buffer.AddNote(inst, beat * BeatSeconds, beats * BeatSeconds, Oscillator.MidiToHz(midi), velocity);

    public void Chord(Instrument inst, float beat, float beats, ReadOnlySpan<int> midis, float velocity = 1f)
    {
        foreach (var m in midis) Note(inst, beat, beats, m, velocity / MathF.Sqrt(midis.Length));
    }
}
