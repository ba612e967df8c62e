using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Brindlemark.Bench;

/// <summary>
/// What the device's thread pays for the play screen's sound: one device period (1,024 frames)
/// of a song and the wind at the loops' rate, brought up through the resampler, with a pop at
/// the output's own rate over them.
/// </summary>
public class MixerBench
{
    const int Rate = 44100;
    HeadlessHost host = null!;
    readonly float[] period = new float[1024 * 2];

    static float[] Tone(float hz, int rate, float seconds)
    {
        var s = new float[(int)(seconds * rate)];
        for (var i = 0; i < s.Length; i++) s[i] = 0.3f * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return s;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        _ = new FakeAudioDevice(host);
        AudioSource Looping(string name, AudioClip clip)
        {
            var source = new GameObject(name).AddComponent<AudioSource>();
            source.loop = true;
            source.clip = clip;
            source.Play();
            return source;
        }
        Looping("Song", new AudioClip("song", Tone(220f, 22050, 20f), 22050));
        Looping("Wind", new AudioClip("wind", Tone(90f, 22050, 10f), 22050));
        Looping("Pop", new AudioClip("pop", Tone(880f, Rate, 1f), Rate));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float MixOnePeriod()
    {
        host.Mixer.Render(period);
        return period[^1];
    }
}
