/*
 * Checks the contact hooks raised while the world runs frames: trigger entries and solid
 * collisions, read from the ContactLog on each party. Tests move objects by writing their
 * transforms or through the hero's controller, run frames, then count what was logged. Where a
 * body must be caught between two places, a frame runs before the jump so that the sweep has a
 * start. A lasting contact is reported once, and an entry comes again only after the pair has been
 * apart or the trigger away.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Tests.Physics;

public class ContactTests : PhysicsTest
{
    [Fact]
    public void Hero_enters_a_trigger_once_per_entry()
    {
        var coin = Scene.Box("Coin", new Vector3(3, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var hero = Scene.Hero(new Vector3(0, 1, 0));
        var heroLog = PhysicsScene.Log(hero);
        var coinLog = PhysicsScene.Log(coin);

        // 6 units a second for half a second is 3 units, which puts the hero's middle on the
        // coin's.
        Scene.Run(hero, new Vector3(6, 0, 0), 30);   // into the coin and resting inside it
        Assert.Same(coin, Assert.Single(heroLog.Entries));
        Assert.Same(hero, Assert.Single(coinLog.Entries));

        Scene.Frames(10);                            // staying inside raises nothing more
        Assert.Single(heroLog.Entries);

        // Another 3 units bring the hero's left edge to 5.5, clear of the coin's right edge at
        // 3.5.
        Scene.Run(hero, new Vector3(6, 0, 0), 30);   // out of it
        Scene.Run(hero, new Vector3(-6, 0, 0), 30);  // and back in
        Assert.Equal(2, heroLog.Entries.Count);
        Assert.Equal(2, coinLog.Entries.Count);
    }

    [Fact]
    public void Hero_passing_through_a_small_trigger_in_one_move_still_enters_it()
    {
        var zapper = Scene.Box("Zapper", new Vector3(3, 1, 0), new Vector3(0.2f, 1, 1), trigger: true);
        var hero = Scene.Hero(new Vector3(0, 1, 0));

        // One move of 6 units carries the hero from before the zapper (2.9 to 3.1) to beyond it.
        // Neither end position overlaps it, so the path between them has to count.
        Scene.Run(hero, new Vector3(60, 0, 0), 1, dt: 0.1f);

        Assert.Same(zapper, Assert.Single(PhysicsScene.Log(hero).Entries));
    }

    [Fact]
    public void A_trigger_that_grows_onto_the_standing_hero_is_entered()
    {
        var coin = Scene.Box("Coin", new Vector3(4, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var hero = Scene.Hero(new Vector3(0, 1, 0));
        Scene.Frames(2);
        Assert.Empty(PhysicsScene.Log(hero).Entries);

        // Only the size changes: the coin's left edge goes from 3.5 to -8.5, over a hero that has
        // not moved.
        coin.Size = new Vector3(25, 35, 30);
        Scene.Frames(2);

        Assert.Same(coin, Assert.Single(PhysicsScene.Log(hero).Entries));
    }

    [Theory]
    [InlineData(0.1f, 40f)]
    [InlineData(1 / 60f, 40f)]
    public void A_fast_bullet_hits_an_enemy_and_both_get_the_collision(float dt, float speed)
    {
        var enemy = Scene.MovingBox("Enemy", new Vector3(10, 0, 0), new Vector3(1, 1, 1));
        var bullet = Scene.MovingBox("Bullet", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        Scene.Frames(1, dt);

        for (var i = 0; i < 20; i++)
        {
            // At dt 0.1 each step is 4 units, so the bullet goes from 8 to 12 past an enemy
            // standing from 9.5 to 10.5 and overlaps it at no frame's end.
            bullet.Transform.Position += new Vector3(speed * dt, 0, 0);
            Scene.Frames(1, dt);
        }

        var onBullet = Assert.Single(PhysicsScene.Log(bullet).Collisions);
        Assert.Same(enemy, onBullet.Collider);
        // Own is the receiver's collider and Collider the other party's, so the two reports mirror
        // each other.
        Assert.Same(bullet, onBullet.Own);
        var onEnemy = Assert.Single(PhysicsScene.Log(enemy).Collisions);
        Assert.Same(bullet, onEnemy.Collider);
        Assert.Same(enemy, onEnemy.Own);
    }

    [Theory]
    [InlineData(true, false, 1, 0)]    // body trigger vs static solid: trigger entry
    [InlineData(false, true, 1, 0)]    // body solid vs static trigger: trigger entry
    [InlineData(false, false, 0, 1)]   // body solid vs static solid: collision
    public void A_body_meeting_a_static_collider_raises_the_matching_hook(bool bodyTrigger, bool staticTrigger, int entries, int collisions)
    {
        var wall = Scene.Box("Wall", new Vector3(3, 0, 0), new Vector3(1, 4, 1), staticTrigger);
        var mover = Scene.MovingBox("Mover", Vector3.Zero, Vector3.One, bodyTrigger);
        Scene.Frames(1);

        mover.Transform.Position = new Vector3(3, 0, 0);
        // The mover stays inside the wall for three frames, so a count of 1 also shows that
        // resting there raises nothing more.
        Scene.Frames(3);

        foreach (var log in new[] { PhysicsScene.Log(wall), PhysicsScene.Log(mover) })
        {
            Assert.Equal(entries, log.Entries.Count);
            Assert.Equal(collisions, log.Collisions.Count);
        }
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("removed")]
    public void A_body_resting_in_a_trigger_enters_it_again_once_the_trigger_has_been_away(string away)
    {
        var holder = Scene.World.CreateObject("Holder");
        var coin = Scene.Box("Coin", new Vector3(3, 0, 0), new Vector3(2, 2, 1), trigger: true);
        // The holder lets the "parent" case switch the coin off from above without touching the
        // coin itself.
        coin.Transform.SetParent(holder.Transform);
        var mover = Scene.MovingBox("Mover", Vector3.Zero, Vector3.One);
        var log = PhysicsScene.Log(mover);
        Scene.Frames(1);
        mover.Transform.Position = new Vector3(3, 0, 0);
        Scene.Frames(3);
        Assert.Same(coin, Assert.Single(log.Entries));

        // Captures the local coin, so the replacement built for "removed" is the one the last
        // assertion compares with.
        void Away(bool gone)
        {
            switch (away)
            {
                case "collider": coin.Enabled = !gone; break;
                case "object": coin.SceneObject.SetActive(!gone); break;
                case "parent": holder.SetActive(!gone); break;
                // The guard splits one word into two steps: going away removes the object, and the
                // unguarded case below builds a new one on return.
                case "removed" when gone: Scene.World.Remove(coin.SceneObject); break;
                case "removed": coin = Scene.Box("Coin", new Vector3(3, 0, 0), new Vector3(2, 2, 1), trigger: true); break;
            }
        }

        Away(true);
        Scene.Frames(3);
        Away(false);
        // The nudge leaves the mover (2.6 to 3.6) within the coin (2 to 4), so the second entry
        // comes from the trigger's absence and not from the mover leaving.
        mover.Transform.Position += new Vector3(0.1f, 0, 0);
        Scene.Frames(3);

        Assert.Equal(2, log.Entries.Count);
        Assert.Same(coin, log.Entries[1]);
    }

    [Fact]
    public void A_body_whose_collider_sits_on_a_child_tells_both_the_child_and_the_body_object()
    {
        var coin = Scene.Box("Coin", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var bullet = Scene.World.CreateObject("Bullet");
        // The body sits on the parent, which has no collider; the child tip has the collider but
        // no body. Each has its own log.
        bullet.AddComponent<Body>();
        var bulletLog = bullet.AddComponent<ContactLog>();
        var tip = Scene.Box("Tip", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        tip.Transform.SetParent(bullet.Transform, keepWorld: false);
        Scene.Frames(1);

        // In one frame the tip jumps from 0 to 6 across the coin at 2.5 to 3.5.
        bullet.Transform.Position = new Vector3(6, 0, 0);
        Scene.Frames(1);

        Assert.Same(coin, Assert.Single(bulletLog.Entries));
        Assert.Same(coin, Assert.Single(PhysicsScene.Log(tip).Entries));
        // The coin is told of the tip, the collider that touched it, and not of the object holding
        // the body.
        Assert.Same(tip, Assert.Single(PhysicsScene.Log(coin).Entries));
    }

    [Fact]
    public void Static_colliders_and_a_body_with_its_own_colliders_raise_nothing()
    {
        var a = Scene.Box("A", Vector3.Zero, Vector3.One);
        // A and B overlap from 0 to 0.5, but neither has a body, so the pair must stay silent.
        var b = Scene.Box("B", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        var body = Scene.MovingBox("Body", new Vector3(10, 0, 0), Vector3.One);
        var part = Scene.Box("Part", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The part surrounds the body's own box and travels with it; sharing one body must keep
        // these two from reporting each other.
        part.Transform.SetParent(body.Transform, keepWorld: false);

        Scene.Frames(3);
        body.Transform.Position += Vector3.UnitX;
        Scene.Frames(3);

        foreach (var c in new Collider[] { a, b, body, part })
        {
            Assert.Empty(PhysicsScene.Log(c).Entries);
            Assert.Empty(PhysicsScene.Log(c).Collisions);
        }
    }

    [Fact]
    public void A_party_disabled_by_the_first_handler_gets_no_hook()
    {
        // The handler sits on the mover, which is told first. It disables the trigger's collider
        // before that side's turn, so the trigger's log stays empty.
        var (mine, mover) = StepIntoTrigger<DisableOtherOnEntry>();

        Assert.Single(PhysicsScene.Log(mover).Entries);
        Assert.Empty(PhysicsScene.Log(mine).Entries);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_party_still_hears()
    {
        var (coin, _) = StepIntoTrigger<ThrowOnEntry>();

        // The world catches and counts the exception, then goes on to tell the trigger.
        Assert.Equal(1, Scene.World.ExceptionCount);
        Assert.Single(PhysicsScene.Log(coin).Entries);
    }

    /// <summary>A moving box carrying the handler <typeparamref name="T"/> steps into a trigger in one frame.</summary>
    private (BoxCollider Trigger, BoxCollider Mover) StepIntoTrigger<T>() where T : Behaviour, new()
    {
        var trigger = Scene.Box("Trigger", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var mover = Scene.MovingBox("Mover", Vector3.Zero, Vector3.One);
        mover.SceneObject.AddComponent<T>();
        // Runs with the boxes still apart, so the entry belongs to the next frame alone.
        Scene.Frames(1);

        mover.Transform.Position = new Vector3(3, 0, 0);
        Scene.Frames(1);
        return (trigger, mover);
    }

    private sealed class DisableOtherOnEntry : Behaviour
    {
        protected internal override void OnTriggerEntry(Collider other) => other.Enabled = false;
    }

    private sealed class ThrowOnEntry : Behaviour
    {
        protected internal override void OnTriggerEntry(Collider other) => throw new InvalidOperationException("boom");
    }
}
