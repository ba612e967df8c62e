namespace Engine;

/// <summary>
/// Where one drawer's shapes stand in the frame a surface recorded: kept by the drawer (a
/// renderer, a UI graphic) from one frame to the next, so that a surface which still holds the
/// last frame can put those shapes back as they were, without the drawer mapping or writing
/// them again. Its fields mean something only to the surface that filled them.
/// </summary>
public struct RecordedSpan
{
    /// <summary>The recording the span belongs to; 0 for none.</summary>
    internal int stamp;

    internal int first, end, firstStep, endStep;
    internal int triangles, texts, clips;

    static int lastStamp;

    /// <summary>A stamp no recording has had yet, for a frame or a part of one a surface begins.</summary>
    internal static int NewStamp() => ++lastStamp == 0 ? ++lastStamp : lastStamp;
}
