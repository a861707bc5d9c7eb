using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Physics;

/// <summary>A solid contact between a moving body and another collider, as seen from one side.</summary>
public readonly record struct Collision(Collider Collider, Collider Own, Vector3 Point)
{
    /// <summary>The other party's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>A collider that a character controller ran into during a move.</summary>
public readonly record struct ControllerHit(CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>Which sides of a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }
