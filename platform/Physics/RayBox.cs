using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>Ray against a collider's box in 3D: turned about z, with its z extent.</summary>
internal static class RayBox
{
    /// <summary>
    /// The distance along the ray to where it enters the box, and the face normal there. A box
    /// behind the ray, or one that holds the ray's origin, is not met.
    /// </summary>
    public static bool Intersect(in Shape box, in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -ray.Direction;
        var center = new Vector3(box.Center, (box.ZMin + box.ZMax) * 0.5f);
        var offset = ray.Origin - center;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var k = 0; k < 3; k++)
        {
            var (axis, half) = k switch
            {
                0 => (new Vector3(box.Axis, 0f), box.Half.X),
                1 => (new Vector3(box.AxisY, 0f), box.Half.Y),
                _ => (Vector3.UnitZ, (box.ZMax - box.ZMin) * 0.5f),
            };
            var o = Vector3.Dot(offset, axis);
            var v = Vector3.Dot(ray.Direction, axis);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(o) > half) return false;
                continue;
            }
            var t1 = (-half - o) / v;
            var t2 = (half - o) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                normal = v > 0f ? -axis : axis;
            }
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        if (near < 0f) return false;
        distance = near;
        return true;
    }
}
