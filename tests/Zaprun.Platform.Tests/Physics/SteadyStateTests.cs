using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Tests.Physics;

public class SteadyStateTests : PhysicsTest
{
    [Fact]
    public void Moving_bodies_a_running_hero_and_ray_casts_allocate_nothing_once_steady()
    {
        var physics = Scene.World.Physics;
        for (var i = 0; i < 200; i++) Scene.Box($"Tile{i}", new Vector3(i * 2f, -0.5f, 0), new Vector3(2, 1, 1));
        var bodies = new List<BoxCollider>();
        for (var i = 0; i < 300; i++)
            bodies.Add(Scene.MovingBox(i % 3 == 0 ? "Coin" : "Enemy", new Vector3(i * 1.3f, 1 + i % 4, 0), new Vector3(0.8f, 0.8f, 1), trigger: i % 3 == 0));
        var hero = Scene.Hero(new Vector3(0, 1.1f, 0));
        var logs = Scene.World.FindAll<ContactLog>();

        void Step(int frame)
        {
            hero.Move(new Vector3(0.1f, -0.05f, 0));
            if (hero.Transform.Position.X > 100f) hero.Transform.Position = new Vector3(0, 1.1f, 0);
            foreach (var b in bodies)
                b.Transform.Position += new Vector3(frame % 120 < 60 ? 0.05f : -0.05f, 0, 0);
            physics.Raycast(hero.Transform.Position, Axes.Down, out _, 2f);
            physics.DispatchContacts();
            foreach (var log in logs) { log.Entries.Clear(); log.Collisions.Clear(); log.Hits.Clear(); }
        }

        // A full lap of the hero first, so every list has grown to its working size.
        for (var i = 0; i < 1200; i++) Step(i);
        Assert.Equal(0, Allocations.Of(() => { for (var i = 0; i < 240; i++) Step(i); }));
    }

    [Fact]
    public void A_magnet_pulling_a_row_of_coins_through_the_hero_grows_nothing_the_first_time()
    {
        const int coins = 80;
        // Three fresh worlds, since it is each one's first such moment that counts.
        var worlds = Enumerable.Range(0, 3).Select(_ =>
        {
            var scene = new PhysicsScene();
            for (var i = 0; i < 300; i++) scene.Box($"Tile{i}", new Vector3(i * 2f, -0.5f, 0), new Vector3(2, 1, 1));
            var hero = scene.Hero(new Vector3(0, 1.1f, 0));
            var row = Enumerable.Range(0, coins)
                .Select(i => scene.MovingBox("Coin", new Vector3(-0.49f + i * 0.0125f, 8f, 0), new Vector3(0.01f, 0.01f, 1), trigger: true)).ToList();
            foreach (var log in scene.World.FindAll<ContactLog>()) log.Entries.Capacity = coins;
            scene.World.Physics.DispatchContacts();
            return (scene.World, Hero: hero, Row: row);
        }).ToArray();

        var run = 0;
        var bytes = Allocations.Of(() =>
        {
            var (world, hero, row) = worlds[run++];
            foreach (var coin in row) coin.Transform.Position = coin.Transform.Position with { Y = hero.Transform.Position.Y };
            world.Physics.DispatchContacts();
        });

        Assert.Equal(0, bytes);
        Assert.Equal(coins, PhysicsScene.Log(worlds[0].Hero).Entries.Count);
    }

    [Fact]
    public void Bodies_spreading_out_into_cells_never_used_before_allocate_nothing()
    {
        var physics = Scene.World.Physics;
        var bodies = new List<(BoxCollider Box, Vector3 Heading)>();
        for (var i = 0; i < 100; i++)
        {
            var angle = i * MathF.Tau / 100;
            var heading = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            bodies.Add((Scene.MovingBox("Spark", heading * 2f, new Vector3(0.1f, 0.1f, 1)), heading));
        }

        void Step()
        {
            foreach (var (box, heading) in bodies) box.Transform.Position += heading * 0.05f;
            physics.DispatchContacts();
        }

        Step();
        // From a ring a cell wide to one a hundred cells round: ever more cells in use at once
        // (and on each further run, wider still).
        Assert.Equal(0, Allocations.Of(() => { for (var i = 0; i < 600; i++) Step(); }));
    }
}
