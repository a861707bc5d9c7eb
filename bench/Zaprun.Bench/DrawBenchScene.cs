using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Core;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Rendering;
using Material = Zaprun.Platform.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Zaprun.Bench;

/// <summary>
/// One case of the draw bench: the same sprites as an engine world (renderers, two cameras) and as
/// arrays for the bare raylib loop, which draws each camera's sprites texture by texture. The
/// sprites stand still, so the bare loop works out their corners once, as the engine keeps its
/// transforms; every frame it leaves out those off screen, as the engine's culling does, and sends
/// the rest through raylib's batch.
/// </summary>
internal sealed class DrawBenchScene : IDisposable
{
    /// <summary>
    /// Half the height of both cameras' views, in units; in a window 720 pixels high one unit is
    /// therefore 720 / 10 = 72 pixels.
    /// </summary>
    private const float HalfHeight = 5f;
    /// <summary>
    /// A case takes its textures from the front of this list, so one texture means the coin alone,
    /// and the count must stay within 1 to 4 for each sprite's index to have a picture.
    /// </summary>
    private static readonly string[] Names = ["coin", "hero", "glow", "ground"];
    private static readonly RColor Background = new(26, 26, 38, 255);
    /// <summary>Where the interface camera looks, far from the world camera's view.</summary>
    private static readonly Vector2 InterfaceCentre = new(1000f, 0f);

    private readonly int _width;
    private readonly int _height;
    private readonly float _pixelSize;
    private readonly Texture2D[] _textures;
    /// <summary>Per camera, per texture: each sprite's corners in window pixels (top-left, bottom-left, bottom-right, top-right).</summary>
    private readonly Vector2[][][] _groups;
    private readonly World _world;
    private readonly WorldRenderer _renderer;

    public DrawBenchScene(Dictionary<string, Platform.Rendering.Texture> pictures, int count, int textures, int pixels, int width, int height)
    {
        _width = width;
        _height = height;
        _pixelSize = pixels;
        var used = Names.Take(textures).Select(n => pictures[n]).ToArray();
        _textures = used.Select(Load).ToArray();
        var places = Places(count, textures, width / (float)height * HalfHeight);
        _groups = new Vector2[2][][];
        for (var camera = 0; camera < 2; camera++)
        {
            _groups[camera] = new Vector2[textures][];
            for (var t = 0; t < textures; t++)
                _groups[camera][t] = places.Where(p => p.Camera == camera && p.Texture == t).SelectMany(p => Corners(p.At, p.Degrees)).ToArray();
        }
        _world = Scene(used, places, pixels * HalfHeight * 2f / height);
        _renderer = new WorldRenderer(_world);
    }

    /// <summary>Even sprites to the world camera, odd to the interface camera; every fourth off screen; textures interleaved.</summary>
    private static (int Camera, int Texture, Vector2 At, float Degrees)[] Places(int count, int textures, float halfWidth)
    {
        // The fixed seed gives the same places on each run, so timings of one case can be compared
        // between runs.
        var random = new Random(7);
        var places = new (int, int, Vector2, float)[count];
        for (var i = 0; i < count; i++)
        {
            var x = (random.NextSingle() * 2 - 1) * halfWidth;
            var y = (random.NextSingle() * 2 - 1) * HalfHeight;
            // Pushes x outward on its own side: with a half width of 8.89, 3 becomes 25.2 and -3
            // becomes -25.2, well past the edge. Indices 3, 7, 11 are odd, so these sprites all
            // belong to the interface camera, which has half of its sprites out of view while the
            // world camera has none.
            if (i % 4 == 3) x += MathF.CopySign(halfWidth * 2.5f, x);
            places[i] = (i % 2, random.Next(textures), new Vector2(x, y), random.NextSingle() * 360f);
        }
        return places;
    }

