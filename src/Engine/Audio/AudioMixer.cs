namespace Engine;

/// <summary>Where mixed sound goes. Absent when the machine has no audio device.</summary>
public interface IAudioOutput
{
    int sampleRate { get; }

    /// <summary>How many stereo frames the device wants now (0 when its buffer is full).</summary>
    int FramesWanted();

    /// <summary>Takes interleaved stereo frames.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}

/// <summary>
/// Advances every playing source by the frame's real time and, when an output is present,
/// mixes them into it. Sounds keep time by the frame clock, so tests step them like anything else.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    float[] mixBuffer = new float[8192];

    public int order => 100;
    public IAudioOutput? output { get; set; }

    /// <summary>Master volume, multiplied into every source.</summary>
    public float masterVolume { get; set; } = 1f;

    public void Tick()
    {
        var dt = Time.unscaledDeltaTime;
        if (output is not null) MixIntoOutput();
        else foreach (var s in AudioSource.all) Advance(s, dt);
    }

    static void Advance(AudioSource s, float seconds)
    {
        if (s.playing && !s.paused && s.clip is { } clip)
        {
            s.position += seconds * clip.sampleRate;
            if (s.position >= clip.frames)
            {
                if (s.loop && clip.frames > 0) s.position %= clip.frames;
                else { s.playing = false; s.position = 0; }
            }
        }
        for (var i = s.oneShots.Count - 1; i >= 0; i--)
        {
            var shot = s.oneShots[i];
            shot.position += seconds * shot.clip.sampleRate;
            if (shot.position >= shot.clip.frames) s.oneShots.RemoveAt(i);
        }
    }

    void MixIntoOutput()
    {
        var frames = output!.FramesWanted();
        if (frames <= 0) return;
        if (mixBuffer.Length < frames * 2) mixBuffer = new float[frames * 2];
        var buffer = mixBuffer.AsSpan(0, frames * 2);
        buffer.Clear();
        var rate = output.sampleRate;
        foreach (var s in AudioSource.all)
        {
            var v = Math.Clamp(s.volume, 0f, 1f) * masterVolume;
            if (s.playing && !s.paused && s.clip is { } clip)
            {
                var done = MixClip(buffer, clip, ref s.position, s.loop, v, rate);
                if (done) { s.playing = false; s.position = 0; }
            }
            for (var i = s.oneShots.Count - 1; i >= 0; i--)
            {
                var shot = s.oneShots[i];
                if (MixClip(buffer, shot.clip, ref shot.position, false, v * shot.volume, rate)) s.oneShots.RemoveAt(i);
            }
        }
        for (var i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        output.Submit(buffer);
    }

    /// <summary>Adds a clip into the buffer, resampling by nearest frame; true when it ran out.</summary>
    static bool MixClip(Span<float> buffer, AudioClip clip, ref double position, bool loop, float volume, int outRate)
    {
        var step = clip.sampleRate / (double)outRate;
        var frames = buffer.Length / 2;
        var data = clip.samples;
        var n = clip.frames;
        if (n == 0) return true;
        for (var f = 0; f < frames; f++)
        {
            var idx = (int)position;
            if (idx >= n)
            {
                if (!loop) return true;
                position -= n;
                idx = (int)position;
            }
            float l, r;
            if (clip.channels == 1) l = r = data[idx];
            else { l = data[idx * 2]; r = data[idx * 2 + 1]; }
            buffer[f * 2] += l * volume;
            buffer[f * 2 + 1] += r * volume;
            position += step;
        }
        if (position >= n && !loop) return true;
        return false;
    }

    public void Reset()
    {
        AudioSource.all.Clear();
    }
}
