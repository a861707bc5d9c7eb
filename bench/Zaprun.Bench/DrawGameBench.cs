using System.Diagnostics;
using Raylib_cs;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Core;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Bench;

/// <summary>
/// The game's window on one of its scenes (gameplay by default, before a run starts: the level,
/// the hero at the flag, the start plate; or played by the built-in player): steps it at 60 a
/// second and times every drawn frame, the drawing and the presenting, vsync off, once the scene
/// has settled. Prints the median and the 90th percentile in milliseconds, the bytes allocated per
/// drawn frame, the bytes per step (drawing included) in steady play and in its second half (after the
/// warm-up; see <see cref="StepBytes"/>), and the draw calls, texture switches and quads the game's
/// batch sends per frame.
/// </summary>
public static class DrawGameBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Settle = 120;

    public static void Run(int frames, string scene, bool autoplay = false)
    {
        var root = DataLocations.FindDataRoot();
        var data = GameData.Load(root);
        using var host = new DesktopHost(data.Settings, Width, Height, new PlayerSettings { VSync = false }, root);
        Raylib.SetTargetFPS(0);
        var world = new World(new WorldOptions
        {
            Seed = 1, ScreenWidth = Width, ScreenHeight = Height, Settings = data.Settings,
            ScreenDevice = host.Screen, AudioDevice = host.Audio, SceneSource = data.Scenes,
        });
        world.Scenes.LoadNow(scene);
        var player = autoplay ? new Autoplayer() : null;
        using var renderer = new WorldRenderer(world, GameFont.PathIn(root));
        var times = new double[frames];
        long allocated = 0;
        long calls = 0, switches = 0, quads = 0;
        var steps = new StepBytes(warmUpSteps: (Settle + frames) / 2);
        for (var f = 0; f < Settle + frames; f++)
        {
            player?.BeforeFrame(world);
            world.Step(1f / 60f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw();
            Raylib.EndDrawing();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (f >= Settle)
            {
                times[f - Settle] = ms;
                (calls, switches, quads) = (calls + renderer.Counts.DrawCalls, switches + renderer.Counts.TextureSwitches, quads + renderer.Counts.Quads);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            world.EndFrame();
            steps.AfterStep(world);
        }
        Array.Sort(times);
        if (player is not null) scene += ", played";
        Console.WriteLine($"{scene}: drawn frame p50 {times[frames / 2]:F2} ms, p90 {times[frames * 9 / 10]:F2} ms over {frames} frames; {allocated / (double)frames:F1} bytes a drawn frame");
        Console.WriteLine($"{scene}: {steps.PerSteadyStep:F1} bytes a steady step, drawing included, {steps.PerWarmSteadyStep:F2} after the warm-up (target 0)");
        Console.WriteLine($"{scene}: a drawn frame sends {calls / (double)frames:F1} draw calls, {switches / (double)frames:F1} of them a change of texture, for {quads / (double)frames:F1} quads");
    }
}
