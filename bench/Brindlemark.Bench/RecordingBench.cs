using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Brindlemark.Bench;

/// <summary>
/// The window's recording of one play-screen frame on the largest board, headless: the draw list
/// and the UI walked onto the window's recorder, and the frame compared with the one before, as
/// the window host does each frame. Still: nothing changed. Clouds: the clouds rose a pixel, as
/// on a fifth of the frames. Paint: the clouds rose a pixel while a shape on the board came or went,
/// as when a drag paints a cell on a clouds' step. Anew: everything drawn and recorded again, as
/// every frame was before the recorder kept what stood.
/// </summary>
[MemoryDiagnoser]
public class RecordingBench
{
    HeadlessHost host = null!;
    Transform[] clouds = [];
    Renderer cell = null!;
    FrameRecorder recorder = new();
    FrameRecording shown = new(), next = new();
    bool up;

    [GlobalSetup]
    public void Setup()
    {
        (host, var play) = PlayScreenBench.Open();
        clouds = play.weather.clouds.clouds.Select(c => c.transform).ToArray();
        // A shape drawn well after the clouds, on the board.
        cell = DrawList.Sorted[DrawList.Sorted.Count * 3 / 4];
        Record();
        Record();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    bool Record()
    {
        recorder.Begin(next, Screen.width, Screen.height, Color.black);
        DrawList.Draw(recorder);
        recorder.End();
        var partial = next.Changed(shown, out _);
        (shown, next) = (next, shown);
        return partial;
    }

    [Benchmark(Baseline = true)]
    public bool Anew()
    {
        if (recorder.keepsShapes) recorder = new FrameRecorder { keepsShapes = false };
        return Record();
    }

    [Benchmark]
    public bool Still() => Record();

    [Benchmark]
    public bool Clouds()
    {
        MoveClouds();
        return Record();
    }

    [Benchmark]
    public bool Paint()
    {
        MoveClouds();
        cell.enabled = up;
        return Record();
    }

    void MoveClouds()
    {
        // One pixel up, then back down: every call moves them.
        up = !up;
        var by = new Vector3(0f, (up ? 1f : -1f) / Camera.main!.PixelsPerUnit, 0f);
        foreach (var c in clouds) c.position += by;
    }
}
