/*
 * Checks how a character controller resolves a requested displacement against boxes: where the
 * hero stops, which side flags come back, whether it is grounded and which hits its log receives.
 * Each test builds boxes and a hero in its own scene, calls Move directly without running frames,
 * then reads the hero's transform and ContactLog. The hero's origin is its middle, so with the
 * helper's sizes its feet are at Y - 1 and its sides at X ± 0.5.
 */
using System.Numerics;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Tests.Physics;

public class CharacterControllerTests : PhysicsTest
{
    /// <summary>
    /// Largest distance the hero may keep from a surface it rests against. The ranges using it
    /// start at 0, so sinking in fails too.
    /// </summary>
    private const float Gap = 0.05f;

    [Fact]
    public void Falling_hero_lands_on_a_platform_is_grounded_and_reports_the_ground_each_move()
    {
        var ground = Scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 1));
        var hero = Scene.Hero(new Vector3(0, 3, 0));
        var log = PhysicsScene.Log(hero);

        // The feet start at 2 and the ground's top is at 0, so contact comes after 2 of the 5
        // units.
        var fall = hero.Move(new Vector3(0, -5, 0));

        Assert.Equal(CollisionFlags.Below, fall);
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y - 1f, 0f, Gap);
        Assert.Same(ground, Assert.Single(log.Hits).Collider);

        // Standing still under a small pull of gravity: grounded again, the ground reported again.
        var rest = hero.Move(new Vector3(0.1f, -0.001f, 0));
        Assert.Equal(CollisionFlags.Below, rest);
        Assert.True(hero.IsGrounded);
        Assert.Equal(2, log.Hits.Count);
        Assert.Equal(0.1f, hero.Transform.Position.X, 4);

        // Rising 2 units touches nothing, and that must clear the grounded state left by the
        // previous move.
        hero.Move(new Vector3(0, 2, 0));
        Assert.False(hero.IsGrounded);
        Assert.Equal(CollisionFlags.None, hero.LastFlags);
    }

    [Fact]
    public void Walking_into_a_wall_stops_flush_and_reports_a_side_hit()
    {
        var wall = Scene.Box("Wall", new Vector3(5.5f, 1, 0), new Vector3(1, 10, 1));
        var hero = Scene.Hero(new Vector3(0, 1, 0));

        CollisionFlags flags = default;
        // The wall's face is at x = 5 and the requested total is 10, so the later moves press
        // against it; flags keeps just the last result.
        for (var i = 0; i < 20; i++) flags = hero.Move(new Vector3(0.5f, 0, 0));

        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.InRange(5f - (hero.Transform.Position.X + 0.5f), 0f, Gap);
        // There is no ground here: Move adds no gravity of its own, so the height stays at 1.
        Assert.Equal(1f, hero.Transform.Position.Y, 4);
        var hit = PhysicsScene.Log(hero).Hits[^1];
        Assert.Same(wall, hit.Collider);
        Assert.Equal(-1f, hit.Normal.X, 4);
    }

    [Theory]
    [InlineData(0f, -2f, CollisionFlags.Below)]
    [InlineData(0f, 2f, CollisionFlags.Above)]
    [InlineData(2f, 0f, CollisionFlags.Sides)]
    [InlineData(-2f, 0f, CollisionFlags.Sides)]
    public void Flags_name_the_side_that_touched(float dx, float dy, CollisionFlags expected)
    {
        // The cell's floor is at y = -1, its ceiling at 1 and its walls at x = ±1. A hero 1.9 tall
        // has 0.05 to spare above and below, so a straight move of 2 meets one side only.
        foreach (var (x, y, w, h) in new[] { (0f, -1.5f, 3f, 1f), (0f, 1.5f, 3f, 1f), (1.5f, 0f, 1f, 1.9f), (-1.5f, 0f, 1f, 1.9f) })
            Scene.Box("Cell", new Vector3(x, y, 0), new Vector3(w, h, 1));
        var hero = Scene.Hero(Vector3.Zero);
        hero.Height = 1.9f;

        Assert.Equal(expected, hero.Move(new Vector3(dx, dy, 0)));
        Assert.Equal(expected == CollisionFlags.Below, hero.IsGrounded);
    }

    [Theory]
    [InlineData(-3f, 1f, 6f, 0f, true)]    // running into it from the left: a side hit, hero not higher
    [InlineData(0f, 5f, 0f, -8f, false)]   // dropping onto it: a stomp from above
    public void Hero_meeting_an_enemy_reports_it_with_the_enemy_as_the_hit_collider(float x, float y, float vx, float vy, bool fromSide)
    {
        var enemy = Scene.MovingBox("Enemy", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        var hero = Scene.Hero(new Vector3(x, y, 0));

        var flags = hero.Move(new Vector3(vx, vy, 0));

        var hit = Assert.Single(PhysicsScene.Log(hero).Hits);
        Assert.Same(enemy, hit.Collider);
        // The meeting reaches the hero as a controller hit; the enemy, though it has a body, gets
        // no solid collision.
        Assert.Empty(PhysicsScene.Log(enemy).Collisions);
        var hy = hero.Transform.Position.Y;
        var ey = enemy.Transform.Position.Y;
        Assert.Equal(fromSide ? CollisionFlags.Sides : CollisionFlags.Below, flags);
        // From the side both stay at Y = 1, and the strict comparison counts equal heights as not
        // higher; from above the hero rests near Y = 3.
        Assert.Equal(!fromSide, hy > ey);
    }

    [Theory]
    [InlineData(0.1f, 30f, 0.05f)]
    [InlineData(0.1f, 80f, 0.02f)]
    [InlineData(1 / 60f, 30f, 0.01f)]
    public void Hero_never_tunnels_through_a_thin_platform(float dt, float speed, float thickness)
    {
        Scene.Box("Platform", new Vector3(0, 0, 0), new Vector3(400, thickness, 1));
        var hero = Scene.Hero(new Vector3(0, 4, 0));

        // At 80 units a second and dt 0.1 one move drops 8 units through a slab 0.02 thick, so
        // testing only the end position would miss it.
        for (var i = 0; i < 30; i++) hero.Move(new Vector3(0.3f * speed * dt, -speed * dt, 0));

        Assert.True(hero.IsGrounded);
        Assert.True(hero.Transform.Position.Y - 1f >= thickness / 2f, $"hero ended at {hero.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void A_ledge_lower_than_the_step_offset_is_climbed(float ledgeHeight, bool climbs)
    {
        Scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 1));
        Scene.Box("Ledge", new Vector3(5, ledgeHeight / 2f, 0), new Vector3(4, ledgeHeight, 1));
        var hero = Scene.Hero(new Vector3(0, 1.01f, 0));

        // The ledge begins at x = 3 and holds a blocked hero near 2.5, while 25 steps of 0.2 bring
        // a climbing one to about 5. The step offset is the controller's default, which the two
        // heights must straddle.
        for (var i = 0; i < 25; i++) hero.Move(new Vector3(0.2f, -0.05f, 0));

        Assert.Equal(climbs, hero.Transform.Position.X > 3.5f);
        if (climbs) Assert.InRange(hero.Transform.Position.Y - 1f - ledgeHeight, 0f, Gap);
    }

    [Fact]
    public void A_collider_made_a_trigger_lets_the_hero_through()
    {
        var enemy = Scene.Box("Enemy", new Vector3(2, 1, 0), new Vector3(1, 2, 1));
        var hero = Scene.Hero(new Vector3(0, 1, 0));

        hero.Move(new Vector3(1, 0, 0));
        var stopped = hero.Transform.Position.X;
        Assert.True(stopped < 1f);

        enemy.IsTrigger = true;
        hero.Move(new Vector3(4, 0, 0));

        Assert.Equal(stopped + 4f, hero.Transform.Position.X, 4);
        Assert.Single(PhysicsScene.Log(hero).Hits);
    }

    [Fact]
    public void Own_child_colliders_and_disabled_or_inactive_colliders_never_block()
    {
        var hero = Scene.Hero(new Vector3(0, 1, 0));
        var shield = Scene.Box("Shield", Vector3.Zero, new Vector3(3, 3, 1));
        // With keepWorld false the shield's zero position counts as local, so it surrounds the
        // hero and would block the move at once if own children counted.
        shield.Transform.SetParent(hero.Transform, keepWorld: false);
        Scene.Box("Off", new Vector3(2, 1, 0), new Vector3(1, 2, 1)).Enabled = false;
        Scene.Box("Hidden", new Vector3(4, 1, 0), new Vector3(1, 2, 1)).SceneObject.SetActive(false);

        var flags = hero.Move(new Vector3(6, 0, 0));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(6f, hero.Transform.Position.X, 4);
        Assert.Empty(PhysicsScene.Log(hero).Hits);
    }

    [Fact]
    public void A_body_moved_into_the_standing_hero_pushes_it_out_and_is_reported()
    {
        var hero = Scene.Hero(new Vector3(0, 1, 0));
        var enemy = Scene.MovingBox("Enemy", new Vector3(3, 1, 0), new Vector3(1, 2, 1));

        enemy.Transform.Position = new Vector3(0.8f, 1, 0);
        // The enemy's left face is now at 0.3 and the hero's edge at 0.5; even a zero move has to
        // resolve that overlap of 0.2.
        hero.Move(Vector3.Zero);

        Assert.Same(enemy, Assert.Single(PhysicsScene.Log(hero).Hits).Collider);
        Assert.True(hero.Transform.Position.X + 0.5f <= 0.3f + 1e-4f);
    }
}
