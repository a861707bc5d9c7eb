/*
 * Checks that cameras are listed from lowest depth to highest, and that equal depths keep creation
 * order: "ui" and "overlay" share depth 1, and "ui" was made first.
 */
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class CameraOrderTests
{
    [Fact]
    public void Cameras_draw_by_depth_then_creation()
    {
        var world = new World();
        foreach (var (name, depth) in new[] { ("ui", 1f), ("main", 0f), ("overlay", 1f), ("back", -1f) })
            world.CreateObject(name).AddComponent<Camera>().Depth = depth;

        var cameras = world.Rendering.CamerasByDepth();

        Assert.Equal(["back", "main", "ui", "overlay"], cameras.Select(c => c.SceneObject.Name));
    }
}
