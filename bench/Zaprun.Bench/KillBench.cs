/*
 * Splits the requested kills over four parallel lanes, each running KillTrials on a folder of its
 * own, then sums the lanes' outcomes into one printed report. The result is 0 only when no lane
 * reported a fault, so it can serve as an exit code.
 */
using System.Diagnostics;
using Zaprun.Testing;

namespace Zaprun.Bench;

/// <summary>The real game killed with SIGKILL at random moments while buying in the store, many times over, on parallel data folders.</summary>
public static class KillBench
{
    public static int Run(int kills)
    {
        const int lanes = 4;
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "zaprun.exe" : "zaprun");
        var root = Directory.CreateTempSubdirectory("zaprun-kill-").FullName;
        var clock = Stopwatch.StartNew();
        // Each lane writes only its own slot and the slots are read after Parallel.For returns, so
        // no lock is needed.
        var outcomes = new KillTrials.Outcome[lanes];
        Parallel.For(0, lanes, lane =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, $"lane{lane}")).FullName;
            // Adding the lane number before dividing spreads the remainder so that the shares sum
            // to kills: 10 kills give 2, 2, 3 and 3.
            outcomes[lane] = KillTrials.Run(executable, folder, (kills + lane) / lanes, seed: 1000 + lane, minDelayMs: 0, maxDelayMs: 1000);
        });
        var faults = outcomes.SelectMany(o => o.Faults).ToList();
        Console.WriteLine($"kills: {outcomes.Sum(o => o.Kills)} on {lanes} data folders in {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"shields bought and banked per folder: {string.Join(", ", outcomes.Select(o => o.Bought))}");
        Console.WriteLine($"unhandled exceptions (crash files): {outcomes.Sum(o => o.Crashes)}");
        Console.WriteLine($"hangs (no purchase within {KillTrials.PurchaseWait.TotalSeconds:F0} s of a start): {outcomes.Sum(o => o.Hangs)}");
        Console.WriteLine($"unpaid items: {outcomes.Sum(o => o.Unpaid)}");
        Console.WriteLine($"lost coins: {outcomes.Sum(o => o.LostCoins)}");
        Console.WriteLine($"faults: {faults.Count}");
        // Only the first 20 faults are printed; the count above and the result cover them all.
        foreach (var fault in faults.Take(20)) Console.WriteLine("  " + fault);
        Directory.Delete(root, recursive: true);
        return faults.Count == 0 ? 0 : 1;
    }
}
