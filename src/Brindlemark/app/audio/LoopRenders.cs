using Engine;

namespace Brindlemark.App;

/// <summary>
/// The long loops, each made on a worker thread when a screen asks for it and, for the songs,
/// let go again when none plays it: a song renders in under a tenth of a second, and one held
/// while the other plays is 4–5 MB kept for nothing. Renders run one after the other, so their
/// working buffers (tens of megabytes of floats) never add up. The clips themselves stay the
/// same objects throughout; only their samples come and go.
/// </summary>
sealed class LoopRenders
{
    sealed class Loop(AudioClip clip, Func<SynthBuffer> render, bool keep)
    {
        public readonly AudioClip clip = clip;
        public readonly Func<SynthBuffer> render = render;
        public readonly bool keep = keep; // made once and kept: the forest, under every screen
        public bool wanted, rendering;
    }

    readonly object gate = new();
    readonly Dictionary<AudioClip, Loop> loops = new(ReferenceEqualityComparer.Instance);
    Task chain = Task.CompletedTask;

    /// <summary>Adds a loop of <paramref name="frames"/> at <paramref name="rate"/>; its clip is silent and not ready.</summary>
    public AudioClip Add(string name, int frames, int rate, Func<SynthBuffer> render, bool keep)
    {
        var clip = AudioClip.Pending(name, frames, rate);
        lock (gate) loops[clip] = new Loop(clip, render, keep);
        return clip;
    }

    /// <summary>Starts making the clip's samples unless they are in or on their way; any other clip is left alone.</summary>
    public Task Make(AudioClip? clip)
    {
        lock (gate)
        {
            if (clip is null || !loops.TryGetValue(clip, out var loop)) return Task.CompletedTask;
            loop.wanted = true;
            if (loop.clip.ready || loop.rendering) return chain;
            loop.rendering = true;
            return chain = chain.ContinueWith(_ => Render(loop), TaskScheduler.Default);
        }
    }

    /// <summary>Lets a song's samples go (it is made again when next asked for); the kept loops and other clips stay.</summary>
    public void Release(AudioClip? clip)
    {
        lock (gate)
        {
            if (clip is null || !loops.TryGetValue(clip, out var loop) || loop.keep) return;
            loop.wanted = false;
            if (!loop.rendering) loop.clip.Release();
        }
    }

    void Render(Loop loop)
    {
        float[]? samples = null;
        try
        {
            samples = loop.render().samples;
        }
        catch (Exception e)
        {
            Log.Error($"Sound '{loop.clip.name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
        }
        lock (gate)
        {
            loop.rendering = false;
            // Let go while it rendered: the work is dropped, not published.
            if (!loop.wanted) return;
            if (samples is not null) loop.clip.Fill(samples);
            loop.clip.MarkReady(); // a failed one is ready too: silent, never waited for
        }
    }
}
