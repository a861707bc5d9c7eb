using System.Numerics;

namespace Zaprun.Platform;

/// <summary>A box in its object's local space (centre and size), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
