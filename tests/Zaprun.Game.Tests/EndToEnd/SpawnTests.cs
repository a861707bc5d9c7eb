/*
 * Checks when and where a run places its pickups and blocks while the hero is held. The first test
 * walks a table of due times, looks just before and just after each, and compares the new copy's
 * position with the hero's. The second puts the hero at chosen points by hand and checks the chain
 * of blocks that results.
 */
using System.Numerics;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class SpawnTests
{
    [Fact]
    public void The_spawn_schedule_places_its_first_copies_ahead_of_the_hero()
    {
        using var run = GameplayRun.Started();
        var start = run.StartedAt;
        run.HoldHero();
        // Read once after the hero is held: the distances in the table are measured from this x,
        // so a hero running on would spoil them.
        var px = run.HeroPosition.X;

        // (name prefix, first call after, x ahead of the hero, lowest y, highest y, z); NaN: see below
        var firsts = new (string Prefix, float At, float Ahead, float Low, float High, float Z)[]
        {
            ("Coins", 0.5f, 20, 0.9f, 1.8f, 0),
            ("MagnetPickUp", 2.5f, 60, 2.2f, 3.5f, 0),
            ("PickUpGun", 3.3f, 15, 2.2f, 3.5f, -0.38f),
            ("ShiledPickUp", 6.5f, 40, 2.2f, 3.5f, 0),
        };
        // The table is in ascending time order and GroupBy keeps that order, so the clock only has
        // to move forward.
        foreach (var due in firsts.GroupBy(f => f.At))
        {
            // Looking 0.05 s either side pins down the first call: coins due at 0.5 s must be
            // absent at 0.45 s and present once at 0.55 s after the start.
            run.Until(start + due.Key - 0.05f);
            Assert.All(due, f => Assert.Empty(run.Copies(f.Prefix)));
            run.Until(start + due.Key + 0.05f);
            foreach (var (prefix, _, ahead, low, high, z) in due)
            {
                var copy = Assert.Single(run.Copies(prefix));
                var at = copy.Transform.Position;
                if (prefix == "EnemyType")
                {
                    // ground walkers stand lower and farther ahead than flyers; it has walked a few frames
                    var walker = copy.Name.Contains("Type3") || copy.Name.Contains("Type5");
                    Assert.InRange(at.X, px + (walker ? 18 : 16) - 0.2f, px + (walker ? 18 : 16));
                    Assert.Equal(walker ? 1.9f : 3.9f, at.Y, 3);
                }
                else if (float.IsNaN(ahead))
                {
                    Assert.InRange(at.X - px, 15f, 24f);
                    Assert.Equal(MathF.Round(at.X - px), at.X - px, 3);
                }
                else Assert.Equal(px + ahead, at.X, 3);
                Assert.InRange(at.Y, low - 0.001f, high + 0.001f);
                Assert.Equal(z, at.Z, 3);
            }
        }
        // The clock now stands about 6.55 s into the run, well past the gun pickup at 3.3 s, and
        // the line must still have been logged just once.
        Assert.Single(run.LogLines, l => l == "creating guns");
        // A first run's opening is quiet until the first gap is known and past: no walker, no zapper pair.
        Assert.Empty(run.Copies("EnemyType"));
        Assert.Empty(run.Copies("ZapperPair"));
    }

    [Fact]
    public void Blocks_chain_every_70_units_wherever_the_hero_enters_their_triggers()
    {
        using var run = GameplayRun.Started();
        run.HoldHero();
        // The entries are unevenly spaced and at different heights, yet the blocks must stand at
        // exactly 70, 140 and 210, so a block's place may not depend on where the hero came in.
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
