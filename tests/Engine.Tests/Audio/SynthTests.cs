/*
 * Checks the synthesiser's parts by number: envelope levels over time, notes and echoes mixed into
 * sample buffers, and raw oscillator shapes. The buffers hold 1000 samples for one second, so a
 * time in seconds times 1000 is a sample index, and the tests look on both sides of the loop seam.
 */
using Engine;

namespace Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    // t, gate → level, for attack 0.1, decay 0.1 to sustain 0.5, release 0.2
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.15f, 1f, 0.75f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.1f, 1f, 0.125f)]
    [InlineData(1.2f, 1f, 0f)]
    [InlineData(0.05f, 0.05f, 0.5f)]
    [InlineData(0.15f, 0.05f, 0.125f)]
    public void The_envelope_attacks_decays_holds_and_releases(float t, float gate, float level)
    {
        // Halfway through release the level is a quarter of where it began, 0.5 to 0.125, so the
        // fall is not a straight line. A gate of 0.05 closes during the attack, and release starts
        // from there without reaching the peak.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(level, env.Level(t, gate), 3);
    }

    [Fact]
    public void A_struck_sound_rings_through_its_decay_whatever_its_gate()
    {
        var pluck = Envelope.Pluck(0.5f);
        Assert.True(pluck.Level(0.25f, 0f) > 0.4f);
        Assert.Equal(0f, pluck.Level(pluck.Length(0f) + 0.01f, 0f));
    }

    [Fact]
    public void A_note_past_the_end_of_a_loop_rings_on_at_its_start_but_a_one_shot_drops_it()
    {
        var inst = new Instrument { envelope = new Envelope(0f, 0f, 1f, 0f), gain = 1f };
        var loop = new SynthBuffer(1000, 1000, loop: true);
        var once = new SynthBuffer(1000, 1000, loop: false);
        // The note runs from 0.9 s to 1.1 s, so its last 100 samples fall past the end and wrap to
        // the start.
        loop.AddNote(inst, 0.9f, 0.2f, 50f);
        once.AddNote(inst, 0.9f, 0.2f, 50f);
        Assert.Contains(loop.samples[..100], v => v != 0f);
        Assert.DoesNotContain(once.samples[..100], v => v != 0f);
        Assert.Equal(once.samples[900..], loop.samples[900..]);
    }

    [Fact]
    public void Echo_on_a_loop_carries_the_end_into_the_start()
    {
        var loop = new SynthBuffer(1000, 1000, loop: true);
        loop.samples[990] = 1f;
        // A delay of 0.02 s is 20 samples: 990 + 20 wraps to 10.
        loop.AddEcho(0.02f, 0.5f, 0.5f, 400f);
        Assert.True(loop.samples[10] > 0f); // the echo of the last click lands after the seam
        Assert.Equal(1f, loop.samples[990]);
    }

    [Theory]
    [InlineData(Oscillator.Shape.Sine)]
    [InlineData(Oscillator.Shape.Triangle)]
    [InlineData(Oscillator.Shape.SoftSquare)]
    public void Every_shape_starts_at_zero_and_stays_within_one(Oscillator.Shape shape)
    {
        Assert.Equal(0f, Oscillator.Sample(shape, 0), 4);
        // The small margin beyond 1 allows for float rounding.
        for (var p = 0.0; p < 2.0; p += 0.01) Assert.InRange(Oscillator.Sample(shape, p), -1.0001f, 1.0001f);
    }
}
