using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class CameraOrderTests
{
    [Fact]
    public void Cameras_draw_by_depth_then_creation_and_ordering_them_allocates_nothing()
    {
        var world = new World();
        foreach (var (name, depth) in new[] { ("ui", 1f), ("main", 0f), ("overlay", 1f), ("back", -1f) })
            world.CreateObject(name).AddComponent<Camera>().Depth = depth;
        world.Rendering.CamerasByDepth();

        IReadOnlyList<Camera> cameras = [];
        var allocated = Allocations.Of(() => cameras = world.Rendering.CamerasByDepth());

        Assert.Equal(["back", "main", "ui", "overlay"], cameras.Select(c => c.SceneObject.Name));
        Assert.Equal(0, allocated);
    }
}
