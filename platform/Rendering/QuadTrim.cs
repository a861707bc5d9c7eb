using System.Numerics;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// Cuts a textured quad down to the part of its picture that paints, so the transparent rows and
/// columns at a picture's edges are not filled. The quad is a parallelogram (an affine view), so
/// its corners move along its own edges in step with its texture window; the picture stays where it was.
/// </summary>
public static class QuadTrim
{
    /// <summary>
    /// The part of a texture that paints, as texture coordinates (left u, top t, right u, bottom t;
    /// t counts down), with a texel to spare on each side so filtering at the cut samples only
    /// transparent texels beyond it.
    /// </summary>
    public static Vector4 PaintedWindow(TexelBox painted, TexelBox picture, int textureWidth, int textureHeight)
    {
        var left = Math.Max(painted.X - 1, picture.X);
        var top = Math.Max(painted.Y - 1, picture.Y);
        var right = Math.Min(painted.X + painted.Width + 1, picture.X + picture.Width);
        var bottom = Math.Min(painted.Y + painted.Height + 1, picture.Y + picture.Height);
        return new Vector4((float)left / textureWidth, (float)top / textureHeight, (float)right / textureWidth, (float)bottom / textureHeight);
    }

    /// <summary>
    /// Cuts the quad (corners in view space; <paramref name="window"/> as left u, bottom t, right u,
    /// top t) to <paramref name="painted"/> along each axis on which it shows at most one copy of the
    /// texture; an axis that repeats the picture is left whole. False when the quad paints nothing.
    /// </summary>
    public static bool Cut(Vector4 painted, ref Vector4 window, ref Vector3 bl, ref Vector3 br, ref Vector3 tr, ref Vector3 tl)
    {
        if (!Fractions(painted, ref window, out var cut)) return false;
        Apply(cut, ref bl, ref br, ref tr, ref tl);
        return true;
    }

    /// <summary>
    /// The cut of <see cref="Cut"/> without the corners: the window cut down, and where the cut
    /// lies along the quad's edges (left and right across, bottom and top up, from 0 to 1), the
    /// same in any view. False when the quad paints nothing.
    /// </summary>
    public static bool Fractions(Vector4 painted, ref Vector4 window, out Vector4 cut)
    {
        cut = Whole;
        if (!Axis(window.X, window.Z, painted.X, painted.Z, out var uFrom, out var uTo, out var fa, out var fb)) return false;
        if (!Axis(window.Y, window.W, painted.Y, painted.W, out var tFrom, out var tTo, out var ga, out var gb)) return false;
        cut = new Vector4(fa, fb, ga, gb);
        if (cut != Whole) window = new Vector4(uFrom, tFrom, uTo, tTo);
        return true;
    }

    /// <summary>No cut: the quad from edge to edge.</summary>
    public static readonly Vector4 Whole = new(0f, 1f, 0f, 1f);

    /// <summary>Moves the corners of a quad along its own edges to a cut of <see cref="Fractions"/>.</summary>
    public static void Apply(Vector4 cut, ref Vector3 bl, ref Vector3 br, ref Vector3 tr, ref Vector3 tl)
    {
        if (cut == Whole) return;
        var across = br - bl;
        var up = tl - bl;
        var origin = bl;
        bl = origin + cut.X * across + cut.Z * up;
        br = origin + cut.Y * across + cut.Z * up;
        tr = origin + cut.Y * across + cut.W * up;
        tl = origin + cut.X * across + cut.W * up;
    }

    /// <summary>
    /// One axis of the window, from <paramref name="a"/> to <paramref name="b"/> (either way round),
    /// cut to the painted span [<paramref name="low"/>, <paramref name="high"/>] of the copy it lies
    /// in: the new ends and where they lie along the quad's edge (0 at a, 1 at b).
    /// </summary>
    private static bool Axis(float a, float b, float low, float high, out float from, out float to, out float fa, out float fb)
    {
        (from, to, fa, fb) = (a, b, 0f, 1f);
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        var copy = MathF.Floor(lo);
        if (hi - lo <= 0f || MathF.Ceiling(hi) - 1f != copy) return true;
        var cutLo = MathF.Max(lo, copy + low);
        var cutHi = MathF.Min(hi, copy + high);
        if (cutLo >= cutHi) return false;
        if (cutLo == lo && cutHi == hi) return true;
        (from, to) = a <= b ? (cutLo, cutHi) : (cutHi, cutLo);
        fa = (from - a) / (b - a);
        fb = (to - a) / (b - a);
        return true;
    }
}
