using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>
/// A collider as the side view sees it: a rectangle in x–y, turned about z, with a z extent.
/// Character controllers use the upright box around their capsule.
/// </summary>
internal readonly struct Shape(Vector2 center, Vector2 axis, Vector2 half, float zMin, float zMax)
{
    public Vector2 Center { get; private init; } = center;

    /// <summary>The rectangle's own x axis in world space, of unit length.</summary>
    public Vector2 Axis { get; } = axis;

    public Vector2 Half { get; } = half;
    public float ZMin { get; } = zMin;
    public float ZMax { get; } = zMax;

    public Vector2 AxisY => new(-Axis.Y, Axis.X);

    /// <summary>Half the rectangle's width seen along a unit direction.</summary>
    public float Reach(Vector2 n) =>
        Half.X * MathF.Abs(Vector2.Dot(Axis, n)) + Half.Y * MathF.Abs(Vector2.Dot(AxisY, n));

    /// <summary>Half the size of the axis-aligned box around the rectangle, worked out once.</summary>
    public Vector2 Extent { get; } = new(
        half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y),
        half.X * MathF.Abs(axis.Y) + half.Y * MathF.Abs(axis.X));

    public Vector2 Min => Center - Extent;
    public Vector2 Max => Center + Extent;

    /// <summary>The same rectangle moved to <paramref name="center"/>, its extent kept.</summary>
    public Shape At(Vector2 center) => this with { Center = center };

    public bool OverlapsInZ(in Shape other) => ZMin < other.ZMax && other.ZMin < ZMax;

    /// <summary>The point of this rectangle nearest to <paramref name="p"/> (p itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        var d = p - Center;
        var x = Math.Clamp(Vector2.Dot(d, Axis), -Half.X, Half.X);
        var y = Math.Clamp(Vector2.Dot(d, AxisY), -Half.Y, Half.Y);
        return Center + Axis * x + AxisY * y;
    }
}
