using Zaprun.Autoplay;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// Play run after run by the built-in player stays within an allocation budget, and what it keeps
/// does not grow from one run to the next: the heap as each run's scene is freshly loaded is the same,
/// so nothing made frame by frame is held on to.
/// </summary>
public sealed class AllocationBudgetTests
{
    /// <summary>Bytes a frame of play may allocate on average: spawns, the log's lines, the odd list growing.</summary>
    private const double BytesPerFrame = 1024;

    /// <summary>How much the heap at a run's start may grow over that of an earlier run: far less than a few bytes a frame over a run.</summary>
    private const long HeapGrowth = 64 * 1024;

    [Fact]
    public void Run_after_run_stays_within_its_budget_and_keeps_nothing_it_makes_each_frame()
    {
        using var run = new GameplayRun(seed: 3, captureLog: false);
        var player = new Autoplayer();
        var heapAtLoad = new List<long>();
        long played = 0, measured = 0, bytes = 0;
        var loads = run.Scenes.Loads.Count;
        while (heapAtLoad.Count < 6 && played++ < 300_000)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.BeforeFrame(run.World);
            run.Frames();
            // The first run pays for what is made once (code bound, materials copied, lists grown): it is left out.
            if (heapAtLoad.Count > 0) { bytes += GC.GetAllocatedBytesForCurrentThread() - before; measured++; }
            if (run.Scenes.Loads.Count == loads) continue;
            loads = run.Scenes.Loads.Count;
            heapAtLoad.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        Assert.True(heapAtLoad.Count == 6, $"only {heapAtLoad.Count} try agains in {played} frames");
        Assert.InRange(bytes / (double)measured, 0, BytesPerFrame);
        // Some lists first grow to their working size in the third run (a longer one); from then on the heap
        // does not grow. It may shrink, as a class-wide value lets go of an earlier screen's objects.
        var growth = heapAtLoad[5] - heapAtLoad[2];
        Assert.True(growth <= HeapGrowth, $"the heap grew by {growth} bytes from the third run to the sixth");
    }
}
