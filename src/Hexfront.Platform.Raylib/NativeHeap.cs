using System.Runtime.InteropServices;

namespace Hexfront.Platform.Raylib;

/// <summary>
/// The C allocator's settings for a process that makes and frees large buffers now and then (textures in a
/// software renderer live in the C heap). By default glibc raises its threshold for mapping a block on its own
/// each time such a block is freed, so later large blocks come from the shared heap, which keeps freed memory
/// instead of giving it back: after a few textures come and go the process holds tens of megabytes it no longer
/// uses. A fixed threshold keeps every large block mapped on its own and returned when freed.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThreshold = -3, ArenaMax = -8;
    /// <summary>Blocks from this size up are mapped on their own (glibc's starting value, kept fixed).</summary>
    private const int ThresholdBytes = 128 * 1024;

    /// <summary>Applies the settings where the C library is glibc (elsewhere nothing changes). Call before the window opens.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var address)) return;
            var mallopt = (delegate* unmanaged<int, int, int>)address;
            mallopt(MmapThreshold, ThresholdBytes);
            // The renderer's threads each get a heap of their own by default; two shared ones hold less memory idle.
            mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }
}
