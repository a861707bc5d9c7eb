using System.Diagnostics;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Core;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Settings;

namespace Zaprun.Bench;

/// <summary>
/// What the fixed step costs against the old one-frame-per-display-frame loop, on the real gameplay
/// scene with the built-in player: simulation milliseconds per game second at display rates of 60,
/// 144 and 240 Hz (the old loop ran a whole frame for every display frame), and how many display
/// frames the window's frame logic draws. Target: the step costs no more per game second than the
/// old frame, and every display frame is drawn (but the first of a new scene, which waits for its first step).
/// </summary>
public static class StepBench
{
    private static readonly int[] Rates = [60, 144, 240];
    private const int Trials = 5;

    public static void Run(int seconds)
    {
        var data = GameData.Load(DataLocations.FindDataRoot());
        Console.WriteLine($"step bench: the gameplay scene with the built-in player, {seconds} game seconds a case, headless, {Trials} rounds");
        Console.WriteLine("  every round runs every case, the old loop and the fixed steps taking turns which goes first; fastest / median of the rounds");
        Console.WriteLine("  display   old frame loop (ms/game s)   fixed steps (ms/game s)   steps/frames   drawn/display frames   fixed/old (median)");
        Old(data, 60, 10);
        New(data, 60, 10);
        var old = Rates.ToDictionary(r => r, _ => new List<double>());
        var fixedSteps = Rates.ToDictionary(r => r, _ => new List<(double Seconds, long Steps, int Frames, int Drawn)>());
        var turn = 0;
        for (var round = 0; round < Trials; round++)
        {
            // Each case in turn and each loop of a case in turn, so code that compiles better later, or a
            // load that comes and goes, falls on every case alike.
            var order = round % 2 == 0 ? Rates : Rates.Reverse().ToArray();
            foreach (var hertz in order)
            {
                if (turn++ % 2 == 0)
                {
                    old[hertz].Add(Old(data, hertz, seconds).Seconds);
                    fixedSteps[hertz].Add(New(data, hertz, seconds));
                }
                else
                {
                    fixedSteps[hertz].Add(New(data, hertz, seconds));
                    old[hertz].Add(Old(data, hertz, seconds).Seconds);
                }
            }
        }
        foreach (var hertz in Rates)
        {
            var (oldMin, oldMedian) = Figures.MinMedian(old[hertz]);
            var (newMin, newMedian) = Figures.MinMedian(fixedSteps[hertz].Select(t => t.Seconds).ToList());
            var (_, steps, frames, drawn) = fixedSteps[hertz][0];
            Console.WriteLine($"  {hertz,4} Hz  {oldMin / seconds * 1000,7:F2} / {oldMedian / seconds * 1000,7:F2}            {newMin / seconds * 1000,7:F2} / {newMedian / seconds * 1000,7:F2}         " +
                              $"{steps,6}/{frames,-6}   {drawn}/{frames}          {newMedian / oldMedian:F2}");
        }
    }

    /// <summary>The real window at a 144 Hz frame cap (vsync off): drawn frames and steps a second of wall time.</summary>
    public static void Window(int seconds)
    {
        const int Hertz = 144, Width = 640, Height = 360;
        var root = DataLocations.FindDataRoot();
        var data = GameData.Load(root);
        var player = new PlayerSettings { VSync = false, FrameRateCap = Hertz };
        using var host = new DesktopHost(data.Settings, Width, Height, player, root);
        var world = new World(new WorldOptions
        {
            Seed = 3, Settings = data.Settings, SceneSource = data.Scenes, PlayerSettings = player,
            ScreenDevice = host.Screen, AudioDevice = host.Audio,
        });
        world.Scenes.LoadNow("gameplay");
        var bytes = new StepBytes(warmUpSteps: seconds * 30);
        var clock = Stopwatch.StartNew();
        host.Run(world, new HostOptions { MaxFrames = seconds * 60, BeforeFrame = bytes.LeavingOut(new Autoplayer().BeforeFrame), AfterFrame = (w, _) => bytes.AfterStep(w) });
        var wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"step bench, {Width}x{Height} window capped at {Hertz} Hz: {host.DrawnFrames} frames drawn and {world.Steps} steps in {wall:F2} s: " +
                          $"{host.DrawnFrames / wall:F1} drawn frames a second, {world.Steps / wall:F1} steps a second");
        Console.WriteLine($"  bytes allocated per step, drawing included, after the first second: {bytes.PerStep:F1} in all, {bytes.PerSteadyStep:F1} in steps that spawn nothing, " +
                          $"{bytes.PerWarmSteadyStep:F2} in those of the second half ({bytes.WarmSteadyBytes} B all told; after the warm-up, {bytes.WarmLoads} try again(s) in it; target 0); the built-in player's bytes left out");
        Console.WriteLine($"  steady steps of the second half that allocated: {bytes.WarmAllocatingText}");
    }

    private static World NewWorld(GameData data)
    {
        var world = new World(new WorldOptions { Seed = 3, Settings = data.Settings, SceneSource = data.Scenes });
        world.Scenes.LoadNow("gameplay");
        return world;
    }

    /// <summary>The loop before fixed steps: one world frame, with the display frame's time, per display frame.</summary>
    private static (double Seconds, int Frames) Old(GameData data, int hertz, int seconds)
    {
        var world = NewWorld(data);
        var player = new Autoplayer();
        var frames = hertz * seconds;
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            player.BeforeFrame(world);
            world.RunFrame(1f / hertz);
        }
        return (clock.Elapsed.TotalSeconds, frames);
    }

    /// <summary>The window's frame logic now: fixed steps from the display frames' time, a draw per display frame.</summary>
    private static (double Seconds, long Steps, int Frames, int Drawn) New(GameData data, int hertz, int seconds)
    {
        var world = NewWorld(data);
        var pacer = new FramePacer(world, new HostOptions { BeforeFrame = new Autoplayer().BeforeFrame }, device: null);
        var frames = hertz * seconds;
        var drawn = 0;
        Action draw = () => drawn++;
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var steps = pacer.BeginFrame(1.0 / hertz);
            if (pacer.Shows(steps)) pacer.RunFrame(steps, draw);
        }
        return (clock.Elapsed.TotalSeconds, pacer.Loop.Steps, frames, drawn);
    }
}
