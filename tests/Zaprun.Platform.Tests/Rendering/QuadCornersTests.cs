/*
 * Checks QuadCorners.InView against the full matrix product, and a renderer's world bounds against
 * the box around the corners that InView gives. Both theories run over the same placements, whose
 * fourth vector is the camera's position in the first and the parent's in the second. The bounds
 * test leans on InView, so when both fail, look at the corners first.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class QuadCornersTests
{
    /// <summary>
    /// The rows cover a plain shift, a turn about z with uneven scale, a turn about y with x
    /// mirrored, and a turn about all three axes far from the origin.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        // object position, its turn in degrees, its scale, the camera's position
        { new Vector3(3, -2, 0), Vector3.Zero, Vector3.One, new Vector3(0, 0, -10) },
        { new Vector3(-7.5f, 1.25f, 4), new Vector3(0, 0, 30), new Vector3(2, 0.5f, 1), new Vector3(5, 2, -10) },
        { new Vector3(0, 0, 1), new Vector3(0, 60, 0), new Vector3(-1.2f, 1.2f, 1), new Vector3(0, 0, -10) },
        { new Vector3(100, 0, 0), new Vector3(20, 180, -45), new Vector3(1.5f, 3, 2), new Vector3(98, -1, -10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Corners_match_the_full_matrix_product(Vector3 position, Vector3 degrees, Vector3 scale, Vector3 cameraAt)
    {
        var world = new World();
        var o = world.CreateObject("quad");
        o.Transform.Position = position;
        o.Transform.EulerAngles = degrees;
        o.Transform.LocalScale = scale;
        // The view matrix is the inverse of the camera's translation, as the camera has no turn
        // here. In the first row the object at (3, -2, 0) lands at (3, -2, 10) in view space.
        Matrix4x4.Invert(Matrix4x4.CreateTranslation(cameraAt), out var view);
        var size = new Vector2(1.5f, 0.7f);

        QuadCorners.InView(o.Transform.LocalToWorld, view, size, out var bl, out var br, out var tr, out var tl);

        var full = o.Transform.LocalToWorld * view;
        var (hx, hy) = (size.X / 2, size.Y / 2);
        AssertNear(Vector3.Transform(new Vector3(-hx, -hy, 0), full), bl);
        AssertNear(Vector3.Transform(new Vector3(hx, -hy, 0), full), br);
        AssertNear(Vector3.Transform(new Vector3(hx, hy, 0), full), tr);
        AssertNear(Vector3.Transform(new Vector3(-hx, hy, 0), full), tl);
    }

    /// <summary>The bounds are the box around the quad's four corners, however it is turned, and follow a new size.</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void World_bounds_hold_the_four_corners_and_follow_the_size(Vector3 position, Vector3 degrees, Vector3 scale, Vector3 parentAt)
    {
        var world = new World();
        var parent = world.CreateObject("holder");
        parent.Transform.Position = parentAt;
        parent.Transform.EulerAngles = new Vector3(0, 0, 15);
        var o = world.CreateObject("quad");
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = degrees;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<Renderer>();
        // The second size is set after the bounds were read once, so bounds kept from the first
        // size would fail here.
        foreach (var size in new[] { new Vector2(1.5f, 0.7f), new Vector2(4f, 0.25f) })
        {
            renderer.Size = size;
            // An identity view leaves the corners in world space, which is the space the bounds
            // are in.
            QuadCorners.InView(o.Transform.LocalToWorld, Matrix4x4.Identity, size, out var bl, out var br, out var tr, out var tl);
            Vector3[] corners = [bl, br, tr, tl];
            var b = renderer.WorldBounds;
            Assert.Equal(corners.Min(c => c.X), b.X, 4);
            Assert.Equal(corners.Min(c => c.Y), b.Y, 4);
            Assert.Equal(corners.Max(c => c.X), b.X + b.Width, 4);
            Assert.Equal(corners.Max(c => c.Y), b.Y + b.Height, 4);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
