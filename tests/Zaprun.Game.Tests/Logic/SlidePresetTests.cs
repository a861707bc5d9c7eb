/*
 * Checks the slide presets by the local position of the sliding object. Slider sets up a dormant
 * object, the test enables it to start the slide, and Run or single frames carry it on. The place
 * an object holds at its first enable is its home: slides in return there, and a disable puts it
 * back there.
 */
using System.Numerics;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Tests.Logic;

public sealed class SlidePresetTests
{
    private static (World World, tweens Slide) Slider(tweens.Tweenbuttons preset, Vector3 at, Action<tweens>? set = null)
    {
        var world = Fixtures.NewWorld();
        // The object stays dormant until preset, options and position are set, because enabling it
        // starts the slide from them.
        var slide = Fixtures.Dormant<tweens>(world, "Sliding");
        slide.buttonTween = preset;
        set?.Invoke(slide);
        slide.Transform.LocalPosition = at;
        return (world, slide);
    }

    private static void Run(World world, float seconds)
    {
        // Rounding comes before the cast, as a quotient just under a whole number would otherwise
        // lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / Fixtures.Step); i++) world.RunFrame(Fixtures.Step);
    }

    [Fact]
    public void Slide_to_the_right_side_starts_twenty_units_right_and_swings_back_into_place()
    {
        var (world, slide) = Slider(tweens.Tweenbuttons.slideToRightSide, new Vector3(3, 1, 0));
        var t = slide.Transform;
        slide.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(23, 1, 0), t.LocalPosition);

        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            world.RunFrame(Fixtures.Step);
            xs.Add(t.LocalPosition.X);
        }
        // The slide runs from 23 to 3, so a value above 23 is the swing away from home and one
        // below 3 the overshoot past it.
        Assert.True(xs.Take(10).Max() > 23f, "the in-out-back curve swings out first");
        Assert.True(xs.Skip(40).Min() < 3f, "and overshoots before it settles");
        Assert.Equal(new Vector3(3, 1, 0), t.LocalPosition);

        slide.SceneObject.SetActive(false);
        slide.SceneObject.SetActive(true); // a second slide, cut short halfway: the disable puts it home at once
        Run(world, 0.5f);
        slide.SceneObject.SetActive(false);
        Assert.Equal(new Vector3(3, 1, 0), t.LocalPosition);
        // Starting at 23 again shows that the slide cut short did not leave a halfway place behind
        // as the new home.
        slide.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(23, 1, 0), t.LocalPosition);
    }

    [Fact]
    public void The_end_scroller_slides_to_the_origin_and_goes_back_where_it_stood_on_disable()
    {
        var (world, slide) = Slider(tweens.Tweenbuttons.inGameEndScroller, new Vector3(0, 12, 0));
        slide.SceneObject.SetActive(true);
        Run(world, 1.05f);
        Assert.Equal(Vector3.Zero, slide.Transform.LocalPosition);
        slide.SceneObject.SetActive(false);
        Assert.Equal(new Vector3(0, 12, 0), slide.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, 40f)] // a hint label's slide waits for the game to run again
    [InlineData(true, 0f)]   // a panel's slide, on real time, arrives during the pause
    public void A_paused_game_holds_a_game_time_slide_but_not_a_real_time_one(bool realTime, float offsetAfterHalfASecond)
    {
        var (world, slide) = Slider(tweens.Tweenbuttons.bringToTop, new Vector3(0, 1, 0), s =>
        {
            s.delayTime = 0.1f;
            s.slideTime = 0.3f;
            s.slideEase = Ease.OutExpo;
            s.realTime = realTime;
        });
        slide.SceneObject.SetActive(true);
        world.Time.TimeScale = 0f;
        Run(world, 0.5f);
        // The slide starts 40 units above its home at 1. In real time the delay of 0.1 and the
        // slide of 0.3 seconds are over within the half second; in game time nothing has moved, so
        // Y is still 41.
        Assert.Equal(1f + offsetAfterHalfASecond, slide.Transform.LocalPosition.Y, 3);

        world.Time.TimeScale = 1f;
        Run(world, 0.5f);
        Assert.Equal(new Vector3(0, 1, 0), slide.Transform.LocalPosition);
    }
}
