namespace Engine;

/// <summary>
/// The window's size in pixels. Screen points have their origin at the bottom-left corner
/// with y growing upward, the same way as world space; the window host converts from the
/// window system's top-left origin.
/// </summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;

    /// <summary>Width over height, computed in float so every caller agrees at the edges.</summary>
    public static float aspect => height == 0 ? 0f : (float)width / height;

    /// <summary>Kept for the phone's "never sleep" setting; the desktop ignores it.</summary>
    public static int sleepTimeout { get; set; }

    internal static void Set(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
