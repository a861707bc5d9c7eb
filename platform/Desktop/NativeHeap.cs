using System.Runtime.InteropServices;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Hands the native heap's free memory back to the system after pictures are decoded and uploaded:
/// the decoding threads' heaps keep what the decoded pixels took, tens of megabytes, long after
/// the pixels are freed. Only where the C library has the call (glibc); elsewhere nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    public static void HandBack()
    {
        if (_missing) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    /// <summary>
    /// Large blocks (a decoded picture's pixels) are mapped from the system on their own and given
    /// back whole when freed. Left to itself the C library raises that size to the largest block
    /// freed so far, after which pictures decoded on a worker stay resident in its heap.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (_missing) return;
        try { _ = mallopt(MmapThreshold, 1 << 20); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    /// <summary>mallopt's M_MMAP_THRESHOLD.</summary>
    private const int MmapThreshold = -3;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
