namespace Engine;

/// <summary>Where mixed sound goes. Absent when the machine has no audio device.</summary>
public interface IAudioOutput
{
    int sampleRate { get; }

    /// <summary>
    /// What the way to the speakers multiplies the mix by (raylib's centre pan is 0.6875); the
    /// mixer makes up for it, so the levels it is given are the levels that are heard.
    /// </summary>
    float pathGain { get; }
}

/// <summary>
/// Keeps the sources' sound in step with the game. On the frame loop it reads what every source
/// asks for (its clip, volume, pause, one-shots); the device's own thread pulls samples through
/// <see cref="Render"/> whenever it needs them, so a stalled frame never starves it and a sound
/// asked for in a frame is heard one device period later. Every change of level, a start, a stop,
/// a pause and each step of a fade, is a ramp of <see cref="RampSeconds"/>, so nothing clicks.
/// Without an output the sources advance by the frame clock, so tests step them like anything else.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    /// <summary>Long enough to be no click, short enough to be no fade.</summary>
    public const float RampSeconds = 0.004f;

    /// <summary>
    /// The limiter's ceiling. The game's levels keep the loudest sum below it; the limiter is only
    /// the last guard against a sum nobody planned.
    /// </summary>
    public const float Ceiling = 0.97f;

    const float LimiterReleaseSeconds = 0.08f;

    // Voices are touched by the frame loop (Tick) and the device's thread (Render), always under this.
    readonly object gate = new();
    readonly List<Voice> voices = new();
    IAudioOutput? currentOutput;
    int rampFrames = 1;
    float limiterGain = 1f;
    float limiterRelease;
    int tick;
    string? failure;
    bool failureLogged, limiterLogged;

    public int order => 100;

    /// <summary>
    /// Set by the window when the machine has no sound device: whatever plays is heard nowhere,
    /// so sound that costs time and memory to make (a song) need not be made.
    /// </summary>
    public bool deviceMissing { get; set; }

    public IAudioOutput? output
    {
        get => currentOutput;
        set
        {
            lock (gate)
            {
                currentOutput = value;
                voices.Clear();
                foreach (var s in AudioSource.all)
                {
                    s.voice = null;
                    foreach (var shot in s.oneShots) shot.voice = null;
                }
                if (value is null) return;
                rampFrames = Math.Max(1, (int)MathF.Round(RampSeconds * value.sampleRate));
                limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * value.sampleRate));
                limiterGain = 1f;
            }
        }
    }

    /// <summary>How far the limiter pulled the mix down since the output was set (1 = never).</summary>
    public float lowestLimiterGain { get; private set; } = 1f;

    public void Tick()
    {
        if (currentOutput is null)
        {
            var dt = Time.unscaledDeltaTime;
            foreach (var s in AudioSource.all) Advance(s, dt);
            return;
        }
        lock (gate)
        {
            tick++;
            foreach (var s in AudioSource.all) Sync(s);
            // A voice nobody asked for this frame belongs to a source that stopped, was disabled
            // or dropped its one-shots: it fades out and goes.
            foreach (var v in voices) if (v.seen != tick) v.Release(rampFrames);
        }
        if (failure is not null && !failureLogged)
        {
            failureLogged = true;
            Log.Error($"The sound could not be mixed ({failure}); it stays silent");
        }
        if (lowestLimiterGain < 0.99f && !limiterLogged)
        {
            // The levels are meant to keep every sum under the ceiling: say so when one did not.
            limiterLogged = true;
            Log.Warning($"The mix reached the limiter (pulled down to {lowestLimiterGain:0.00})");
        }
    }

    static void Advance(AudioSource s, float seconds)
    {
        if (s.paused) return;
        if (s.playing && s.clip is { ready: true } clip)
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

    void Sync(AudioSource s)
    {
        var level = Math.Clamp(s.volume, 0f, 1f);
        var v = s.voice;
        if (v is { finished: true })
        {
            if (v.generation == s.generation && s.playing) { s.playing = false; s.position = 0; }
            s.voice = v = null;
        }
        if (v is not null && (!s.playing || v.clip != s.clip || v.generation != s.generation))
        {
            v.Release(rampFrames);
            s.voice = v = null;
        }
        if (v is null && s.playing && s.clip is { } clip) s.voice = v = Start(clip, s.position, s.generation);
        if (v is not null)
        {
            v.loop = s.loop;
            v.Aim(level, s.paused, rampFrames);
            v.seen = tick;
            s.position = v.position;
        }
        for (var i = s.oneShots.Count - 1; i >= 0; i--)
        {
            var shot = s.oneShots[i];
            shot.voice ??= Start(shot.clip, 0, 0);
            if (shot.voice.finished) { s.oneShots.RemoveAt(i); continue; }
            shot.voice.Aim(level * shot.volume, s.paused, rampFrames);
            shot.voice.seen = tick;
            shot.position = shot.voice.position;
        }
    }

    Voice Start(AudioClip clip, double position, int generation)
    {
        var v = new Voice(clip, position, generation);
        voices.Add(v);
        return v;
    }

    /// <summary>
    /// Fills interleaved stereo frames with the mix, at the output's rate. Called by the device's
    /// thread; safe to call from any thread. Silence without an output.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            if (currentOutput is not { } o || failure is not null) return;
            try
            {
                foreach (var v in voices) v.MixInto(stereo, o.sampleRate);
                voices.RemoveAll(v => v.finished || v.gone);
                Limit(stereo, 1f / o.pathGain);
            }
            catch (Exception e)
            {
                failure = $"{e.GetType().Name}: {e.Message}";
                stereo.Clear();
            }
        }
    }

    /// <summary>
    /// Pulls a peak over the ceiling down at once and lets go over a short release; then makes
    /// up for the path's gain. Sums below the ceiling pass untouched.
    /// </summary>
    void Limit(Span<float> stereo, float makeUp)
    {
        var g = limiterGain;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1]));
            if (peak * g > Ceiling) g = Ceiling / peak;
            stereo[i] = Math.Clamp(stereo[i] * g, -1f, 1f) * makeUp;
            stereo[i + 1] = Math.Clamp(stereo[i + 1] * g, -1f, 1f) * makeUp;
            if (g < lowestLimiterGain) lowestLimiterGain = g;
            g += (1f - g) * limiterRelease;
        }
        limiterGain = g;
    }

    public void Reset()
    {
        AudioSource.all.Clear();
        lock (gate) voices.Clear();
    }

    /// <summary>One clip being heard: a source's own clip, a one-shot, or either fading out.</summary>
    internal sealed class Voice
    {
        public Voice(AudioClip clip, double position, int generation)
        {
            this.clip = clip;
            this.position = position;
            this.generation = generation;
        }

        public readonly AudioClip clip;
        public readonly int generation;
        public double position;
        public bool loop;
        public int seen;
        public bool finished; // played to the end
        public bool gone; // released and silent

        float gain, target, step;
        int rampLeft;
        bool held, released;

        public void Aim(float level, bool hold, int rampFrames)
        {
            if (released) return;
            held = hold;
            SetTarget(hold ? 0f : level, rampFrames);
        }

        public void Release(int rampFrames)
        {
            if (released) return;
            released = true;
            SetTarget(0f, rampFrames);
        }

        void SetTarget(float level, int rampFrames)
        {
            if (level == target) return;
            target = level;
            rampLeft = rampFrames;
            step = (target - gain) / rampFrames;
        }

        bool silentAtRest => rampLeft == 0 && gain == 0f;

        public void MixInto(Span<float> stereo, int outRate)
        {
            if (finished || gone) return;
            // Read in the clip's own 16-bit steps; the step's value is folded into the gain. The
            // samples are taken once: a clip let go meanwhile keeps them for this call.
            var data = clip.pcm;
            if (!clip.ready || data.Length == 0)
            {
                // Waits at its start, silent, until its samples are in; one let go while it
                // faded out has nothing more to say.
                if (released) gone = true;
                else if (clip.frames == 0 && clip.ready) finished = true;
                return;
            }
            var n = data.Length / clip.channels;
            var stereoClip = clip.channels == 2;
            var rate = clip.sampleRate / (double)outRate;
            var sameRate = clip.sampleRate == outRate;
            var frames = stereo.Length / 2;
            for (var f = 0; f < frames; f++)
            {
                if (silentAtRest)
                {
                    if (released) { gone = true; return; }
                    if (held) return; // paused: the playhead stays where it is
                }
                if (rampLeft > 0)
                {
                    gain += step;
                    if (--rampLeft == 0) gain = target;
                }
                var idx = (int)position;
                float l, r;
                if (sameRate)
                {
                    if (stereoClip) { l = data[idx * 2]; r = data[idx * 2 + 1]; }
                    else l = r = data[idx];
                }
                else
                {
                    var frac = position - idx;
                    if (stereoClip)
                    {
                        l = Resampler.Read(data, 2, 0, n, idx, frac, loop);
                        r = Resampler.Read(data, 2, 1, n, idx, frac, loop);
                    }
                    else l = r = Resampler.Read(data, 1, 0, n, idx, frac, loop);
                }
                var g = gain * AudioClip.Step;
                stereo[f * 2] += l * g;
                stereo[f * 2 + 1] += r * g;
                position += sameRate ? 1.0 : rate;
                if (position >= n)
                {
                    if (!loop) { finished = true; return; }
                    position -= n;
                }
            }
        }
    }
}
