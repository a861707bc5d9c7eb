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
        for (var i = 0; i < 10; i++) world.RunFrame(1f / 60);

        Assert.Equal(0, Allocations.Of(() => { for (var i = 0; i < 100; i++) world.RunFrame(1f / 60); }));
    }

    [Fact]
    public void Prepared_spares_make_the_first_attachments_in_play_make_nothing_new()
    {
        var world = new World();
        var holders = Enumerable.Range(0, 3).Select(i => world.CreateObject("coin" + i)).ToArray();
        world.PrepareSpares<Trail>(6);
        world.RunFrame(1f / 60);

        var run = 0;
        var bytes = Allocations.Of(() =>
        {
            var holder = holders[run++];
            for (var i = 0; i < 2; i++) holder.AddComponent<Trail>().Time = 0.09f;
        });

        Assert.Equal(0, bytes);
        Assert.All(holders.Take(run), h => Assert.Equal(2, h.Components.OfType<Trail>().Count(t => t.Time == 0.09f && t.PointCount == 0)));
    }
}
