using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>
/// Separating-axis tests between rectangles: overlap, the way out of an overlap, and the time at
/// which one rectangle moving in a straight line first meets another.
/// </summary>
internal static class Sat
{
    /// <summary>
    /// True when the two shapes share some inside (touching edges do not count): the shallowest
    /// depth of <see cref="Depth"/>, without the normal and the next depth.
    /// </summary>
    public static bool Overlaps(in Shape a, in Shape b)
    {
        if (!a.OverlapsInZ(b)) return false;
        var best = float.PositiveInfinity;
        var d = a.Center - b.Center;
        for (var i = 0; i < 4; i++)
        {
            var n = AxisOf(a, b, i);
            var depth = a.Reach(n) + b.Reach(n) - MathF.Abs(Vector2.Dot(d, n));
            if (!(depth >= best)) best = depth; // as Depth keeps it, a NaN included
        }
        return best > 0f;
    }

    /// <summary>
    /// How deep <paramref name="a"/> is inside <paramref name="b"/> grown by <paramref name="margin"/>
    /// along the shallowest axis, and the unit normal pointing from b toward a on that axis; also the
    /// depth along the next shallowest axis that is not parallel to it. A depth of zero or less means
    /// they are apart by at least the margin. The z extents are not looked at.
    /// </summary>
    public static float Depth(in Shape a, in Shape b, float margin, out Vector2 normal, out float next)
    {
        var best = float.PositiveInfinity;
        var axis = new Vector2(0f, 1f);
        normal = axis;
        var d = a.Center - b.Center;
        for (var i = 0; i < 4; i++)
        {
            var n = AxisOf(a, b, i);
            var s = Vector2.Dot(d, n);
            var depth = a.Reach(n) + b.Reach(n) + margin - MathF.Abs(s);
            if (depth >= best) continue;
            best = depth;
            axis = n;
            normal = s >= 0f ? n : -n;
        }
        next = float.PositiveInfinity;
        for (var i = 0; i < 4; i++)
        {
            var n = AxisOf(a, b, i);
            if (Parallel(n, axis)) continue;
            next = MathF.Min(next, a.Reach(n) + b.Reach(n) + margin - MathF.Abs(Vector2.Dot(d, n)));
        }
        return best;
    }

    /// <summary>
    /// Sweeps <paramref name="a"/> along <paramref name="delta"/> against <paramref name="b"/> grown by
    /// <paramref name="margin"/>. On a meeting, <paramref name="enter"/> is the fraction of the move at
    /// which they first touch (negative when already overlapping at the start) and
    /// <paramref name="normal"/> the face normal of b that was met. A meeting that overlaps less than
    /// <paramref name="graze"/> across the met face (skimming along a neighbouring face) does not count.
    /// </summary>
    public static bool Sweep(in Shape a, Vector2 delta, in Shape b, float margin, float graze, out float enter, out Vector2 normal)
    {
        enter = float.NegativeInfinity;
        normal = new Vector2(0f, 1f);
        var exit = float.PositiveInfinity;
        if (!a.OverlapsInZ(b)) return false;
        var d = a.Center - b.Center;
        for (var i = 0; i < 4; i++)
        {
            var n = AxisOf(a, b, i);
            var s = Vector2.Dot(d, n);
            var r = a.Reach(n) + b.Reach(n) + margin;
            var v = Vector2.Dot(delta, n);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(s) >= r) return false;
                continue;
            }
            var t1 = (-r - s) / v;
            var t2 = (r - s) / v;
            var lo = MathF.Min(t1, t2);
            var hi = MathF.Max(t1, t2);
            if (lo > enter)
            {
                enter = lo;
                normal = s + lo * v >= 0f ? n : -n;
            }
            if (hi < exit) exit = hi;
            if (enter >= exit) return false;
        }
        if (enter > 1f || exit <= 0f) return false;
        return graze <= 0f || enter < 0f || !Grazes(a, delta * enter, b, margin, graze, normal);
    }

    private static bool Grazes(in Shape a, Vector2 offset, in Shape b, float margin, float graze, Vector2 normal)
    {
        var d = a.Center + offset - b.Center;
        for (var i = 0; i < 4; i++)
        {
            var n = AxisOf(a, b, i);
            if (Parallel(n, normal)) continue;
            if (a.Reach(n) + b.Reach(n) + margin - MathF.Abs(Vector2.Dot(d, n)) < graze) return true;
        }
        return false;
    }

    private static bool Parallel(Vector2 a, Vector2 b) => MathF.Abs(Vector2.Dot(a, b)) > 0.999f;

    private static Vector2 AxisOf(in Shape a, in Shape b, int i) => i switch
    {
        0 => a.Axis,
        1 => a.AxisY,
        2 => b.Axis,
        _ => b.AxisY,
    };
}
