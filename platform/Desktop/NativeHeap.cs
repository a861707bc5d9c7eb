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
    /// Once, after the start: collects the managed garbage of the start and hands the freed memory of
    /// both heaps back: one blocking collection, while the first scene shows and nothing moves yet.
    /// </summary>
    public static void HandBackStart()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        HandBack();
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
