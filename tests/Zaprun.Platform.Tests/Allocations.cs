namespace Zaprun.Platform.Tests;

/// <summary>
/// The bytes a piece of steady work allocates on the calling thread. The work runs up to three
/// times and the least count is kept: work that allocates as it goes allocates on every run, while
/// what the runtime does once (a type's statics made, or a method compiled, on first use) lands on
/// whichever thread gets there first, which depends on the order the test classes happen to run in.
/// </summary>
public static class Allocations
{
    public static long Of(Action work)
    {
        var least = long.MaxValue;
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
