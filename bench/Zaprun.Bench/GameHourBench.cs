using System.Diagnostics;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Hosting;

namespace Zaprun.Bench;

/// <summary>
/// The gameplay scene played headless by the built-in player for an hour of game time, as
/// <c>--headless --autoplay --scene gameplay</c> plays it, with the garbage collector watched from
/// the first scene load on: its total and longest pause, its collections by generation, and each
/// collection with the frame it came in. Targets: total pause at most 20 ms, no pause over 2 ms,
/// no generation-2 collection after the first scene load.
/// </summary>
public static class GameHourBench
{
    private const double TotalPauseTargetMs = 20, LongestPauseTargetMs = 2;

    public static int Run(int gameSeconds, int seed)
    {
        var data = GameData.Load(DataLocations.FindDataRoot());
        using var host = new HeadlessHost(data.Settings.WindowWidth, data.Settings.WindowHeight);
        var world = HeadlessGameplay.Load(data, host, seed);
        var player = new Autoplayer();
        HeapSettling.Settle();
        var collector = new CollectorFigures();
        collector.Mark();
        var seen = GC.CollectionCount(0);
        var collections = new List<string>();
        long frames = 0;
        var clock = Stopwatch.StartNew();
        host.Run(world, new HostOptions
        {
            StopRequested = () => world.Time.GameTimeExact >= gameSeconds,
            BeforeFrame = player.BeforeFrame,
            AfterFrame = (w, _) =>
            {
                frames++;
                collector.Sample();
                if (GC.CollectionCount(0) != seen)
                {
                    seen = GC.CollectionCount(0);
                    var info = GC.GetGCMemoryInfo(GCKind.Any);
                    var pause = info.PauseDurations.ToArray().Sum(static p => p.TotalMilliseconds);
                    collections.Add($"frame {frames}: gen {info.Generation}{(info.Concurrent ? " background" : "")}, pause {pause:F2} ms, heap {info.HeapSizeBytes / 1024} KB");
                }
            },
        });
        clock.Stop();

        var total = collector.PauseMsTotal;
        var longest = collector.PauseMsMax;
        var gen2 = collector.Gen2SinceMark ?? 0;
        Console.WriteLine($"a game hour: {gameSeconds} game seconds with the built-in player, seed {seed}: {frames} frames in {clock.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"  collections after the load: gen0 {collector.Collections(0)}, gen1 {collector.Collections(1)}, gen2 {gen2}");
        foreach (var line in collections) Console.WriteLine($"    {line}");
        Console.WriteLine($"  gcPauseMsTotal {total:F3}   (target <= {TotalPauseTargetMs}): {Holds(total <= TotalPauseTargetMs)}");
        Console.WriteLine($"  gcPauseMsMax   {longest:F3}   (target <= {LongestPauseTargetMs}): {Holds(longest <= LongestPauseTargetMs)}");
        Console.WriteLine($"  gen-2 collections after the first load {gen2}   (target 0): {Holds(gen2 == 0)}");
        return total <= TotalPauseTargetMs && longest <= LongestPauseTargetMs && gen2 == 0 ? 0 : 1;
    }

    private static string Holds(bool holds) => holds ? "holds" : "MISSED";
}
