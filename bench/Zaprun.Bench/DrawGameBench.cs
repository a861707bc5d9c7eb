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
/// the hero at the flag, the start plate; or played by the built-in player), at 1280x720 and at
/// 1920x1080, vsync off. First it plays the scene at 60 steps a second and times every drawn frame
/// (the drawing and the presenting) once the scene has settled: the median and the 90th percentile,
/// the bytes allocated per drawn frame and per step (drawing included; see <see cref="StepBytes"/>),
/// and the draw calls, texture switches and quads the game's batch sends. Then it records the last
/// frame as the batch sent it (<see cref="FrameRecord"/>: its clears, viewports, projections, depth
/// states, textures and quads) and draws that same frame again and again, the engine drawing its
/// world (held still) against a bare raylib loop that sends the recorded quads through raylib's own
/// batch and shader with the same blend, in short rounds that take turns (bare, engine, engine,
/// bare, a few frames each), so that a moment the machine is busy falls on both loops alike.
/// Prints p50, p90 and p99 of each and their ratios; target at most 1.05 at both sizes.
/// </summary>
public static class DrawGameBench
{
    private const int Settle = 120;
    /// <summary>Frames a loop draws in a row before the other takes its turn.</summary>
    private const int Turn = 5;
    private const double Target = 1.05;
    private const int GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public static void Run(int frames, string scene, bool autoplay = false)
    {
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) }) RunAt(width, height, frames, scene, autoplay);
    }

    private static void RunAt(int width, int height, int frames, string scene, bool autoplay)
    {
        using var window = new GameWindow(width, height, scene);
        var (world, renderer) = (window.World, window.Renderer);
        var player = autoplay ? new Autoplayer() : null;
        // The window fits the screen: on a smaller screen it is smaller than asked, and the figures say so.
        var name = $"{scene}{(player is null ? "" : ", played")}, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}";
        Play(world, renderer, player, frames, name);

        var record = new FrameRecord();
        renderer.Record = record;
        Frame(renderer.Draw);
        renderer.Record = null;
        Compare(renderer, record, frames, name);
    }

    /// <summary>The scene played: every frame a step and a drawing, timed once it has settled.</summary>
    private static void Play(World world, WorldRenderer renderer, Autoplayer? player, int frames, string name)
    {
        var times = new double[frames];
        long allocated = 0;
        long calls = 0, switches = 0, quads = 0;
        var steps = new StepBytes(warmUpSteps: (Settle + frames) / 2);
        // Made once, so the delegate is not counted in the drawing's bytes.
        Action draw = renderer.Draw;
        for (var f = 0; f < Settle + frames; f++)
        {
            player?.BeforeFrame(world);
            world.Step(1f / 60f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var ms = Frame(draw);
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
        Console.WriteLine($"{name}: played, drawn frame p50 {times[frames / 2]:F2} ms, p90 {times[frames * 9 / 10]:F2} ms over {frames} frames; {allocated / (double)frames:F1} bytes a drawn frame");
        Console.WriteLine($"{name}: {steps.PerSteadyStep:F1} bytes a steady step, drawing included, {steps.PerWarmSteadyStep:F2} after the warm-up (target 0)");
        Console.WriteLine($"{name}: a drawn frame sends {calls / (double)frames:F1} draw calls, {switches / (double)frames:F1} of them a change of texture, for {quads / (double)frames:F1} quads");
    }

    /// <summary>The recorded frame drawn by the engine and by the bare loop, in rounds that take turns.</summary>
    private static void Compare(WorldRenderer renderer, FrameRecord record, int frames, string name)
    {
        var rounds = Math.Max(4, frames / (2 * Turn));
        Action engine = renderer.Draw;
        Action bare = () => Replay(record);
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var i = 0; i < Settle; i++) { Frame(bare); Frame(engine); }
        for (var round = 0; round < rounds; round++)
        {
            Time(bare, Turn, bareTimes);
            Time(engine, Turn, engineTimes);
            Time(engine, Turn, engineTimes);
            Time(bare, Turn, bareTimes);
        }
        var (b50, b90, b99) = Percentiles(bareTimes);
        var (e50, e90, e99) = Percentiles(engineTimes);
        Console.WriteLine($"{name}: the recorded frame ({record.Quads} quads) drawn {engineTimes.Count} times each, in {rounds} rounds of {Turn} frames a turn");
        Console.WriteLine($"  bare raylib loop  p50 {b50,6:F3} ms  p90 {b90,6:F3} ms  p99 {b99,6:F3} ms");
        Console.WriteLine($"  engine            p50 {e50,6:F3} ms  p90 {e90,6:F3} ms  p99 {e99,6:F3} ms");
        Console.WriteLine($"  engine/bare       p50 {e50 / b50,6:F3}     p90 {e90 / b90,6:F3}     p99 {e99 / b99,6:F3}     (target <= {Target:F2})");
    }

    private static void Time(Action draw, int frames, List<double> into)
    {
        for (var i = 0; i < frames; i++) into.Add(Frame(draw));
    }

    /// <summary>One frame, drawn and presented: its milliseconds.</summary>
    private static double Frame(Action draw)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static (double P50, double P90, double P99) Percentiles(List<double> times)
    {
        var sorted = times.Order().ToArray();
        return (sorted[sorted.Length / 2], sorted[sorted.Length * 9 / 10], sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)]);
    }

    /// <summary>
    /// The recorded frame through raylib alone: its clears, and each batch's quads with rlgl's
    /// immediate calls under the recorded viewport, projection and depth state, in the engine's
    /// premultiplied blend, with raylib's own shader.
    /// </summary>
    private static void Replay(FrameRecord record)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(GlOne, GlOneMinusSrcAlpha, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.DisableBackfaceCulling();
        foreach (var part in record.Parts)
        {
            switch (part)
            {
                case FrameRecord.Clear clear:
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(clear.X, clear.Y, clear.Width, clear.Height);
                    if (clear.Color is { } c) Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                    else Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                    Rlgl.DisableScissorTest();
                    break;
                case FrameRecord.Batch batch:
                    Rlgl.Viewport(batch.X, batch.Y, batch.Width, batch.Height);
                    Rlgl.SetMatrixProjection(batch.Projection);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    if (batch.DepthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
                    if (batch.DepthWrites) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                    foreach (var run in batch.Runs)
                    {
                        Rlgl.SetTexture(run.Texture);
                        Rlgl.Begin(DrawMode.Quads);
                        foreach (var corner in run.Corners)
                        {
                            Rlgl.Color4ub(corner.Color.R, corner.Color.G, corner.Color.B, corner.Color.A);
                            Rlgl.TexCoord2f(corner.Uv.X, corner.Uv.Y);
                            Rlgl.Vertex3f(corner.Position.X, corner.Position.Y, corner.Position.Z);
                        }
                        Rlgl.End();
                    }
                    Rlgl.DrawRenderBatchActive();
                    break;
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
