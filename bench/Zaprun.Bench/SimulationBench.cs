using System.Diagnostics;
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Bench;

/// <summary>
/// Steps headless scenes of colliders, behaviours, running tweens and a character controller, and
/// prints the time per frame and per object and the bytes allocated per frame once each scene is
/// steady. The scenes grow at constant density (500 objects to 300 units of level) from 500 to
/// 50,000 objects, so that the cost per object shows whether contacts and visibility scale; the
/// packed scene puts 10,000 objects on the 500-object level. Each scene is run several times,
/// alternating, and the minimum and median are printed (the machine is shared), with the heap each
/// scene object takes (the world's lists and the physics grid included), and the collector's pauses
/// and collections over the timed runs.
/// Targets: per-object cost within 2x from 500 to 50,000 objects; the packed scene under 20 ms a
/// frame; no allocation per frame.
/// </summary>
public static class SimulationBench
{
    private sealed record Scene(string Name, int Objects, float Length, int Frames);

    private sealed class Walker : Behaviour
    {
        public float Speed = 1f;
        public float Wrap = 150f;
        protected override void OnFrame()
        {
            Transform.Translate(new Vector3(-Speed * Time.DeltaTime, 0, 0));
            if (Transform.Position.X < -Wrap) Transform.Position = new Vector3(Wrap, Transform.Position.Y, 0);
        }
    }

    private sealed class Runner : Behaviour
    {
        public float Wrap = 150f;
        private CharacterController _cc = null!;
        private Vector3 _velocity;
        protected override void OnFirstFrame() => _cc = SceneObject.GetComponent<CharacterController>()!;
        protected override void OnFrame()
        {
            if (_cc.IsGrounded) _velocity = new Vector3(6, 0, 0);
            _velocity.Y -= 20 * Time.DeltaTime;
            _cc.Move(_velocity * Time.DeltaTime);
            if (Transform.Position.X > Wrap) Transform.Position = new Vector3(-Wrap, 2, 0);
        }
    }

    public static void Run(int frames, int rounds = 5)
    {
        var scenes = new[]
        {
            new Scene("500 objects", 500, 300f, frames),
            new Scene("2,000 objects", 2_000, 1_200f, frames),
            new Scene("10,000 objects", 10_000, 6_000f, Math.Max(frames / 10, 200)),
            new Scene("50,000 objects", 50_000, 30_000f, Math.Max(frames / 50, 60)),
            new Scene("packed 10,000 on 300 units", 10_000, 300f, Math.Max(frames / 20, 60)),
        };
        var worlds = new World[scenes.Length];
        var heap = new double[scenes.Length];
        for (var i = 0; i < scenes.Length; i++)
        {
            var before = GC.GetTotalMemory(forceFullCollection: true);
            worlds[i] = Build(scenes[i].Objects, scenes[i].Length);
            heap[i] = (GC.GetTotalMemory(forceFullCollection: true) - before) / (double)worlds[i].ObjectCount;
        }
        for (var i = 0; i < worlds.Length; i++) Step(worlds[i], Math.Min(600, scenes[i].Frames));

        var perFrame = scenes.Select(_ => new List<double>()).ToArray();
        var bytes = new double[scenes.Length];
        var collector = new CollectorFigures();
        for (var round = 0; round < rounds; round++)
            for (var i = 0; i < scenes.Length; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                Step(worlds[i], scenes[i].Frames, collector);
                clock.Stop();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                perFrame[i].Add(clock.Elapsed.TotalMilliseconds / scenes[i].Frames);
                bytes[i] = Math.Max(bytes[i], allocated / (double)scenes[i].Frames);
            }

        Console.WriteLine($"simulation: colliders, behaviours, tweens, a character controller ({rounds} alternating runs)");
        Console.WriteLine("  scene                          ms/frame min  median   us/object min  median   bytes/frame   heap/object");
        for (var i = 0; i < scenes.Length; i++)
        {
            var (min, median) = Figures.MinMedian(perFrame[i]);
            var n = worlds[i].ObjectCount;
            Console.WriteLine($"  {scenes[i].Name,-30} {min,12:F3} {median,7:F3} {min * 1000 / n,14:F3} {median * 1000 / n,7:F3} {bytes[i],12:F1} {heap[i],12:F0}");
        }
        var (small, _) = Figures.MinMedian(perFrame[0]);
        var (large, _) = Figures.MinMedian(perFrame[3]);
        var ratio = large / worlds[3].ObjectCount / (small / worlds[0].ObjectCount);
        Console.WriteLine($"  per-object cost, 50,000 over 500: {ratio:F2}x   (target <= 2)");
        Console.WriteLine($"  packed 10,000: {Figures.MinMedian(perFrame[4]).Min:F2} ms a frame   (target < 20)");
        Console.WriteLine("  bytes per frame target 0");
        Console.WriteLine($"  collector over the timed runs: gcPauseMsTotal {collector.PauseMsTotal:F3}, gcPauseMsMax {collector.PauseMsMax:F3}, " +
            $"collections gen0 {collector.Collections(0)}, gen1 {collector.Collections(1)}, gen2 {collector.Collections(2)}");
    }

