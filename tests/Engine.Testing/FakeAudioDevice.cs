namespace Engine.Testing;

/// <summary>
/// A sound device for tests: it sits on a host's mixer and, after each frame the test steps,
/// pulls that frame's worth of samples the way the device's thread would, keeping the left
/// channel of everything it heard.
/// </summary>
public sealed class FakeAudioDevice : IAudioOutput
{
    public FakeAudioDevice(HeadlessHost host, float pathGain = 1f, int sampleRate = 44100)
    {
        this.host = host;
        this.pathGain = pathGain;
        this.sampleRate = sampleRate;
        host.Mixer.output = this;
    }

    readonly HeadlessHost host;
    readonly List<float> heard = new();
    double owed;

    public int sampleRate { get; }
    public float pathGain { get; }

    /// <summary>The left channel of every sample pulled so far.</summary>
    public IReadOnlyList<float> samples => heard;

    /// <summary>Runs frames for <paramref name="seconds"/>, pulling the sound of each as it ends.</summary>
    public void Play(float seconds)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / host.Clock.frameTime - 1e-4));
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            Pull(host.Clock.frameTime);
        }
    }

    /// <summary>Pulls <paramref name="seconds"/> of sound with no frame run meanwhile: a stalled frame loop.</summary>
    public void Pull(float seconds)
    {
        owed += seconds * sampleRate;
        var frames = (int)owed;
        owed -= frames;
        var buffer = new float[frames * 2];
        host.Mixer.Render(buffer);
        for (var i = 0; i < frames; i++) heard.Add(buffer[i * 2]);
    }

    /// <summary>The largest step between two neighbouring samples from sample <paramref name="from"/> on.</summary>
    public float LargestStep(int from = 0)
    {
        var big = 0f;
        for (var i = Math.Max(1, from); i < heard.Count; i++) big = Math.Max(big, Math.Abs(heard[i] - heard[i - 1]));
        return big;
    }

    public float Peak(int from = 0)
    {
        var peak = 0f;
        for (var i = from; i < heard.Count; i++) peak = Math.Max(peak, Math.Abs(heard[i]));
        return peak;
    }

    public void Clear() => heard.Clear();
}