    private static World Scene(Platform.Rendering.Texture[] pictures, (int Camera, int Texture, Vector2 At, float Degrees)[] places, float size)
    {
        var world = new World();
        AddCamera(world, "Main Camera", Vector2.Zero, 0, ~Layers.Mask(Layers.UI), ClearMode.SolidColor);
        AddCamera(world, "UI Camera", InterfaceCentre, 1, Layers.Mask(Layers.UI), ClearMode.DepthOnly);
        var materials = pictures.Select(p => new Material(p.Name, Shading.Transparent) { MainTexture = p }).ToArray();
        foreach (var (camera, texture, at, degrees) in places)
        {
            var o = world.CreateObject("Sprite");
            if (camera == 1) o.Layer = Layers.UI;
            o.Transform.Position = new Vector3(at + (camera == 1 ? InterfaceCentre : Vector2.Zero), 0);
            o.Transform.EulerAngles = new Vector3(0, 0, -degrees);
            o.Transform.LocalScale = new Vector3(size, size, 1);
            o.AddComponent<Renderer>().SharedMaterial = materials[texture];
        }
        return world;
    }

    private static void AddCamera(World world, string name, Vector2 at, int depth, int mask, ClearMode clear)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(at, -10);
        var c = o.AddComponent<Camera>();
        c.OrthographicSize = HalfHeight;
        c.Depth = depth;
        c.CullingMask = mask;
        c.ClearMode = clear;
        c.ClearColor = new Platform.Rendering.Color(Background.R / 255f, Background.G / 255f, Background.B / 255f);
    }

    private static Texture2D Load(Platform.Rendering.Texture picture)
    {
        var texture = Raylib.LoadTexture(picture.Path!);
        // Sampled as the engine samples its textures, so both loops paint the same pixels.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A sprite's corners in window pixels, as raylib's own textured quad turned about its centre lays them.</summary>
    private Vector2[] Corners(Vector2 at, float degrees)
    {
        var pixelsPerUnit = _height / (HalfHeight * 2);
        var centre = new Vector2(_width * 0.5f + at.X * pixelsPerUnit, _height * 0.5f - at.Y * pixelsPerUnit);
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var half = _pixelSize / 2;
        return [centre + Vector2.Transform(new(-half, -half), turn), centre + Vector2.Transform(new(-half, half), turn),
            centre + Vector2.Transform(new(half, half), turn), centre + Vector2.Transform(new(half, -half), turn)];
    }

    public void Bare(int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            for (var camera = 0; camera < _groups.Length; camera++)
                for (var t = 0; t < _textures.Length; t++)
                {
                    var corners = _groups[camera][t];
                    Rlgl.SetTexture(_textures[t].Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(255, 255, 255, 255);
                    for (var i = 0; i < corners.Length; i += 4)
                    {
                        if (!OnScreen(corners, i)) continue;
                        Rlgl.TexCoord2f(0, 0);
                        Rlgl.Vertex2f(corners[i].X, corners[i].Y);
                        Rlgl.TexCoord2f(0, 1);
                        Rlgl.Vertex2f(corners[i + 1].X, corners[i + 1].Y);
                        Rlgl.TexCoord2f(1, 1);
                        Rlgl.Vertex2f(corners[i + 2].X, corners[i + 2].Y);
                        Rlgl.TexCoord2f(1, 0);
                        Rlgl.Vertex2f(corners[i + 3].X, corners[i + 3].Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }
            Raylib.EndDrawing();
        }
    }

    /// <summary>Whether any of a sprite's box lies in the window.</summary>
    private bool OnScreen(Vector2[] corners, int first)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var k = first; k < first + 4; k++)
        {
            minX = MathF.Min(minX, corners[k].X);
            maxX = MathF.Max(maxX, corners[k].X);
            minY = MathF.Min(minY, corners[k].Y);
            maxY = MathF.Max(maxY, corners[k].Y);
        }
        return maxX >= 0 && minX <= _width && maxY >= 0 && minY <= _height;
    }

    public void Engine(int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            // The world's step and end of frame are inside the loop, so the engine's time covers
            // them as well as the drawing.
            Raylib.BeginDrawing();
            _world.Step(1f / 60f);
            _renderer.Draw();
            _world.EndFrame();
            Raylib.EndDrawing();
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        foreach (var t in _textures) Raylib.UnloadTexture(t);
    }
}
