using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid colliders, reports every
/// collider it runs into to the controller-hit hook during the move, and knows whether it stands on ground.
/// </summary>
public sealed class CharacterController : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float StepOffset { get; set; } = 0.3f;
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Touched ground during the last move.</summary>
    public bool IsGrounded { get; internal set; }

    public CollisionFlags LastFlags { get; internal set; }

    public CollisionFlags Move(Vector3 displacement) => World.Physics.MoveController(this, displacement);
}
