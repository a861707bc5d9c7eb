using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid colliders, reports every
/// collider it runs into to the controller-hit hook during the move, and knows whether it stands on ground.
/// For contacts it is the upright box around the capsule.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Reshape(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; Reshape(); }
    }

    /// <summary>Ledges up to this height above the feet are climbed instead of blocking.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The gap the controller keeps from what it touches is half of this (at most 0.05).</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Touched ground during the last move.</summary>
    public bool IsGrounded { get; internal set; }

    public CollisionFlags LastFlags { get; internal set; }

    public CollisionFlags Move(Vector3 displacement) => World.Physics.MoveController(this, displacement);

    internal float ContactGap => Math.Clamp(SkinWidth * 0.5f, 0.002f, 0.05f);

    internal override Shape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var c = t.Position + Center * scale;
        var r = MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z);
        var halfHeight = MathF.Max(MathF.Abs(_height) * scale.Y * 0.5f, r);
        return new Shape(new Vector2(c.X, c.Y), Vector2.UnitX, new Vector2(r, halfHeight), c.Z - r, c.Z + r);
    }
}
