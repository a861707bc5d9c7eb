using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// The four corners of a quad of <c>size</c> local units centred on its object, carried through the
/// object's local-to-world matrix and then a camera's view. Both matrices are affine, so only the
/// object's origin and its two in-plane axes go through the view: three small transforms instead of
/// a full matrix product and four point transforms, with the same result.
/// </summary>
public static class QuadCorners
{
    /// <summary>The corners in the world: the object's origin plus and minus its two in-plane axes.</summary>
    public static void InWorld(in Matrix4x4 localToWorld, Vector2 size,
        out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        var origin = new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43);
        var across = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * (size.X * 0.5f);
        var up = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * (size.Y * 0.5f);
        Around(origin, across, up, out bottomLeft, out bottomRight, out topRight, out topLeft);
    }

    public static void InView(in Matrix4x4 localToWorld, in Matrix4x4 view, Vector2 size,
        out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        var origin = Vector3.Transform(new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43), view);
        var across = Vector3.TransformNormal(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * (size.X * 0.5f), view);
        var up = Vector3.TransformNormal(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * (size.Y * 0.5f), view);
        Around(origin, across, up, out bottomLeft, out bottomRight, out topRight, out topLeft);
    }

    private static void Around(Vector3 origin, Vector3 across, Vector3 up,
        out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        bottomLeft = origin - across - up;
        bottomRight = origin + across - up;
        topRight = origin + across + up;
        topLeft = origin - across + up;
    }
}
