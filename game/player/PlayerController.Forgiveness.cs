using System.Numerics;
using Zaprun.Game.Level;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.Player;

/// <summary>
/// The jump's forgiveness for human timing, each window a field the scene (and an assist) may set;
/// the two jumps between landings stay as they are.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>
    /// Seconds after running off an edge (without a jump) in which the first jump still takes the hero
    /// as high as a jump from the edge would: the height lost in the drop is given back as launch speed.
    /// </summary>
    public float coyoteTime = 0.2f;

    /// <summary>
    /// How far below the top of a ledge the hero's feet may be when he runs into its face in the air and
    /// is still set on top: a jump a moment late clips the corner instead of sliding down the cliff.
    /// </summary>
    public float ledgeAssist = 0.5f;

    /// <summary>The forgiveness of the block the hero last stood on: it widens the coyote time.</summary>
    private float groundForgiveness = 1f;
    private float airborneFor;
    private bool jumpedSinceGround;
    private float leftGroundAt;

    /// <summary>Keeps the time in the air and the height the hero last stood at.</summary>
    private void TrackGround(bool grounded, Collider? underfoot)
    {
        if (grounded && underfoot?.SceneObject.Parent?.GetComponent<blockparent>() is { } block) groundForgiveness = block.forgiveness;
        if (!grounded)
        {
            airborneFor += Time.DeltaTime;
            return;
        }
        airborneFor = 0f;
        jumpedSinceGround = false;
        leftGroundAt = Transform.Position.Y;
    }

    /// <summary>The upward speed of a jump asked for now: a plain jump, or one that makes up a drop just run off.</summary>
    private float LaunchSpeed(bool grounded)
    {
        var coyote = !grounded && !jumpedSinceGround && airborneFor <= coyoteTime * groundForgiveness;
        jumpedSinceGround = true;
        var drop = leftGroundAt - Transform.Position.Y;
        return coyote && drop > 0f ? MathF.Sqrt(jumpSpeed * jumpSpeed + 2f * gravity * drop) : jumpSpeed;
    }

    /// <summary>After a move in the air that met a wall ahead: a ledge top close above the feet takes the hero onto it.</summary>
    private void ClipLedge(CollisionFlags flags)
    {
        var reach = ledgeAssist;
        if (reach <= 0f || playerController.IsGrounded || (flags & CollisionFlags.Sides) == 0 || moveDirection.X <= 0f) return;
        var body = playerController;
        var scale = Transform.LossyScale;
        var feet = Transform.Position.Y + (body.Center.Y - body.Height * 0.5f) * scale.Y;
        var ahead = Transform.Position.X + (body.Center.X + body.Radius) * scale.X + 0.05f;
        var from = new Vector3(ahead, feet + reach, Transform.Position.Z);
        if (!Physics.Raycast(from, Axes.Down, out var hit, reach, includeTriggers: false)) return;
        if (!hit.SceneObject.Name.Contains(ObjectNames.Parts.Platform, StringComparison.Ordinal) || hit.Distance <= 0f) return;
        Transform.Position += new Vector3(0f, hit.Point.Y - feet + body.SkinWidth, 0f);
        if (moveDirection.Y < 0f) moveDirection.Y = 0f;
    }
}
