using System.Runtime.InteropServices;

namespace VantorDesktop.Host;

/// <summary>
/// Keeps glibc's heap from returning freed memory to the system between frames. The software renderer and raylib
/// allocate and free buffers of tens to hundreds of kilobytes on every draw; with glibc's defaults each free past
/// the trim threshold shrinks the heap and the next frame faults the same pages back in, which measured about a
/// tenth of the main thread's time in the stress scene.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThresholdParam = -1;
    private const int MmapThresholdParam = -3;

    // The heap may hold this much freed memory at its top before it shrinks.
    private const int TrimThreshold = 64 << 20;

    // Allocations below this come from the heap, not from their own mapping (glibc's largest allowed value).
    private const int MmapThreshold = 32 << 20;

    /// <summary>Raises the thresholds once, before the window opens; elsewhere than on glibc does nothing.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            return;
        }

        var set = (delegate* unmanaged<int, int, int>)mallopt;
        set(TrimThresholdParam, TrimThreshold);
        set(MmapThresholdParam, MmapThreshold);
    }
}
