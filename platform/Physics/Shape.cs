using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// A collider as the side view sees it: a rectangle in x–y, turned about z, with a z extent.
/// Character controllers use the upright box around their capsule.
/// </summary>
internal readonly struct Shape
{
    public Shape(Vector2 center, Vector2 axis, Vector2 half, float zMin, float zMax)
        : this(center, axis, half, zMin, zMax, new Vector2(
            half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y),
            half.X * MathF.Abs(axis.Y) + half.Y * MathF.Abs(axis.X)))
    {
    }

    private Shape(Vector2 center, Vector2 axis, Vector2 half, float zMin, float zMax, Vector2 extent)
    {
        Center = center;
        Axis = axis;
        Half = half;
        ZMin = zMin;
        ZMax = zMax;
        Extent = extent;
    }

    public Vector2 Center { get; }

    /// <summary>The rectangle's own x axis in world space, of unit length.</summary>
    public Vector2 Axis { get; }

    public Vector2 Half { get; }
    public float ZMin { get; }
    public float ZMax { get; }

    public Vector2 AxisY => new(-Axis.Y, Axis.X);

    /// <summary>Half the rectangle's width seen along a unit direction.</summary>
    public float Reach(Vector2 n) =>
        Half.X * MathF.Abs(Vector2.Dot(Axis, n)) + Half.Y * MathF.Abs(Vector2.Dot(AxisY, n));

    /// <summary>Half the size of the axis-aligned box around the rectangle, worked out once.</summary>
    public Vector2 Extent { get; }

    public Vector2 Min => Center - Extent;
    public Vector2 Max => Center + Extent;

    public Shape At(Vector2 center) => new(center, Axis, Half, ZMin, ZMax, Extent);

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
