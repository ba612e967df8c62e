using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Keeps the C heap from holding on to what the graphics driver and raylib freed (start-up's
/// images, font atlases on their way to the GPU, the software renderer's scratch buffers). glibc
/// raises its threshold for giving a large block a mapping of its own each time one is freed, so
/// later large blocks come from its arenas and stay committed there once freed. Where glibc is
/// not the C library there is nothing to ask.
/// </summary>
internal static class NativeHeap
{
    // mallopt's M_MMAP_THRESHOLD: any setting keeps glibc from moving it.
    const int MmapThreshold = -3;

    // Blocks of 8 MiB and more (whole pictures) are mapped alone and unmapped when freed. glibc's
    // own 128 KiB gave 6 MB more back, but the renderer's blocks of every frame were then mapped
    // and unmapped each time: a tenth of a core more on the play screen.
    const int LargeBlock = 8 << 20;

    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Fixes the threshold for large blocks; called before the window and its driver start.</summary>
    internal static void KeepLargeBlocksApart()
    {
        if (unavailable) return;
        try
        {
            mallopt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>Gives the arenas' free pages back to the system.</summary>
    internal static void Trim()
    {
        if (unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [DllImport("libc")]
    static extern int mallopt(int param, int value);

    [DllImport("libc")]
    static extern int malloc_trim(nuint pad);
}
