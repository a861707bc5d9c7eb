/*
 * Checks when a tween samples its start, which clock it follows and on which step its values
 * arrive. The tests step a world by hand at 60 steps a second and compare positions at points
 * where linear easing gives round numbers.
 */
using System.Numerics;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_delayed_tween_takes_its_start_values_when_it_starts()
    {
        var (world, o) = TweenWorld.Make();
        world.Tween.MoveTo(o, new Vector3(10, 0, 0), new TweenOptions { Delay = 0.5f, Duration = 0.5f, Ease = Ease.Linear });

        world.RunSeconds(0.25f);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // Moves the object while the delay still runs. The start is then 4, and halfway to 10 is
        // 7; a start taken at the request would give 5.
        o.Transform.Position = new Vector3(4, 0, 0);
        world.RunSeconds(0.25f);
        Assert.Equal(4f, o.Transform.Position.X, 3);
        world.RunSeconds(0.25f);
        Assert.Equal(7f, o.Transform.Position.X, 3);
        world.RunSeconds(0.3f);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_and_their_delays_but_not_real_time_ones()
    {
        var (world, held) = TweenWorld.Make();
        var delayed = world.CreateObject("delayed");
        var realTime = world.CreateObject("real");
        world.Time.TimeScale = 0;
        world.Tween.MoveTo(held, new Vector3(2, 0, 0));
        world.Tween.MoveTo(delayed, new Vector3(2, 0, 0), new TweenOptions { Delay = 0.5f, Ease = Ease.Linear });
        world.Tween.MoveTo(realTime, new Vector3(2, 0, 0), new TweenOptions { RealTime = true });

        // Long enough for the real-time move to finish, while the other two must not use up any
        // duration or delay.
        world.RunSeconds(1.2f);
        Assert.Equal(Vector3.Zero, held.Transform.Position);
        Assert.Equal(Vector3.Zero, delayed.Transform.Position);
        Assert.Equal(new Vector3(2, 0, 0), realTime.Transform.Position);

        world.Time.TimeScale = 1;
        // Uses up exactly the 0.5 s delay, so X is still 0. Another 0.5 s is half of the 1 s
        // default duration, giving 1 of 2 units.
        world.RunSeconds(0.5f);
        Assert.Equal(0f, delayed.Transform.Position.X, 3);
        world.RunSeconds(0.5f);
        Assert.Equal(1f, delayed.Transform.Position.X, 3);
    }

    [Fact]
    public void A_zero_duration_applies_the_end_value_on_the_next_step()
    {
        var (world, o, receiver) = TweenWorld.MakeAnswering();
        world.Tween.ScaleTo(o, new Vector3(4, 4, 4), new TweenOptions { Duration = 0f, OnComplete = "Done" });
        // The request itself changes nothing; end value and completion both come with the next
        // step.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        world.Run(1);
        Assert.Equal(new Vector3(4, 4, 4), o.Transform.LocalScale);
        Assert.Equal(1, receiver.Completions);
    }

    [Fact]
    public void A_value_tween_reports_every_frame_and_ends_on_exactly_the_end_value()
    {
        var (world, o, receiver) = TweenWorld.MakeAnswering();
        world.Tween.ValueTo(o, 0f, 7.3f, new TweenOptions { Duration = 0.5f, Ease = Ease.OutSine, OnUpdate = "Count" });

        world.Run(45);

        // 0.5 s gives 30 reports, and the 15 further steps must add none. The strict rise below
        // also rules out a repeated final value: with OutSine the last step is still about 0.01.
        Assert.Equal(30, receiver.Values.Count);
        Assert.Equal(7.3f, receiver.Values[^1]);
        for (var i = 1; i < receiver.Values.Count; i++) Assert.True(receiver.Values[i] > receiver.Values[i - 1]);
    }
}
