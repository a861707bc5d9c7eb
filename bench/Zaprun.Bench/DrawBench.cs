using System.Diagnostics;
using Raylib_cs;

namespace Zaprun.Bench;

/// <summary>
/// The engine's whole frame against a bare raylib loop that draws the same sprites grouped by
/// texture (the fastest order raylib's batch has), vsync off. Every case has a quarter of its
/// sprites off screen and two cameras (a world camera and an interface camera over it, each
/// drawing half the sprites); it is run with 1 and 4 textures interleaved, sprites of 1 pixel
/// (the processor's cost) and 36 pixels (the filling's), and 2,000, 10,000 and 50,000 sprites.
/// The bare loop does the engine's work and no more: the sprites stand still, so their corners are
/// worked out once, and each frame it leaves out those off screen and sends the rest texture by texture.
/// The two loops take turns in rounds (bare, engine, engine, bare, so a load that rises or falls
/// through a round weighs on both alike), and a busy moment of the shared machine hits both; rounds
/// go on (at least 7, at most 31) until the median of the rounds' ratios holds within 1 % over the
/// last four rounds. The figures are the fastest and the median round of each, and the median of the ratios.
/// Targets: the engine at most 1.05 times the bare loop at 2,000 and 10,000 sprites, 1.1 at 50,000.
/// </summary>
public static class DrawBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int MinRounds = 7;
    private const int MaxRounds = 31;

    private static readonly int[] Counts = [2000, 10000, 50000];
    private static readonly int[] TextureCounts = [1, 4];
    private static readonly int[] SpritePixels = [1, 36];

    /// <param name="frames">Frames per round for 2,000 sprites; fewer for more sprites, so each round takes about as long.</param>
    public static void Run(int frames, string? only = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "Zaprun draw bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var pictures = DrawTextures.Make(Path.Combine(Path.GetTempPath(), "zaprun-draw-bench"));
            Console.WriteLine($"draw bench: engine frame vs bare raylib loop grouped by texture, {Width}x{Height}, vsync off, alternating rounds until the median ratio holds");
            Console.WriteLine("  a quarter of the sprites off screen, two cameras; ms a frame as fastest round / median round");
            Console.WriteLine("  sprites  textures  size   bare ms           engine ms         engine/bare (median, best)  target  bytes/frame  rounds");
            foreach (var count in Counts)
                foreach (var textures in TextureCounts)
                    foreach (var pixels in SpritePixels)
                    {
                        var name = $"{count}/{textures}/{pixels}";
                        if (only is not null && only != name) continue;
                        var setup = new DrawBenchScene(pictures, count, textures, pixels, Width, Height);
                        try { Report(setup, count, textures, pixels, Math.Max(4, frames * 2000 / count)); }
                        finally { setup.Dispose(); }
                    }
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void Report(DrawBenchScene setup, int count, int textures, int pixels, int frames)
    {
        var half = Math.Max(2, frames / 2);
        // Made once, so the delegates are not counted in the engine's allocation.
        Action bareRun = () => setup.Bare(half);
        Action engineRun = () => setup.Engine(half);
        bareRun();
        engineRun();
        var bare = new List<double>();
        var engine = new List<double>();
        var ratio = new List<double>();
        var medians = new List<double>();
        long allocated = 0;
        while (ratio.Count < MinRounds || (ratio.Count < MaxRounds && !Steady(medians)))
        {
            // Bare, engine, engine, bare: a load that rises or falls through the round weighs on both alike.
            var bareSeconds = Time(bareRun);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var engineSeconds = Time(engineRun) + Time(engineRun);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            bareSeconds += Time(bareRun);
            bare.Add(bareSeconds / (2 * half) * 1000);
            engine.Add(engineSeconds / (2 * half) * 1000);
            ratio.Add(engine[^1] / bare[^1]);
            medians.Add(Median(ratio));
        }
        var target = count >= 50000 ? 1.10 : 1.05;
        Console.WriteLine(
            $"  {count,7}  {textures,8}  {pixels,2} px  {bare.Min(),6:F3} / {Median(bare),6:F3}   {engine.Min(),6:F3} / {Median(engine),6:F3}   " +
            $"{Median(ratio),5:F2}, {engine.Min() / bare.Min(),5:F2}                 {target:F2}    {allocated / (double)(2 * half * ratio.Count),5:F0}   {ratio.Count,3} rounds");
    }

    private static double Time(Action run)
    {
        var start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double Median(List<double> values) => Figures.MinMedian(values).Median;

    /// <summary>The running median of the ratios has held within 1 % over the last four rounds.</summary>
    private static bool Steady(List<double> medians)
    {
        if (medians.Count < 4) return false;
        var last = medians.TakeLast(4).ToList();
        return last.Max() / last.Min() <= 1.01;
    }
}
