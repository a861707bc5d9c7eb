using System.Diagnostics;
using Raylib_cs;
using Zaprun.App;
using Zaprun.Platform;
using Zaprun.Platform.Desktop;

namespace Zaprun.Bench;

/// <summary>
/// The game's window on one of its scenes (gameplay by default, before a run starts: the level,
/// the hero at the flag, the start plate): steps it at 60 a second and times every drawn frame,
/// the drawing and the presenting, vsync off, once the scene has settled. Prints the median and
/// the 90th percentile in milliseconds and the bytes allocated per drawn frame.
/// </summary>
public static class DrawGameBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Settle = 120;

    public static void Run(int frames, string scene)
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
        using var renderer = new WorldRenderer(world, GameFont.PathIn(root));
        var times = new double[frames];
        long allocated = 0;
        for (var f = 0; f < Settle + frames; f++)
        {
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
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            world.EndFrame();
        }
        Array.Sort(times);
        Console.WriteLine($"{scene}: drawn frame p50 {times[frames / 2]:F2} ms, p90 {times[frames * 9 / 10]:F2} ms over {frames} frames; {allocated / (double)frames:F1} bytes a drawn frame");
    }
}
