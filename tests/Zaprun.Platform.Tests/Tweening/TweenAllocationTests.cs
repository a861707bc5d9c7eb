/*
 * Checks that stepping many running tweens allocates no memory. It starts 500 looping tweens of
 * five kinds, most with an update callback, lets them run for a while and then measures the steps
 * alone.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var material = new Material("glow");
        for (var i = 0; i < 500; i++)
        {
            var o = world.CreateObject("o" + i);
            o.AddComponent<Renderer>().SharedMaterial = material;
            o.AddComponent<Receiver>();
            // Durations of 0.5, 1.5 and 2.5 seconds spread the ends of the cycles over different
            // steps.
            var loop = new TweenOptions { Duration = 0.5f + i % 3, Loop = LoopMode.Loop, OnUpdate = "Count" };
            switch (i % 5)
            {
                case 0: world.Tween.PunchScale(o, new Vector3(0.2f, 0.2f, 0), loop); break;
                case 1: world.Tween.RotateBy(o, new Vector3(0, 0, 360), loop); break;
                case 2: world.Tween.ShakePosition(o, Vector3.One, loop); break;
                case 3: world.Tween.FadeTo(o, 0.2f, loop with { Loop = LoopMode.PingPong }); break;
                default: world.Tween.ValueTo(o, 0, 1, loop with { OnUpdate = null }); break;
            }
        }
        // Running first gets one-time allocations, such as those of first use, out of the way
        // before measuring.
        world.Run(120);

        Assert.Equal(0, Allocations.Of(() => { for (var i = 0; i < 600; i++) world.Tween.Step(); }));
        // All of them loop, so none may have ended; otherwise the measurement would have covered
        // fewer tweens.
        Assert.Equal(500, world.Tween.RunningCount);
    }
}
