using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zaprun.Platform;
using Zaprun.Platform.Desktop;
using Material = Zaprun.Platform.Material;
using RColor = Raylib_cs.Color;

namespace Zaprun.Bench;

/// <summary>
/// The same 2,000 textured sprites drawn through the engine (a world of renderers and a camera, a
/// whole frame each time) and through a bare raylib loop, vsync off, N frames each. The two take
/// turns in rounds so that a busy moment of the machine hits both alike. Prints both frame rates
/// the ratio of frame times and the bytes the engine allocates per frame. Target: the engine within 1.25 times the bare loop.
/// </summary>
public static class DrawBench
{
    private const int Sprites = 2000;
    private const int Width = 1280;
    private const int Height = 720;
    private const float HalfHeight = 5f;
    private const float SpriteSize = 0.5f;
    private const int Rounds = 10;

    private static readonly RColor Background = new(26, 26, 38, 255);

    public static void Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "Zaprun draw bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var picture = DrawTextures.Make(Path.Combine(Path.GetTempPath(), "zaprun-draw-bench"))["coin"];
            var places = Places();
            var texture = Raylib.LoadTexture(picture.Path!);
            // Sampled as the engine samples its textures, so both loops paint the same pixels.
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var world = Scene(picture, places);
            using var renderer = new WorldRenderer(world);

            Bare(texture, places, Rounds);
            Engine(world, renderer, Rounds);
            double bare = 0, engine = 0;
            long allocated = 0;
            var perRound = Math.Max(1, frames / Rounds);
            for (var r = 0; r < Rounds; r++)
            {
                bare += Bare(texture, places, perRound);
                var before = GC.GetAllocatedBytesForCurrentThread();
                engine += Engine(world, renderer, perRound);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var total = perRound * Rounds;
            Raylib.UnloadTexture(texture);
            Console.WriteLine($"draw bench: {Sprites} sprites, {total} frames each in {Rounds} rounds, vsync off");
            Console.WriteLine($"  bare raylib loop: {total / bare,6:F0} frames/s ({bare / total * 1000:F3} ms a frame)");
            Console.WriteLine($"  engine frame:     {total / engine,6:F0} frames/s ({engine / total * 1000:F3} ms a frame)");
            Console.WriteLine($"  engine / bare frame time: {engine / bare:F2} (target at most 1.25)");
            Console.WriteLine($"  allocated per engine frame: {allocated / (double)total:F0} bytes");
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

    private static World Scene(Platform.Texture picture, (Vector2 At, float Degrees)[] places)
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var c = camera.AddComponent<Camera>();
        c.OrthographicSize = HalfHeight;
        c.ClearColor = new Platform.Color(Background.R / 255f, Background.G / 255f, Background.B / 255f);
        var material = new Material("coin", Shading.Transparent) { MainTexture = picture };
        foreach (var (at, degrees) in places)
        {
            var o = world.CreateObject("Sprite");
            o.Transform.Position = new Vector3(at, 0);
            o.Transform.EulerAngles = new Vector3(0, 0, -degrees);
            o.Transform.LocalScale = new Vector3(SpriteSize, SpriteSize, 1);
            o.AddComponent<Renderer>().SharedMaterial = material;
        }
        return world;
    }

    private static double Bare(Texture2D texture, (Vector2 At, float Degrees)[] places, int frames)
    {
        var pixelsPerUnit = Height / (HalfHeight * 2);
        var size = SpriteSize * pixelsPerUnit;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var origin = new Vector2(size / 2, size / 2);
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            foreach (var (at, degrees) in places)
            {
                var x = Width * 0.5f + at.X * pixelsPerUnit;
                var y = Height * 0.5f - at.Y * pixelsPerUnit;
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, size, size), origin, degrees, RColor.White);
            }
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalSeconds;
    }

    private static double Engine(World world, WorldRenderer renderer, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            world.Step(1f / 60f);
            renderer.Draw();
            world.EndFrame();
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalSeconds;
    }
}
