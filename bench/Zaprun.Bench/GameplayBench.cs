using System.Diagnostics;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Hosting;

namespace Zaprun.Bench;

/// <summary>
/// The real gameplay scene played headless by the built-in player, as a player's machine runs it:
/// the game's own process, <c>zaprun --headless --autoplay --scene gameplay --frames N</c>, with its
/// saved progress, its run replays and its debug log written to a scratch folder, seeds 1, 2 and 3
/// in turn, every run a fresh process. Per run: frames a second over the whole process (launch to
/// exit) and over its play alone (from its --stats), the collector's pauses and collections, the
/// peak resident set, the exceptions, and that a replay and the progress were saved. Then, in this
/// process, one run of the same with the built-in player's share of the time and the bytes the game
/// allocates per frame (frames that spawn nothing; the player's own bytes left out), over the whole
/// run and over its second half, and per spawn frame; the frames of a scene load (try again) count
/// as neither. Targets: at least 60,000 frames a second in play, the player under 25 %. The bytes
/// are shown for finding a leak, not held to a figure: the collector budgets of the hour bench apply.
/// </summary>
public static class GameplayBench
{
    private sealed class Figures
    {
        public double FramesPerSecond, StartMilliseconds, PlayerShare, PlayerBytes, SteadyBytes, WarmSteadyBytes, SpawnBytes;
        public long SpawnFrames, WarmLoads;
    }

    public static void Run(int frames, int rounds = 5)
    {
        var root = DataLocations.FindDataRoot();
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "zaprun.exe" : "zaprun");
        Console.WriteLine($"gameplay with the built-in player, {frames} frames a run, seeds 1, 2, 3 in turn: {rounds} runs of the game's own process (saving, replays, log on)");
        Console.WriteLine("  run   whole process f/s   play f/s   gc pauses ms (total, longest)   gen0/1/2     peak MiB   exceptions   saved");
        var whole = new List<double>();
        var play = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            if (GameProcess.Play(game, frames, seed: 1 + r % 3) is not { } run) return;
            whole.Add(frames / run.WallSeconds);
            play.Add(run.PlayFramesPerSecond);
            Console.WriteLine($"  {r + 1,3}   {frames / run.WallSeconds,17:F0}   {run.PlayFramesPerSecond,8:F0}   {run.PauseMsTotal,12:F1}, {run.PauseMsMax,6:F1}            {run.Collections,-11}  {run.PeakKilobytes / 1024.0,8:F1}   {run.Exceptions,10}   {run.Saved}");
        }
        var (wholeMin, wholeMedian) = Bench.Figures.MinMedian(whole);
        var (playMin, playMedian) = Bench.Figures.MinMedian(play);
        Console.WriteLine($"  median  {wholeMedian,14:F0}   {playMedian,8:F0}   (slowest {wholeMin:F0}, {playMin:F0}; target >= 60000 in play)");

        var inside = Play(root, frames, seed: 1);
        Console.WriteLine("  in this process, one more run of the scene (no saving, no log), for the shares:");
        Console.WriteLine($"    frames a second {inside.FramesPerSecond:F0} (start-up {inside.StartMilliseconds:F0} ms)");
        Console.WriteLine($"    built-in player's share {inside.PlayerShare * 100:F1} % (target < 25), {inside.PlayerBytes:F2} bytes a frame of its own");
        Console.WriteLine($"    bytes per steady frame {inside.SteadyBytes:F1}, {inside.WarmSteadyBytes:F2} in the second half; per spawn frame {inside.SpawnBytes:F0}, {inside.SpawnFrames} spawn frames, {inside.WarmLoads} try again(s) after the warm-up");
    }

    private static Figures Play(string root, int frames, int seed)
    {
        var start = Stopwatch.GetTimestamp();
        var data = GameData.Load(root);
        using var host = new HeadlessHost(data.Settings.WindowWidth, data.Settings.WindowHeight);
        var world = HeadlessGameplay.Load(data, host, seed);
        var started = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var player = new Autoplayer();
        long playerTicks = 0, playerBytes = 0;
        var bytes = new StepBytes(warmUpSteps: frames / 2);
        host.Run(world, new HostOptions
        {
            MaxFrames = frames,
            BeforeFrame = w =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t = Stopwatch.GetTimestamp();
                player.BeforeFrame(w);
                playerTicks += Stopwatch.GetTimestamp() - t;
                var made = GC.GetAllocatedBytesForCurrentThread() - before;
                playerBytes += made;
                bytes.LeaveOut(made);
            },
            AfterFrame = (w, _) => bytes.AfterStep(w),
        });
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return new Figures
        {
            FramesPerSecond = frames / seconds,
            StartMilliseconds = started,
            PlayerShare = playerTicks / (double)Stopwatch.Frequency / seconds,
            PlayerBytes = playerBytes / (double)frames,
            SteadyBytes = bytes.PerSteadyStep,
            WarmSteadyBytes = bytes.PerWarmSteadyStep,
            SpawnBytes = bytes.PerSpawnStep,
            SpawnFrames = bytes.SpawnSteps,
            WarmLoads = bytes.WarmLoads,
        };
    }
}
