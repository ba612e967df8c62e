namespace Engine;

/// <summary>
/// Writes the last drawn frame to a PNG file (the share flow's screenshot). The window host
/// reads its frame texture back; without a window the picture is the camera's background.
/// </summary>
public static class ScreenCapture
{
    internal static Func<string, bool>? writer;

    /// <summary>True when the file was written.</summary>
    public static bool WritePng(string path)
    {
        if (writer is null)
        {
            Log.Error("No host is running: the frame cannot be captured");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return writer(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {e.GetType().Name}");
            return false;
        }
    }
}
