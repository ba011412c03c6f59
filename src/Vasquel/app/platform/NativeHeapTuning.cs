using System;
using System.Runtime.InteropServices;

namespace Orbano.Ricova;

/// <summary>
/// Tunes glibc's allocator before the window and its workers start. By default every thread that
/// allocates natively at once gets an arena of its own, which keeps what it freed; and a large block
/// freed raises the size from which blocks are mapped apart, so later blocks of megabytes (textures,
/// the driver's buffers) stay in the heap after they are freed. One arena and a fixed threshold keep
/// the game's peak resident memory megabytes lower.
/// </summary>
internal static class NativeHeapTuning
{
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;
    // Glibc's own starting point, 128 KiB, mapped the many blocks of a few hundred KiB that start-up
    // frees and makes again, costing 20 ms of page faults; half a megabyte keeps those in the heap.
    private const int MappedFromBytes = 512 * 1024;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = Mallopt(ArenaMax, 1);
            _ = Mallopt(MmapThreshold, MappedFromBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int parameter, int value);
}
