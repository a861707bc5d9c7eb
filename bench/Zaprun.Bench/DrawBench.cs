using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zaprun.Platform;
using Zaprun.Platform.Desktop;
using RColor = Raylib_cs.Color;
using Material = Zaprun.Platform.Material;

namespace Zaprun.Bench;

/// <summary>
/// The same 2,000 textured sprites drawn through the engine (a world of renderers and a camera, a
/// whole frame each time) and through a bare raylib loop, vsync off, for N frames each. Prints both
/// frame rates and the ratio of frame times. Target: the engine within 1.25 times the bare loop.
/// </summary>
public static class DrawBench
{
    private const int Sprites = 2000;
    private const int Width = 1280;
    private const int Height = 720;
    private const float HalfHeight = 5f;

    public static void Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "Zaprun draw bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var folder = Path.Combine(Path.GetTempPath(), "zaprun-draw-bench");
            var pictures = DrawTextures.Make(folder);
            var places = Places();
            var bare = Bare(pictures["coin"].Path!, places, frames);
            var engine = Engine(pictures["coin"], places, frames);
            Console.WriteLine($"draw bench: {Sprites} sprites, {frames} frames each, vsync off");
            Console.WriteLine($"  bare raylib loop: {frames / bare,8:F0} frames/s ({bare / frames * 1000:F3} ms a frame)");
            Console.WriteLine($"  engine frame:     {frames / engine,8:F0} frames/s ({engine / frames * 1000:F3} ms a frame)");
            Console.WriteLine($"  engine / bare frame time: {engine / bare:F2} (target at most 1.25)");
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>Sprite centres and turns, the same for both loops.</summary>
    private static (Vector2 At, float Degrees)[] Places()
    {
        var random = new Random(7);
        var places = new (Vector2, float)[Sprites];
        var halfWidth = HalfHeight * Width / Height;
        for (var i = 0; i < Sprites; i++)
            places[i] = (new Vector2((random.NextSingle() * 2 - 1) * halfWidth, (random.NextSingle() * 2 - 1) * HalfHeight), random.NextSingle() * 360f);
        return places;
    }

    private static double Bare(string path, (Vector2 At, float Degrees)[] places, int frames)
    {
        var texture = Raylib.LoadTexture(path);
        var pixelsPerUnit = Height / (HalfHeight * 2);
        var size = 0.5f * pixelsPerUnit;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(26, 26, 38, 255));
            foreach (var (at, degrees) in places)
            {
                var screen = new Vector2(Width * 0.5f + at.X * pixelsPerUnit, Height * 0.5f - at.Y * pixelsPerUnit);
                Raylib.DrawTexturePro(texture, source, new Rectangle(screen.X, screen.Y, size, size), new Vector2(size / 2, size / 2), degrees, RColor.White);
            }
            Raylib.EndDrawing();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Raylib.UnloadTexture(texture);
        return seconds;
    }

    private static double Engine(Platform.Texture picture, (Vector2 At, float Degrees)[] places, int frames)
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = HalfHeight;
        var material = new Material("coin", Shading.Transparent) { MainTexture = picture };
        foreach (var (at, degrees) in places)
        {
            var o = world.CreateObject("Sprite");
            o.Transform.Position = new Vector3(at, 0);
            o.Transform.EulerAngles = new Vector3(0, 0, -degrees);
            o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            o.AddComponent<Renderer>().SharedMaterial = material;
        }
        using var renderer = new WorldRenderer(world);
        world.Draw = renderer.Draw;
        Frames(world, 30);
        var clock = Stopwatch.StartNew();
        Frames(world, frames);
        return clock.Elapsed.TotalSeconds;
    }

    private static void Frames(World world, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            world.RunFrame(1f / 60f);
            Raylib.EndDrawing();
        }
    }
}
