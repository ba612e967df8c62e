/*
 * Holds frame and quality settings and a quit flag in static state; Quit only logs and raises the
 * flag, which stays up until Reset lowers it.
 */
namespace Engine;

/// <summary>Frame-rate and quality settings the app asks for at start-up.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;
    public static int vSyncCount { get; set; }
    public static int antiAliasing { get; set; }
    public static bool isQuitRequested { get; private set; }

    public static void Quit()
    {
        Log.Info("Quit requested");
        isQuitRequested = true;
    }

    internal static void Reset()
    {
        isQuitRequested = false;
        targetFrameRate = 60;
    }
}
