using System.Collections;

namespace Engine;

/// <summary>Something a timed step can wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once per frame while waiting; returns true when the step may go on.</summary>
    internal abstract bool Tick();

    /// <summary>Called when a step starts waiting on it, so that one instance can be yielded again and again.</summary>
    internal virtual void Begin() { }
}

/// <summary>Waits a number of seconds on one of the clocks; one instance can be yielded again and again.</summary>
public abstract class TimedWait : YieldInstruction
{
    readonly double seconds;
    double elapsed;
    private protected TimedWait(float seconds) => this.seconds = seconds;

    /// <summary>The seconds this frame adds on the clock waited on.</summary>
    private protected abstract float FrameSeconds { get; }

    internal override void Begin() => elapsed = 0;

    internal override bool Tick()
    {
        elapsed += FrameSeconds;
        // A hair of tolerance so that 30 frames of 1/60 s make exactly half a second.
        return elapsed >= seconds - 1e-6;
    }
}

/// <summary>Waits the given seconds of scaled time. Zero waits to the next frame.</summary>
public sealed class WaitForSeconds : TimedWait
{
    public WaitForSeconds(float seconds) : base(seconds) { }
    private protected override float FrameSeconds => Time.deltaTime;
}

/// <summary>Waits the given seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime : TimedWait
{
    public WaitForSecondsRealtime(float seconds) : base(seconds) { }
    private protected override float FrameSeconds => Time.unscaledDeltaTime;
}

/// <summary>Checks its condition once per frame, starting with the next frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool Tick() => condition();
}

public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    internal override bool Tick() => !condition();
}

/// <summary>A handle to a running timed step; pass it to StopCoroutine to end it.</summary>
public sealed class Coroutine : YieldInstruction
{
    readonly Stack<IEnumerator> stack = new();
    object? waiting;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal Component owner { get; }
    public bool isDone { get; private set; }

    // The frame of the last step: a step that waits is first checked on the frame after.
    internal int lastStepFrame = -1;

    // Another step waiting on this one goes on once it is done.
    internal override bool Tick() => isDone;

    internal void Finish()
    {
        if (isDone) return;
        isDone = true;
        stack.Clear();
        waiting = null;
        owner.coroutines?.Remove(this);
    }

    /// <summary>Runs the step up to its next wait, if what it waits on is over.</summary>
    internal void Step(bool firstRun)
    {
        if (isDone || lastStepFrame == Time.frameCount) return;
        if (!firstRun && !Ready()) return;
        lastStepFrame = Time.frameCount;
        while (!isDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Timed step of {owner} failed: {e.GetType().Name}: {e.Message}");
                Finish();
                return;
            }
            if (isDone) return; // stopped from inside itself
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { Finish(); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { stack.Push(nested); continue; }
            waiting = yielded;
            (yielded as YieldInstruction)?.Begin();
            return;
        }
    }

    bool Ready()
    {
        switch (waiting)
        {
            case null: return true;
            case YieldInstruction instruction:
                if (!instruction.Tick()) return false;
                waiting = null;
                return true;
            default:
                waiting = null; // any other value waits one frame
                return true;
        }
    }
}

/// <summary>Steps every running timed step once per frame, in the order they were started.</summary>
internal static class Coroutines
{
    static readonly List<Coroutine> running = new();
    static readonly List<Coroutine> buffer = new();

    internal static int Count => running.Count;

    internal static void Start(Coroutine co)
    {
        co.Step(firstRun: true);
        if (!co.isDone) running.Add(co);
    }

    internal static void Tick()
    {
        buffer.Clear();
        buffer.AddRange(running);
        foreach (var co in buffer) co.Step(firstRun: false);
        running.RemoveAll(static c => c.isDone);
    }

    internal static void Reset()
    {
        running.Clear();
        buffer.Clear();
    }
}
