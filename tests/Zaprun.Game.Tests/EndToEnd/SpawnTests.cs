using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class SpawnTests
{
    [Fact]
    public void The_spawn_schedule_places_its_first_copies_ahead_of_the_hero()
    {
        var run = new GameplayRun();
        var start = run.StartRun();
        run.HoldHero();
        var px = run.HeroPosition.X;

        // (name prefix, first call after, x ahead of the hero, lowest y, highest y, z)
        var firsts = new (string Prefix, float At, float Ahead, float Low, float High, float Z)[]
        {
            ("Coins", 0.5f, 20, 0.9f, 1.8f, 0),
            ("ZapperPair", 1.7f, float.NaN, 0, 0, -0.38f),
            ("MagnetPickUp", 2.5f, 60, 2.2f, 3.5f, 0),
            ("PickUpGun", 3.3f, 15, 2.2f, 3.5f, -0.38f),
            ("ShiledPickUp", 6.5f, 40, 2.2f, 3.5f, 0),
        };
        foreach (var (prefix, at, ahead, low, high, z) in firsts)
        {
            run.Until(start + at - 0.05f);
            Assert.Empty(run.Copies(prefix));
            run.Until(start + at + 0.05f);
            var copy = Assert.Single(run.Copies(prefix)).Transform.Position;
            if (float.IsNaN(ahead))
            {
                Assert.InRange(copy.X - px, 15f, 24f);
                Assert.Equal(MathF.Round(copy.X - px), copy.X - px, 3);
            }
            else Assert.Equal(px + ahead, copy.X, 3);
            Assert.InRange(copy.Y, low - 0.001f, high + 0.001f);
            Assert.Equal(z, copy.Z, 3);
        }
        // enemies every 1.4 s from 0.5 s on: ground walkers stand lower and farther
        Assert.Equal(5, run.World.Objects.Count(o => o.Name.StartsWith("EnemyType", StringComparison.Ordinal) || o.Name is "used" or "Dead"));
    }

    [Fact]
    public void Blocks_chain_every_70_units_wherever_the_hero_enters_their_triggers()
    {
        var run = new GameplayRun();
        run.StartRun();
        run.HoldHero();
        var entries = new[] { new Vector2(10, 0.9f), new Vector2(40, 4f), new Vector2(110.2f, 2f) };
        foreach (var at in entries)
        {
            run.PlaceHero(at.X, at.Y);
            run.Frames(2);
        }
        var blocks = run.Copies("Block").Select(b => b.Transform.Position).OrderBy(p => p.X).ToList();
        Assert.Equal(new[] { 70f, 140f, 210f }, blocks.Select(p => p.X));
        Assert.All(blocks, p => Assert.Equal(Vector3.UnitX * p.X, p));
    }
}
