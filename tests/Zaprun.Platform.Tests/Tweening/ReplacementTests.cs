/*
 * Checks what happens when a tween is requested on an object that already has one running. A
 * request of the same kind takes over, one of another kind runs beside it, an identical request
 * leaves the running tween undisturbed, and value tweens coexist. The tests build a world through
 * TweenWorld, step it by whole frames of 1/60 second, and judge by RunningCount, the object's
 * transform or the callbacks a Receiver has collected.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Tweening;

public class ReplacementTests
{
    private static readonly TweenOptions Linear = new() { Ease = Ease.Linear };

    /// <summary>
    /// Named so that the theory below can pair them in its inline data. "localMove" differs from
    /// "move" only in its space, and "fadeHalf" from "fade" only in its target, so those pairs show
    /// that such differences do not make another kind.
    /// </summary>
    private static readonly Dictionary<string, Action<Tween, SceneObject>> Requests = new()
    {
        ["move"] = (t, o) => t.MoveTo(o, new Vector3(5, 0, 0)),
        ["localMove"] = (t, o) => t.MoveTo(o, new Vector3(5, 0, 0), new TweenOptions { Local = true }),
        ["scale"] = (t, o) => t.ScaleTo(o, new Vector3(2, 2, 2)),
        ["turn"] = (t, o) => t.RotateTo(o, new Vector3(0, 0, 90)),
        ["rotateBy"] = (t, o) => t.RotateBy(o, new Vector3(0, 0, 90)),
        ["shakePosition"] = (t, o) => t.ShakePosition(o, Vector3.One),
        ["shakeRotation"] = (t, o) => t.ShakeRotation(o, Vector3.One),
        ["punchPosition"] = (t, o) => t.PunchPosition(o, Vector3.One),
        ["punchRotation"] = (t, o) => t.PunchRotation(o, Vector3.One),
        ["punchScale"] = (t, o) => t.PunchScale(o, Vector3.One),
        ["fade"] = (t, o) => t.FadeTo(o, 0f),
        ["fadeHalf"] = (t, o) => t.FadeTo(o, 0.5f),
        ["value"] = (t, o) => t.ValueTo(o, 0, 10),
    };

    /// <summary>
    /// The number is how many tweens run after both requests: 1 when the second replaced the first,
    /// 2 when they run side by side. A punch counts as a kind apart from a shake or a plain tween
    /// of the same property.
    /// </summary>
    [Theory]
    [InlineData("move", "localMove", 1)]
    [InlineData("turn", "rotateBy", 1)]
    [InlineData("fade", "fadeHalf", 1)]
    [InlineData("move", "scale", 2)]
    [InlineData("scale", "punchScale", 2)]
    [InlineData("shakePosition", "punchPosition", 2)]
    [InlineData("shakeRotation", "punchRotation", 2)]
    [InlineData("turn", "shakeRotation", 2)]
    [InlineData("value", "value", 2)]
    public void Only_requests_of_the_same_kind_replace_each_other(string first, string second, int running)
    {
        var (world, target) = TweenWorld.Make();
        Requests[first](world.Tween, target);
        world.Run(3);
        Requests[second](world.Tween, target);

        Assert.Equal(running, world.Tween.RunningCount);
    }

    [Fact]
    public void A_move_to_a_new_place_takes_over_from_where_the_object_is()
    {
        var (world, target) = TweenWorld.Make();
        world.Tween.MoveTo(target, new Vector3(10, 0, 0), Linear);
        world.RunSeconds(0.5f);
        var reached = target.Transform.Position;

        world.Tween.MoveTo(target, new Vector3(0, 10, 0), Linear);
        world.Run(1);
        // One linear frame covers 1/60 of the way back, about 0.08 from x = 5. A restart from the
        // origin or a leap towards the target would fall outside this range.
        Assert.InRange(target.Transform.Position.X, reached.X - 0.1f, reached.X);

        world.RunSeconds(1.1f);
        Assert.Equal(new Vector3(0, 10, 0), target.Transform.Position);
        Assert.Equal(0, world.Tween.RunningCount);
    }

    /// <summary>
    /// The twin gets the same punch but no second request, so it shows the phase an undisturbed
    /// tween would have.
    /// </summary>
    [Fact]
    public void An_identical_looping_punch_is_dropped_and_the_running_one_keeps_its_phase()
    {
        var (world, pulsed) = TweenWorld.Make();
        var undisturbed = world.CreateObject("twin");
        var punch = new TweenOptions { Duration = 0.5f, Loop = LoopMode.Loop };
        world.Tween.PunchScale(pulsed, Vector3.One, punch);
        world.Tween.PunchScale(undisturbed, Vector3.One, punch);
        world.Run(10);

        // Comes 10 frames into a 30-frame cycle. The 40 frames that follow also cross the end of a
        // cycle, where a shifted phase would show as well.
        world.Tween.PunchScale(pulsed, Vector3.One, punch);
        for (var i = 0; i < 40; i++)
        {
            world.Run(1);
            Assert.Equal(undisturbed.Transform.LocalScale, pulsed.Transform.LocalScale);
        }
        Assert.Equal(2, world.Tween.RunningCount);
    }

    [Fact]
    public void An_identical_move_keeps_its_schedule_and_completes_once()
    {
        var (world, target, receiver) = TweenWorld.MakeAnswering();
        var options = new TweenOptions { Duration = 0.5f, OnComplete = "Done" };
        world.Tween.MoveTo(target, new Vector3(3, 0, 0), options);
        world.Run(20);
        world.Tween.MoveTo(target, new Vector3(3, 0, 0), options);

        // 20 + 10 frames make up the 0.5 seconds of the first request. A restart at frame 20 would
        // complete only at frame 50, and the further 30 frames run past that point to catch a
        // second completion.
        world.Run(10);
        Assert.Equal(1, receiver.Completions);
        world.Run(30);
        Assert.Equal(1, receiver.Completions);
    }

    [Fact]
    public void Value_tweens_on_one_object_count_up_side_by_side()
    {
        var (world, target, receiver) = TweenWorld.MakeAnswering();
        world.Tween.ValueTo(target, 0, 120, new TweenOptions { OnUpdate = "Count" });
        world.Tween.ValueTo(target, 0, 7, new TweenOptions { OnUpdate = "CountOther" });
        world.Tween.ValueTo(target, 0, 120, new TweenOptions { OnUpdate = "Count", Delay = 0.2f });

        // Long enough for the delayed tween too, which ends after 0.2 + 1 seconds.
        world.RunSeconds(1.5f);

        Assert.Equal(120f, receiver.Values[^1]);
        Assert.Equal(7f, receiver.Others[^1]);
        // The first and the delayed tween each report 120 once, so neither replaced the other.
        Assert.Equal(2, receiver.Values.Count(v => v == 120f));
    }
}
