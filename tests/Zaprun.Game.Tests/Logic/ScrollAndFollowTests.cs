/*
 * Runs the scrolling background and the following camera through world frames and checks where
 * they end up. The scroll test puts two scrollers, one of them overriding the stop, in the same
 * world as the run, so both meet the same held gameplay.
 */
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Logic;

public class ScrollAndFollowTests
{
    private static UVScrolling Scroller(World world, bool overrideStop)
    {
        var o = world.CreateObject(ObjectNames.WorldBackground);
        o.AddComponent<Renderer>().SharedMaterial = new Material("bg");
        var s = o.AddComponent<UVScrolling>();
        s.overrideStop = overrideStop;
        return s;
    }

    private static Vector2 Offset(UVScrolling s) => s.GetComponent<Renderer>()!.Material!.MainTextureOffset;

    [Fact]
    public void The_offset_grows_without_wrapping_and_only_an_overriding_scroller_moves_while_held()
    {
        var (world, (run, _)) = Fixtures.NewWorld(Fixtures.RunAndHero);
        var plain = Scroller(world, false);
        var overriding = Scroller(world, true);

        // 25 frames of 0.1 seconds scroll 2.5 units, one unit a second; an offset wrapped at 1
        // would read 0.5.
        for (var i = 0; i < 25; i++) world.RunFrame(0.1f);
        Assert.Equal(2.5f, Offset(plain).X, 3);

        run.stopGameplay = true;
        world.RunFrame(0.1f);
        Assert.Equal(2.5f, Offset(plain).X, 3);
        Assert.Equal(2.6f, Offset(overriding).X, 3);
    }

    [Fact]
    public void The_camera_follows_the_target_along_x_only()
    {
        var (world, hero) = Fixtures.NewWorld(w => w.CreateObject("Hero"));
        hero.Transform.Position = new Vector3(100f, 7f, 0f);
        var follow = world.CreateObject(ObjectNames.MainCamera).AddComponent<Camerafollow>();
        follow.Target = hero.Transform;
        follow.Offset = new Vector3(5f, 2f, -10f);
        world.RunFrame(Fixtures.Step);
        // X is 100 + 5, while Y and Z are the offset's own 2 and -10: the hero's height of 7
        // leaves no trace.
        Assert.Equal(new Vector3(105f, 2f, -10f), follow.Transform.Position);
    }
}
