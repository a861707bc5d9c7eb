/*
 * Runs a hero for about ten seconds over floor tiles laid edge to edge. The inner Runner steers it
 * with one Move per world frame, and the test then judges its grounded frames, distance, height
 * and hits.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tests.Physics;

/// <summary>The hero's own way of moving: run right on the ground, fall under gravity in the air.</summary>
public class RunnerTests : PhysicsTest
{
    private sealed class Runner : Behaviour
    {
        public int GroundedFrames;
        private Vector3 _velocity;

        protected internal override void OnFrame()
        {
            var cc = GetComponent<CharacterController>()!;
            // Landing resets the velocity, so falling speed does not build up on the ground. The
            // gravity added next still presses the hero down, by 0.3 units at dt 0.1, so the move
            // meets the floor again.
            if (cc.IsGrounded) _velocity = new Vector3(8, 0, 0);
            _velocity.Y -= 30 * Time.DeltaTime;
            cc.Move(_velocity * Time.DeltaTime);
            if (cc.IsGrounded) GroundedFrames++;
        }
    }

    [Theory]
    [InlineData(1 / 60f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(1 / 60f, 8000f)]   // far along a long run, where floats are coarser
    public void Hero_runs_over_a_floor_of_tiles_without_snagging_on_the_seams(float dt, float start)
    {
        for (var i = 0; i < 100; i++) Scene.Box($"Tile{i}", new Vector3(start + i * 1.5f, -0.5f, 0), new Vector3(1.5f, 1, 1));
        var hero = Scene.Hero(new Vector3(start + 2, 1.5f, 0));
        var runner = hero.SceneObject.AddComponent<Runner>();
        var frames = (int)(10f / dt);

        Scene.Frames(frames, dt);

        // One second's worth of frames is allowed for the first drop of half a unit; during that
        // fall the forward speed is still 0.
        Assert.True(runner.GroundedFrames >= frames - 1f / dt, $"grounded {runner.GroundedFrames} of {frames}");
        Assert.InRange(hero.Transform.Position.X - start, 2f + 8f * (frames - 1f / dt) * dt, 2f + 8f * frames * dt + 0.1f);
        Assert.InRange(hero.Transform.Position.Y, 1f, 1.06f);
        Assert.Contains(PhysicsScene.Log(hero).Hits, h => h.Collider.Name == "Tile40");
    }
}
