/*
 * Holds the frame loop to zero allocated bytes with a camera and fifty rendered objects whose
 * hooks do nothing, so that any bytes counted come from the engine.
 */
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Core;

public class AllocationTests
{
    private sealed class Idle : Behaviour
    {
        protected internal override void OnFrame() { }
        protected internal override void OnLateFrame() { }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        for (var i = 0; i < 50; i++)
        {
            var o = world.CreateObject("thing");
            o.AddComponent<Renderer>();
            o.AddComponent<Idle>();
        }
        // Warm-up outside the measure: first-frame work and buffers that grow once would otherwise
        // be counted.
        for (var i = 0; i < 10; i++) world.RunFrame(1f / 60);

        Assert.Equal(0, Allocations.Of(() => { for (var i = 0; i < 100; i++) world.RunFrame(1f / 60); }));
    }
}
