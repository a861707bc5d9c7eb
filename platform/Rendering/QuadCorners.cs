using System.Numerics;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// The four corners of a quad of <c>size</c> local units centred on its object, carried through the
/// object's local-to-world matrix and then a camera's view. Both matrices are affine, so only the
/// object's origin and its two in-plane axes go through the view: three small transforms instead of
/// a full matrix product and four point transforms, with the same result.
/// </summary>
public static class QuadCorners
{
    /// <summary>The quad's centre in the world and its half-axes across and up (the object's own axes times half the size).</summary>
    public static void Axes(in Matrix4x4 localToWorld, Vector2 size, out Vector3 origin, out Vector3 across, out Vector3 up)
    {
        origin = new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43);
        across = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * (size.X * 0.5f);
        up = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * (size.Y * 0.5f);
    }

    public static void InView(in Matrix4x4 localToWorld, in Matrix4x4 view, Vector2 size,
        out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        Axes(localToWorld, size, out var origin, out var across, out var up);
        Around(Vector3.Transform(origin, view), Vector3.TransformNormal(across, view), Vector3.TransformNormal(up, view),
            out bottomLeft, out bottomRight, out topRight, out topLeft);
    }

    /// <summary>The corners of a quad by its centre and half-axes.</summary>
    public static void Around(Vector3 origin, Vector3 across, Vector3 up,
        out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        bottomLeft = origin - across - up;
        bottomRight = origin + across - up;
        topRight = origin + across + up;
        topLeft = origin - across + up;
    }
}
