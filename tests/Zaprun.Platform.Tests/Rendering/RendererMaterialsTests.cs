/*
 * Checks which material a renderer draws with, in one sequence on a single renderer, so each step
 * starts from the state the last one left.
 */
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class RendererMaterialsTests
{
    [Fact]
    public void The_drawn_material_follows_the_shared_one_its_own_copy_and_a_new_set_but_not_a_changed_copy()
    {
        var world = new World();
        var r = world.CreateObject("quad").AddComponent<Renderer>();
        var (first, second, other) = (new Material("first", Shading.Opaque), new Material("second", Shading.Opaque), new Material("other", Shading.Opaque));
        r.SharedMaterials = [first, second];
        Assert.Same(first, r.DrawnMaterial());

        var handed = r.SharedMaterials;
        handed[0] = other;
        Assert.Same(first, r.DrawnMaterial());
        Assert.Same(first, r.SharedMaterial);

        // Reading Material gives slot 0 a copy of its own, while slot 1 goes on drawing the shared
        // one.
        var own = r.Material!;
        Assert.NotSame(first, own);
        Assert.Same(own, r.DrawnMaterial());
        Assert.Same(second, r.DrawnMaterial(1));

        // Setting SharedMaterial replaces the whole set: two slots become one, and null leaves
        // none.
        r.SharedMaterial = other;
        Assert.Same(other, r.DrawnMaterial());
        Assert.Equal(1, r.MaterialCount);
        r.SharedMaterial = null;
        Assert.Null(r.DrawnMaterial());
        Assert.Equal(0, r.MaterialCount);
    }
}
