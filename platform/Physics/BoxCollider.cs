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
        return ShapeOf(c, t.Rotation, t.LossyScale, _size);
    }

    /// <summary>A box of <paramref name="size"/> with its middle at <paramref name="center"/>, turned and scaled as its object is.</summary>
    internal static Shape ShapeOf(Vector3 center, Quaternion rotation, Vector3 lossyScale, Vector3 size)
    {
        var half = Vector3.Abs(size * lossyScale) * 0.5f;
        return new Shape(new Vector2(center.X, center.Y), TurnAxis(rotation), new Vector2(half.X, half.Y), center.Z - half.Z, center.Z + half.Z);
    }
}
