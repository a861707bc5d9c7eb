using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>A box in its object's local space (centre and size), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Reshape(); }
    }

    internal override Shape ComputeShape()
    {
        var t = Transform;
        // A centred box sits on its object's position: no matrix needed.
        var c = Center == Vector3.Zero ? t.Position : t.TransformPoint(Center);
        var half = Vector3.Abs(_size * t.LossyScale) * 0.5f;
        return new Shape(new Vector2(c.X, c.Y), TurnAxis(t), new Vector2(half.X, half.Y), c.Z - half.Z, c.Z + half.Z);
    }
}