    /// <summary>One scene only, stepped for a profiler to look at.</summary>
    public static void Profile(int objects, float length, int frames, float cellSize = PhysicsWorld.DefaultCellSize)
    {
        var world = Build(objects, length, cellSize);
        Step(world, 60);
        var clock = Stopwatch.StartNew();
        Step(world, frames);
        Console.WriteLine($"{objects} objects on {length} units, cells of {cellSize}: {clock.Elapsed.TotalMilliseconds / frames:F3} ms a frame");
    }

    private static void Step(World world, int frames, CollectorFigures? collector = null)
    {
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(1f / 60);
            collector?.Sample();
        }
    }

    /// <summary>A level <paramref name="length"/> units long, centred on 0, with the 500-object scene's mix spread along it.</summary>
    private static World Build(int objects, float length, float cellSize = PhysicsWorld.DefaultCellSize)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Physics.CellSize = cellSize;
        var wrap = length / 2f;
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 2, -10);
        camera.AddComponent<Camera>().OrthographicSize = 6;

        // Ground of 4-unit tiles along the whole level.
        var tiles = (int)(length / 4f);
        for (var i = 0; i < tiles; i++)
        {
            var platform = world.CreateObject("platfrom");
            platform.Transform.Position = new Vector3(-wrap + i * 4, -0.5f, 0);
            platform.Transform.LocalScale = new Vector3(4, 1, 1);
            platform.AddComponent<BoxCollider>();
        }

        var hero = world.CreateObject("Hero");
        hero.Transform.Position = new Vector3(-wrap, 2, 0);
        var cc = hero.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        hero.AddComponent(new Runner { Wrap = wrap });

        // Coins, walkers and flyers spread along the level as a long run would have them.
        var things = objects - tiles - 2;
        var spacing = length / things;
        for (var i = 0; i < things; i++)
        {
            var o = world.CreateObject(i % 3 == 0 ? "Coin" : "Enemy");
            o.Transform.Position = new Vector3(-wrap + i * spacing, 1 + (i % 7) * 0.5f, 0);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = i % 3 == 0;
            o.AddComponent<Renderer>();
            if (i % 3 != 0) o.AddComponent<Body>();
            o.AddComponent(new Walker { Speed = 0.5f + (i % 5) * 0.3f, Wrap = wrap });
            if (i % 2 == 0) world.Tween.PunchScale(o, new Vector3(0.2f, 0.2f, 0), new TweenOptions { Duration = 0.5f, Loop = LoopMode.Loop });
            else world.Tween.RotateBy(o, new Vector3(0, 0, 360), new TweenOptions { Duration = 1.5f, Loop = LoopMode.Loop });
        }
        return world;
    }
}
