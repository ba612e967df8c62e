using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Flushes a folder's entry list to disk, so a file just renamed into it is still there after a
/// power cut. Only where a folder can be opened as a file (Linux, macOS); elsewhere the rename is
/// as durable as the system makes it.
/// </summary>
internal static class FolderFlush
{
    const int ReadOnly = 0;
    static bool unavailable = OperatingSystem.IsWindows();

    internal static void Flush(string folder)
    {
        if (unavailable) return;
        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
