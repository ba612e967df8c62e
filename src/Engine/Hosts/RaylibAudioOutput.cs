using Raylib_cs;

namespace Engine;

/// <summary>
/// The mixer's output on a raylib audio stream: 44.1 kHz stereo floats in two buffers of
/// <see cref="BufferFrames"/> frames each (about 46 ms), refilled whenever one has played,
/// which keeps a 60 fps loop well ahead of the device.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int Rate = 44100;
    public const int BufferFrames = 2048;

    readonly AudioStream stream;

    RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the device and a stream; null (logged) when the machine has no sound.</summary>
    public static RaylibAudioOutput? Open()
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
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public int sampleRate => Rate;

    public int FramesWanted() => Raylib.IsAudioStreamProcessed(stream) ? BufferFrames : 0;

    public void Submit(ReadOnlySpan<float> stereo)
    {
        var frames = Math.Min(stereo.Length / 2, BufferFrames);
        if (frames == 0) return;
        fixed (float* p = stereo) Raylib.UpdateAudioStream(stream, p, frames);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
