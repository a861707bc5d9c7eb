namespace Zaprun.Platform.Hosting;

/// <summary>
/// Collects what start-up left behind once the first frame is drawn (the scene built and, in a
/// window, the window open and its pictures loaded), the one full collection of the start. Left to
/// itself the collector makes its first choices in play: a full collection in the background some
/// minutes in, then a young one several milliseconds long. Made here, they lengthen the first frame
/// by a few milliseconds and play then sees only short young collections. The full collection gives
/// the heap's free memory back to the system too (the start's file buffers, tens of megabytes).
/// </summary>
public static class HeapSettling
{
    public static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
