using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The mixer's output on a raylib audio stream of 44.1 kHz stereo floats. The device's thread asks
/// the mixer for samples through the stream's callback, a period at a time, so what the game asks
/// for is heard a period later, and the frame loop never has to keep a buffer filled.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int Rate = 44100;

    /// <summary>
    /// The frames raylib keeps for the stream. With a callback raylib never fills them: it calls the
    /// callback for just what the device asks, so this has no part in the latency.
    /// </summary>
    const int BufferFrames = 512;

    /// <summary>
    /// What PulseAudio keeps queued ahead of the speakers for the stream, and so most of the time
    /// from a press to its sound. raylib opens the device with miniaudio's default of three 10 ms
    /// periods and offers no way to ask for less, but libpulse takes the length from this variable
    /// of the environment when the stream opens. 20 ms still plays without a hole on a machine busy
    /// on every core; 15 ms did not. A player's own setting of it wins.
    /// </summary>
    const string PulseLatencyVariable = "PULSE_LATENCY_MSEC";
    const string PulseLatencyMilliseconds = "20";

    /// <summary>raylib's centre pan: 0.5 · p · (3 − p²) at p = 0.5 on either side.</summary>
    const float CentrePanGain = 0.6875f;

    // The callback is a plain function pointer: it reaches the mixer through this.
    static volatile AudioMixer? pulling;

    readonly AudioStream stream;

    RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>
    /// Starts opening the device on a worker thread, so that the window can open meanwhile: the
    /// audio device has nothing to do with the window, and finding and opening it (or finding
    /// there is none) takes some milliseconds that the first screen would otherwise wait for. The
    /// stream plays silence until <see cref="Feed"/> gives it the mixer.
    /// </summary>
    public static Task<RaylibAudioOutput?> StartOpening()
    {
        // On this thread: the native environment must not change while the window's libraries read it.
        AskForShortQueue();
        return Task.Run(Open);
    }

    /// <summary>Opens the device and a stream; null (logged) when the machine has no sound.</summary>
    static RaylibAudioOutput? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("The audio stream could not be opened: the game runs silently");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    /// <summary>Lets the device's thread pull its samples from <paramref name="mixer"/>.</summary>
    public void Feed(AudioMixer mixer) => pulling = mixer;

    /// <summary>
    /// Sets the queue's length where the native side reads it: .NET keeps a copy of the environment
    /// of its own, so the variable goes in through libc. Without libc (another system) nothing is asked.
    /// </summary>
    static void AskForShortQueue()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            setenv(PulseLatencyVariable, PulseLatencyMilliseconds, overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc")]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public int sampleRate => Rate;

    public float pathGain => CentrePanGain;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        if (pulling is { } mixer) mixer.Render(samples); // never throws: it keeps its own failure
        else samples.Clear();
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        pulling = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
