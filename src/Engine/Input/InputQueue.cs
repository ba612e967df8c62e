using System.Numerics;

namespace Engine;

/// <summary>
/// What the input devices did between two frames, kept in order and handed to <see cref="Input"/>
/// one step a frame. A press and its release that came together (a touchpad tap, a quick click)
/// are a frame held and a frame let go at the point of the press, so everything that reads the
/// pointer sees the click as it would see a slow one; two quick clicks are two clicks, two quick
/// taps of the back key two back presses. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class InputQueue
{
    /// <summary>More than any hand makes between two frames; beyond it the oldest are dropped.</summary>
    const int Capacity = 64;

    readonly Queue<(bool down, Vector2 at)> pointer = new();
    bool held;
    bool queuedHeld;
    int backPresses;
    Vector2 wheel;

    /// <summary>The primary button went down at a point. A second press with no release between is ignored.</summary>
    public void Press(Vector2 at) => Add(true, at);

    /// <summary>The primary button came up at a point. A release with no press before it is ignored.</summary>
    public void Release(Vector2 at) => Add(false, at);

    void Add(bool down, Vector2 at)
    {
        if (down == queuedHeld) return;
        if (pointer.Count == Capacity) pointer.Dequeue();
        pointer.Enqueue((down, at));
        queuedHeld = down;
    }

    /// <summary>The back key went down once.</summary>
    public void Back() => backPresses = Math.Min(backPresses + 1, Capacity);

    /// <summary>The wheel turned: notches (or a touchpad's share of one), y positive away from the user, x to the left.</summary>
    public void Wheel(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) wheel += notches;
    }

    /// <summary>
    /// Hands this frame's step to <see cref="Input"/>: the oldest press or release kept, at its own
    /// point, else the pointer where it is now; one back press; the wheel turned since the last frame.
    /// </summary>
    public void Feed(Vector2 pointerNow)
    {
        var at = pointerNow;
        if (pointer.TryDequeue(out var step))
        {
            held = step.down;
            at = step.at;
        }
        var back = backPresses > 0;
        if (back) backPresses--;
        Input.Feed(at, held, back, wheel);
        wheel = Vector2.Zero;
    }
}
