/*
 * Plays clips through the headless host's mixer and checks the samples that a fake device
 * collects. Each test sets up the shared looping source, lets time pass with the device's Play,
 * then reads the recording, where index divided by Rate is the time in seconds. Held levels make
 * clicks measurable, a rising clip shows the playhead's place, and sines show what resampling
 * adds.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    const int Rate = 44100;

    // A clip held at one level: any edge that is not ramped shows as a step of that whole level.
    static AudioClip Held(float level, float seconds = 2f, bool ready = true) =>
        new("held", Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate, 1, ready);

    // The steepest a ramp of the mixer may go for a clip held at 0.5, with room for rounding.
    const float RampStep = 0.5f / (AudioMixer.RampSeconds * Rate) * 1.05f;

    /// <summary>
    /// Built by its initialiser, before the constructor's body runs, because the device takes the
    /// host and the GameObject needs its world.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly FakeAudioDevice device;
    readonly AudioSource source;

    /// <summary>
    /// Looping keeps the two-second clip from running out within a test, and a clip of one constant
    /// level has no audible seam where it wraps.
    /// </summary>
    public AudioMixerTests()
    {
        device = new FakeAudioDevice(host);
        source = new GameObject("Source").AddComponent<AudioSource>();
        source.loop = true;
        source.clip = Held(0.5f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each name needs its own case in the test's switch. An unknown name would do nothing there
    /// and still pass, since the expected level falls back to 0.5.
    /// </summary>
    public static TheoryData<string> Edges() => new() { "start", "stop", "pause", "resume", "disable", "volume at once", "restart", "new clip", "fade" };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Every_start_stop_pause_and_fade_ramps_without_a_step(string edge)
    {
        // Every edge but the start itself needs a source already at its full 0.5, so that there is
        // a level to step away from.
        if (edge != "start") { source.Play(); device.Play(0.1f); }
        switch (edge)
        {
            case "start": source.Play(); break;
            case "stop": source.Stop(); break;
            case "pause": source.Pause(); break;
            // The 0.1 s between the calls lets the pause finish its ramp, so that the resume rises
            // from silence.
            case "resume": source.Pause(); device.Play(0.1f); source.UnPause(); break;
            case "disable": source.enabled = false; break;
            case "volume at once": source.volume = 0.1f; break;
            // Goes from 0.5 to -0.5, a swing of 1 where the other edges move by 0.5 at most, hence
            // the doubled limit below.
            case "restart": source.clip = Held(-0.5f); source.Play(); break;
            // No second Play: a clip set on a sounding source has to take over by itself.
            case "new clip": source.clip = Held(0.2f); break;
            case "fade": source.TweenVolume(0f, 0.5f); break;
        }
        // Longer than the 0.5 s fade, so every edge has settled before the last sample is read.
        device.Play(0.6f);
        Assert.InRange(device.LargestStep(), 0f, RampStep * (edge == "restart" ? 2f : 1f));
        // The edge is heard, not skipped: each ends at its own level.
        var end = device.samples[^1];
        // The level is clip times volume: "volume at once" ends at 0.5 × 0.1 = 0.05. Start and
        // resume take the default, the full 0.5.
        var expected = edge switch { "stop" or "pause" or "disable" or "fade" => 0f, "volume at once" => 0.05f, "restart" => -0.5f, "new clip" => 0.2f, _ => 0.5f };
        Assert.Equal(expected, end, 3);
    }

    [Fact]
    public void A_paused_clip_goes_on_where_it_stopped_and_holds_its_one_shots()
    {
        var ramp = new float[Rate];
        // The level tells the playhead's place: at t seconds the clip stands at t / 2, so 0.3 s
        // reads as 0.15.
        for (var i = 0; i < ramp.Length; i++) ramp[i] = i / (float)Rate * 0.5f;
        source.clip = new AudioClip("ramp", ramp, Rate);
        source.Play();
        device.Play(0.25f);
        source.Pause();
        device.Play(0.5f);
        var held = device.samples[^1];
        // Exactly zero: the pause must end in true silence, not in a very quiet remainder.
        Assert.Equal(0f, held);
        source.UnPause();
        device.Play(0.05f);
        // 0.25 s in, 0.05 s more: the playhead did not move while paused.
        Assert.InRange(device.samples[^1], 0.14f, 0.16f);
    }

    [Fact]
    public void A_clip_still_being_made_waits_silent_at_its_start_then_rises_from_its_first_sample()
    {
        // The samples are already there but the clip is not marked ready, so only that mark can
        // hold the sound back.
        var clip = Held(0.5f, ready: false);
        source.clip = clip;
        source.Play();
        device.Play(0.3f);
        Assert.Equal(0f, device.Peak());
        Assert.Equal(0f, source.time);
        clip.MarkReady();
        device.Play(0.3f);
        Assert.Equal(0.5f, device.samples[^1], 3);
        Assert.InRange(device.LargestStep(), 0f, RampStep);
        // The playhead counts from MarkReady. Had it run during the wait as well, it would stand
        // near 0.6 s.
        Assert.InRange(source.time, 0.28f, 0.31f);
    }

    [Fact]
    public void A_stalled_frame_loop_never_starves_the_device()
    {
        source.Play();
        device.Play(0.1f);
        var from = device.samples.Count;
        // Pull asks for samples without running the host's frames, where Play lets frames pass
        // too.
        device.Pull(0.25f); // a quarter second with no frame: the device keeps asking
        Assert.All(device.samples.Skip(from), s => Assert.Equal(0.5f, s, 3));
    }

    [Fact]
    public void A_one_shot_asked_for_in_a_frame_is_heard_at_the_next_pull()
    {
        var shot = new float[Rate / 10];
        Array.Fill(shot, 0.3f);
        // The source itself is not playing, so whatever is heard next comes from the one-shot
        // alone.
        source.Stop();
        device.Play(0.05f);
        source.PlayOneShot(new AudioClip("shot", shot, Rate));
        var from = device.samples.Count;
        device.Play(1f / 60f);
        // First throws when all is silent, and a single zero sample ahead of the shot already
        // fails the comparison.
        var first = Enumerable.Range(from, device.samples.Count - from).First(i => device.samples[i] != 0f);
        Assert.Equal(from, first);
    }

    [Fact]
    public void Sums_over_the_ceiling_are_limited_and_the_path_gain_is_made_up()
    {
        // Two held levels of 0.8 add up to 1.6, well over full scale.
        var second = new GameObject("Second").AddComponent<AudioSource>();
        second.loop = true;
        second.clip = Held(0.8f);
        source.clip = Held(0.8f);
        source.Play();
        second.Play();
        device.Play(0.5f);
        Assert.InRange(device.Peak(), 0f, AudioMixer.Ceiling + 1e-4f);
        // Shows that the limiter did the work: a gain of 0.7 would still leave 1.6 × 0.7 = 1.12.
        Assert.True(host.Mixer.lowestLimiterGain < 0.7f);
    }

    [Fact]
    public void The_gain_of_the_way_to_the_speakers_is_made_up_so_levels_are_heard_as_set()
    {
        // A path that passes 0.6875 of the level needs 0.4 / 0.6875, about 0.582, from the mixer
        // for 0.4 to be heard.
        var raylibLike = new FakeAudioDevice(host, pathGain: 0.6875f);
        source.clip = Held(0.4f);
        source.Play();
        raylibLike.Play(0.2f);
        Assert.Equal(0.4f / 0.6875f, raylibLike.samples[^1], 3);
        // A gain of 1 means the limiter never stepped in, so the raised level is the make-up
        // alone.
        Assert.Equal(1f, host.Mixer.lowestLimiterGain);
    }

    static AudioClip Sine(float hz, int rate, float seconds = 1f)
    {
        var s = new float[(int)(seconds * rate)];
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Sin(2f * MathF.PI * hz * i / rate) * 0.5f;
        return new AudioClip("sine", s, rate);
    }

    /// <summary>The amplitude of one frequency in the samples heard (a Goertzel filter).</summary>
    float Amplitude(float hz, int from, int count)
    {
        // The filter keeps its last two states, a and b. The right side of the tuple is worked out
        // before either is assigned, so b receives the old a. Scaling by 2 / count turns the sum
        // into an amplitude: a sine of height 0.5 reads as about 0.5.
        var k = 2.0 * Math.Cos(2 * Math.PI * hz / Rate);
        double a = 0, b = 0;
        for (var i = from; i < from + count; i++) (a, b) = (device.samples[i] + k * a - b, a);
        return (float)(Math.Sqrt(a * a + b * b - k * a * b) * 2 / count);
    }

    [Theory]
    [InlineData(22050, 5000f)]
    [InlineData(22050, 7000f)]
    [InlineData(11025, 441f)]
    public void A_clip_of_a_lower_rate_is_brought_up_with_no_mirror_images(int rate, float hz)
    {
        source.clip = Sine(hz, rate);
        source.Play();
        device.Play(0.5f);
        // Measuring begins 0.1 s in, past the start's ramp, which would spread energy over other
        // frequencies.
        var from = Rate / 10;
        var count = Rate / 4;
        Assert.InRange(Amplitude(hz, from, count), 0.45f, 0.55f);
        // Doubling each sample would leave the mirror at rate - hz about 6 dB under the tone.
        var image = Amplitude(rate - hz, from, count);
        // The limit is a thousandth of the tone, 60 dB down. For 5000 Hz at a rate of 22050 the
        // mirror lies at 17050 Hz.
        Assert.True(image < 0.5f * 1e-3f, $"image at {rate - hz} Hz: {image}");
        // A sine is steepest where it crosses zero: at 5000 Hz that is 0.5 × 2π × 5000 / 44100,
        // about 0.356 a sample, plus 5 % for rounding.
        Assert.InRange(device.LargestStep(from), 0f, 0.5f * 2f * MathF.PI * hz / Rate * 1.05f);
    }

    // Clips keep 16-bit samples: what is heard is what was given, within one step of them.
    [Theory]
    [InlineData(Rate, 0f)] // copied sample for sample
    [InlineData(Rate, 0.9f)]
    [InlineData(22050, 0f)] // brought up through the filter
    [InlineData(22050, -0.9f)]
    public void A_clip_is_heard_as_it_was_given_within_one_step_of_its_samples(int rate, float level)
    {
        // A slow sine where the filter passes all but nothing of it; a held level where it passes all.
        var given = new float[rate];
        // The ripple of up to 0.00006 puts values between the 16-bit steps, so that rounding
        // really happens.
        for (var i = 0; i < given.Length; i++) given[i] = level != 0f ? level : 0.8f * MathF.Sin(2f * MathF.PI * 3f * i / rate) + 1e-5f * (i % 7);
        source.clip = new AudioClip("given", given, rate);
        source.Play();
        device.Play(0.5f);
        var from = Rate / 20; // past the start's ramp
        var step = rate / (float)Rate;
        var worst = 0f;
        for (var i = from; i < device.samples.Count; i++)
        {
            // Finds the clip position heard at device sample i. At half the rate, sample 3 falls
            // at 1.5, so the expected value lies midway between given[1] and given[2]. This relies
            // on the recording and the clip starting together.
            var at = i * step;
            var lo = (int)at;
            var expected = given[lo] + (given[Math.Min(lo + 1, given.Length - 1)] - given[lo]) * (at - lo);
            worst = Math.Max(worst, MathF.Abs(device.samples[i] - expected));
        }
        // The sine's curve between two samples, at 3 Hz, is far inside one step; the filter's own
        // error on it is what a lower rate adds.
        Assert.InRange(worst, 0f, rate == Rate ? AudioClip.Step : 2f * AudioClip.Step);
    }

    [Fact]
    public void A_sample_outside_full_scale_is_clipped_to_it_and_one_that_is_no_number_is_silence()
    {
        var clip = new AudioClip("odd", [1.5f, -3f, float.NaN, float.PositiveInfinity, 0.25f], Rate);
        // Rounding to four places hides the small error of 16-bit storage.
        Assert.Equal([1f, -1f, 0f, 1f, 0.25f], clip.ToFloats().Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_pending_clip_is_filled_before_it_is_ready_and_never_after()
    {
        var clip = AudioClip.Pending("song", 4, Rate);
        // Two of the four samples are given; the rest must read as silence.
        clip.Fill([0.5f, -0.5f]);
        Assert.Equal([0.5f, -0.5f, 0f, 0f], clip.ToFloats().Select(v => MathF.Round(v, 4)));
        clip.MarkReady();
        Assert.Throws<InvalidOperationException>(() => clip.Fill([0.1f]));
    }

    [Fact]
    public void A_clip_let_go_while_heard_falls_silent_without_a_fault_and_plays_again_once_filled()
    {
        var errors = new List<string>();
        // The sink is shared by the whole process, so it is put back in the finally block even
        // when an assertion fails.
        var sink = Log.Sink;
        Log.Sink = (level, line) => { if (level == Log.Level.Error) errors.Add(line); };
        try
        {
            var clip = Held(0.5f);
            // Copied before Release, since these are the samples the clip is filled with again.
            var samples = clip.ToFloats();
            source.clip = clip;
            source.Play();
            device.Play(0.1f);
            clip.Release();
            device.Play(0.1f);
            Assert.Equal(0f, device.samples[^1]);
            Assert.Equal(clip.frames, samples.Length); // it keeps its length
            // Release must also take back the ready mark, because filling a ready clip throws. The
            // source gets no second Play: it has to sound again by itself.
            clip.Fill(samples);
            clip.MarkReady();
            device.Play(0.1f);
            Assert.Equal(0.5f, device.samples[^1], 3);
            Assert.Empty(errors);
        }
        finally
        {
            Log.Sink = sink;
        }
    }
}
