using System.Diagnostics;
using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Bench;

/// <summary>
/// Steps a headless scene of 500 objects (colliders, behaviours, running tweens, a character
/// controller) and prints frames per second and bytes allocated per frame once the scene is steady.
/// Targets: at least 5,000 frames a second, no allocation per frame.
/// </summary>
public static class SimulationBench
{
    private sealed class Walker : Behaviour
    {
        public float Speed = 1f;
        protected override void OnFrame()
        {
            Transform.Translate(new Vector3(-Speed * Time.DeltaTime, 0, 0));
            if (Transform.Position.X < -150) Transform.Position = new Vector3(150, Transform.Position.Y, 0);
        }
    }

    private sealed class Runner : Behaviour
    {
        private CharacterController _cc = null!;
        private Vector3 _velocity;
        protected override void OnFirstFrame() => _cc = SceneObject.GetComponent<CharacterController>()!;
        protected override void OnFrame()
        {
            if (_cc.IsGrounded) _velocity = new Vector3(6, 0, 0);
            _velocity.Y -= 20 * Time.DeltaTime;
            _cc.Move(_velocity * Time.DeltaTime);
            if (Transform.Position.X > 150) Transform.Position = new Vector3(-150, 2, 0);
        }
    }

    public static void Run(int frames)
    {
        var world = Build();
        for (var i = 0; i < 600; i++) world.RunFrame(1f / 60);

        var gc0 = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) world.RunFrame(1f / 60);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine("simulation: 500 objects (colliders, behaviours, tweens, a character controller)");
        Console.WriteLine($"  frames            {frames}");
        Console.WriteLine($"  frames per second {frames / clock.Elapsed.TotalSeconds:F0}   (target >= 5000)");
        Console.WriteLine($"  bytes per frame   {allocated / (double)frames:F1}   (target 0)");
        Console.WriteLine($"  collections       gen0 {GC.CollectionCount(0) - gc0.Item1}, gen1 {GC.CollectionCount(1) - gc0.Item2}, gen2 {GC.CollectionCount(2) - gc0.Item3}");
        Console.WriteLine($"  live objects      {world.ObjectCount}, running tweens {world.Tween.RunningCount}");
    }

    private static World Build()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 2, -10);
        camera.AddComponent<Camera>().OrthographicSize = 6;

        // A level's worth of ground: 300 units of 4-unit tiles.
        for (var i = 0; i < 75; i++)
        {
            var platform = world.CreateObject("platfrom");
            platform.Transform.Position = new Vector3(-150 + i * 4, -0.5f, 0);
            platform.Transform.LocalScale = new Vector3(4, 1, 1);
            platform.AddComponent<BoxCollider>();
        }

        var hero = world.CreateObject("Hero");
        hero.Transform.Position = new Vector3(-150, 2, 0);
        var cc = hero.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        hero.AddComponent<Runner>();

        // Coins, walkers and flyers spread along the level as a long run would have them.
        for (var i = 0; i < 423; i++)
        {
            var o = world.CreateObject(i % 3 == 0 ? "Coin" : "Enemy");
            o.Transform.Position = new Vector3(-150 + i * 0.7f, 1 + (i % 7) * 0.5f, 0);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = i % 3 == 0;
            o.AddComponent<Renderer>();
            if (i % 3 != 0) o.AddComponent<Body>();
            o.AddComponent(new Walker { Speed = 0.5f + (i % 5) * 0.3f });
            if (i % 2 == 0) world.Tween.PunchScale(o, new Vector3(0.2f, 0.2f, 0), new TweenOptions { Duration = 0.5f, Loop = LoopMode.Loop });
            else world.Tween.RotateBy(o, new Vector3(0, 0, 360), new TweenOptions { Duration = 1.5f, Loop = LoopMode.Loop });
        }
        return world;
    }
}
