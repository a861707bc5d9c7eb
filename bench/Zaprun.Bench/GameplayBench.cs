using System.Diagnostics;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Core;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Storage;

namespace Zaprun.Bench;

/// <summary>
/// The real gameplay scene played headless by the built-in player for ten game minutes (36,000
/// frames), as <c>--headless --autoplay --scene gameplay</c> plays it: frames a second with the
/// loading of the data and the scene included, the built-in player's share of the time and the
/// bytes it allocates a frame, bytes the game allocates per frame in steady play (frames that spawn nothing; the player's own bytes left out), the same over the second
/// half of the run only (after the warm-up, once pools and lists have grown to their working size) and per spawn frame (frames that
/// spawn a template copy); the frames of a scene load (try again) count as neither. The first run in the process also pays for compiling
/// the code; it is shown apart from the runs after it, with its start-up (reading the data and building the scene) on a row of its own.
/// Targets: at least 30,000 frames a second, the player under 25 %, 0 bytes per steady frame,
/// under 256 bytes per spawn frame.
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
        var runs = new List<Figures>();
        for (var r = 0; r <= rounds; r++) runs.Add(Play(root, frames, seed: 1 + r % 3));

        var cold = runs[0];
        var warm = runs.Skip(1).ToList();
        Console.WriteLine($"gameplay with the built-in player: {frames} frames, seeds 1, 2, 3 in turn ({rounds} runs after a first, cold one)");
        Console.WriteLine("                                   cold       min    median");
        Row("frames a second (start-up in)", cold.FramesPerSecond, warm.Select(f => f.FramesPerSecond), "F0", "   (target >= 30000)", higherIsBetter: true);
        Row("  start-up (data, scene) ms", cold.StartMilliseconds, warm.Select(f => f.StartMilliseconds), "F0", "");
        Row("built-in player's share (%)", cold.PlayerShare * 100, warm.Select(f => f.PlayerShare * 100), "F1", "   (target < 25)");
        Row("  of which bytes per frame", cold.PlayerBytes, warm.Select(f => f.PlayerBytes), "F2", "");
        Row("bytes per steady frame", cold.SteadyBytes, warm.Select(f => f.SteadyBytes), "F1", "   (target 0)");
        Row("  after the warm-up (2nd half)", cold.WarmSteadyBytes, warm.Select(f => f.WarmSteadyBytes), "F2", "   (target 0)");
        Row("bytes per spawn frame", cold.SpawnBytes, warm.Select(f => f.SpawnBytes), "F0", "   (target < 256)");
        Console.WriteLine($"  spawn frames per run              {cold.SpawnFrames}");
        Console.WriteLine($"  try agains after the warm-up      {string.Join(", ", runs.Select(f => f.WarmLoads))} (a run each)");
    }

    private static void Row(string name, double cold, IEnumerable<double> warm, string format, string target, bool higherIsBetter = false)
    {
        var list = warm.ToList();
        var (min, median) = Bench.Figures.MinMedian(list);
        var best = higherIsBetter ? list.Max() : min;
        Console.WriteLine($"  {name,-30} {cold.ToString(format),9} {best.ToString(format),9} {median.ToString(format),9}{target}");
    }

    private static Figures Play(string root, int frames, int seed)
    {
        var start = Stopwatch.GetTimestamp();
        var data = GameData.Load(root);
        using var host = new HeadlessHost(data.Settings.WindowWidth, data.Settings.WindowHeight);
        var world = new World(new WorldOptions
        {
            Seed = seed, ScreenWidth = data.Settings.WindowWidth, ScreenHeight = data.Settings.WindowHeight,
            Settings = data.Settings, ScreenDevice = host.Screen, AudioDevice = host.Audio,
            Progress = ProgressStore.InMemory(), SceneSource = data.Scenes,
        });
        world.Scenes.LoadNow("gameplay");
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
