namespace Brindlemark.Kit;

/// <summary>
/// The clock of slow decoration that cannot move by whole pixels (a shape whose outline bends, a
/// pattern beside such a shape): it moves only on beats, a fixed number a second counted from its
/// set-up. Between beats the picture is the same and the window does not draw it again, and
/// decoration set up on the same frame with the same beat steps on the same frames.
/// </summary>
public struct DecorationBeat(float perSecond)
{
    float elapsed;
    int count;

    public readonly float perSecond = perSecond;

    /// <summary>
    /// The beat of the end screen's drift and blob: at their speeds neither moves more than a
    /// pixel a beat, so the motion looks as smooth as it did frame by frame.
    /// </summary>
    public const float Slow = 6f;

    /// <summary>
    /// Moves the clock on by a frame; true when a new beat began, with <paramref name="time"/> the
    /// beat's own time since set-up (every beat, however long the frames between them).
    /// </summary>
    public bool Advance(float deltaTime, out float time)
    {
        elapsed += deltaTime;
        var now = (int)MathF.Floor(elapsed * perSecond);
        time = now / perSecond;
        if (now == count) return false;
        count = now;
        return true;
    }
}
