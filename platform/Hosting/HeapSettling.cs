namespace Zaprun.Platform.Hosting;

/// <summary>
/// Collects what start-up left behind once the first frame is drawn (the scene built and, in a
/// window, the window open and its pictures loaded), the one full collection of the start. Left to
/// itself the collector makes its first choices in play: a full collection in the background some
/// minutes in, then a young one several milliseconds long. Made here, they lengthen the first frame
/// by a few milliseconds and play then sees only short young collections. The full collection gives
/// the heap's free memory back to the system too (the start's file buffers, tens of megabytes).
/// A window collects once more before its first frame (<see cref="Clear"/>), so that the start's
/// garbage is gone before the first pictures are decoded and uploaded: the two together were the
/// window's highest memory. The settling after the frame then finds little to do.
/// </summary>
public static class HeapSettling
{
    /// <summary>Collects all the garbage there is now and gives the heap's free memory back.</summary>
    public static void Clear() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    public static void Settle()
    {
        Clear();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
