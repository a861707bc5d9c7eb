/*
 * Checks how tweens end, get replaced, held or dropped, and when their callbacks are called. Each
 * test builds a small world, starts tweens through world.Tween, moves time on by hand with Run
 * (steps) or RunSeconds, then reads transforms, IsRunning, RunningCount and the counts kept by a
 * Receiver. The numbers rest on 60 steps to a second, so a 0.5 s tween completes on step 30.
 * Callbacks are named by strings, so a renamed Receiver method would show up as a wrong count and
 * not as a compile error.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Tweening;

public class TweenLifetimeTests
{
    [Fact]
    public void Completion_is_called_by_name_on_every_behaviour_of_the_target_after_the_duration()
    {
        var (world, o) = TweenWorld.Make();
        var first = o.AddComponent<Receiver>();
        var second = o.AddComponent<Receiver>();
        var bystander = world.CreateObject("bystander").AddComponent<Receiver>();
        world.Tween.MoveTo(o, new Vector3(1, 0, 0), new TweenOptions { Duration = 0.5f, OnComplete = "Done" });

        // Stops one short of the 30 steps that 0.5 s takes, so the single step after it pins the
        // exact moment of completion. The last 30 steps would reveal a second call.
        world.Run(29);
        Assert.Equal(0, first.Completions);
        world.Run(1);
        // The bystander has the same component on another object, so its 0 shows the name is
        // looked up on the target and not across the world.
        Assert.Equal((1, 1, 0), (first.Completions, second.Completions, bystander.Completions));
        world.Run(30);
        Assert.Equal(1, first.Completions);
    }

    [Fact]
    public void A_second_leg_requested_from_the_completion_runs()
    {
        var (world, hero) = TweenWorld.Make();
        hero.Transform.Position = new Vector3(5, 5, 0);
        var receiver = hero.AddComponent<Receiver>();
        // Runs inside the first leg's completion and reads the position at that moment: (5, 5) +
        // (1, -2) = (6, 3), and (0, -2) more gives (6, 1). The first leg must therefore stand on
        // its exact end value before the callback, and a new tween must be accepted while the old
        // one is finishing.
        receiver.WhenDone = r => r.Tween.MoveTo(r.SceneObject, r.Transform.Position + new Vector3(0, -2, 0), new TweenOptions { Duration = 0.2f });
        world.Tween.MoveTo(hero, hero.Transform.Position + new Vector3(1, -2, 0), new TweenOptions { Duration = 0.2f, OnComplete = "Done" });

        world.RunSeconds(0.5f);

        Assert.Equal(new Vector3(6, 1, 0), hero.Transform.Position);
        Assert.Equal(1, receiver.Completions);
    }

    [Fact]
    public void A_named_tween_is_known_by_its_name_until_it_ends_or_another_move_replaces_it()
    {
        var (world, o) = TweenWorld.Make();
        world.Tween.MoveTo(o, Vector3.One, new TweenOptions { Duration = 0.5f, Name = "slide" });
        // Outlasts the slide, so after 0.6 s the object still has a running tween although the
        // name is gone.
        world.Tween.ScaleTo(o, new Vector3(2), new TweenOptions { Duration = 2f });
        Assert.True(world.Tween.IsRunning(o, "slide"));
        world.RunSeconds(0.6f);
        Assert.False(world.Tween.IsRunning(o, "slide"));
        Assert.True(world.Tween.IsRunning(o));

        world.Tween.MoveTo(o, Vector3.Zero, new TweenOptions { Duration = 0.5f, Name = "slide" });
        // Takes over from the named move at once, as the check follows with no step between. The
        // replacement has no name, so the old name must go with the old tween.
        world.Tween.MoveTo(o, Vector3.One, new TweenOptions { Duration = 0.5f });
        Assert.False(world.Tween.IsRunning(o, "slide"));
    }

    [Fact]
    public void Looping_tweens_never_complete()
    {
        var (world, o, receiver) = TweenWorld.MakeAnswering();
        world.Tween.PunchScale(o, Vector3.One, new TweenOptions { Duration = 0.25f, Loop = LoopMode.Loop, OnComplete = "Done" });
        world.Tween.ScaleTo(o, Vector3.One, new TweenOptions { Duration = 0.25f, Loop = LoopMode.PingPong, OnComplete = "Done" });

        // Eight passes of 0.25 s, so a completion raised at the end of a pass would be counted.
        world.RunSeconds(2f);
        Assert.Equal(0, receiver.Completions);
    }

    [Fact]
    public void Unanswered_and_throwing_callbacks_are_harmless_to_other_tweens()
    {
        var (world, quiet) = TweenWorld.Make();
        var faulty = world.CreateObject("faulty");
        faulty.AddComponent<Receiver>();
        var other = world.CreateObject("other");
        var options = new TweenOptions { Duration = 0.2f, OnUpdate = "Fail", OnComplete = "Explode" };
        world.Tween.ValueTo(faulty, 0, 1, options);
        world.Tween.MoveTo(quiet, Vector3.One, new TweenOptions { Duration = 0.2f, OnComplete = "NobodyHasThis" });
        world.Tween.MoveTo(other, Vector3.One, new TweenOptions { Duration = 0.5f });

        world.RunSeconds(0.6f);

        Assert.Equal(Vector3.One, quiet.Transform.Position);
        Assert.Equal(Vector3.One, other.Transform.Position);
        // 0.2 s is 12 steps: 12 failing updates and 1 failing completion make 13. A throw thus
        // neither ends its own tween early nor holds back the completion, and the name nobody
        // answers adds nothing.
        Assert.Equal(13, world.ExceptionCount);
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("stop")]
    public void A_tween_stops_where_it_is_when_its_object_goes_or_is_stopped(string how)
    {
        var (world, o, receiver) = TweenWorld.MakeAnswering();
        world.Tween.MoveTo(o, new Vector3(10, 0, 0), new TweenOptions { Ease = Ease.Linear, OnComplete = "Done" });
        world.RunSeconds(0.5f);

        if (how == "remove") world.Remove(o);
        else world.Tween.Stop(o);
        // Lets one step pass before the position is read. Half of the 10 units is 5 and one more
        // step would add 10 / 60, about 0.17, which the upper bound of 5.2 still allows.
        world.Run(1);
        var stoppedAt = o.Transform.Position;
        world.RunSeconds(1f);

        Assert.Equal(0, world.Tween.RunningCount);
        Assert.False(world.Tween.IsRunning(o));
        Assert.Equal(stoppedAt, o.Transform.Position);
        Assert.InRange(stoppedAt.X, 4.9f, 5.2f);
        Assert.Equal(0, receiver.Completions);
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("parent")]
    public void A_tween_on_an_object_gone_inactive_holds_and_carries_on_when_it_is_active_again(string what)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var o = world.CreateObject("target", parent);
        // With "parent", SetActive is called on the parent alone, so the target goes inactive
        // through the hierarchy.
        var hidden = what == "itself" ? o : parent;
        var receiver = o.AddComponent<Receiver>();
        world.Tween.MoveTo(o, new Vector3(10, 0, 0), new TweenOptions { Ease = Ease.Linear, OnComplete = "Done" });
        world.RunSeconds(0.5f);

        hidden.SetActive(false);
        world.RunSeconds(2f);
        var heldAt = o.Transform.Position.X;
        Assert.InRange(heldAt, 4.9f, 5.2f);
        Assert.True(world.Tween.IsRunning(o));
        Assert.Equal(0, receiver.Completions);

        hidden.SetActive(true);
        // A quarter second at 10 units a second adds about 2.5, so the 2 s spent inactive are not
        // made up for with a jump. The next 0.3 s brings the active time to 1.05 s, just past the
        // 1 s the move takes.
        world.RunSeconds(0.25f);
        Assert.InRange(o.Transform.Position.X, heldAt + 2.3f, heldAt + 2.7f);
        world.RunSeconds(0.3f);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
        Assert.Equal(1, receiver.Completions);
        Assert.False(world.Tween.IsRunning(o));
    }

    [Fact]
    public void A_tween_asked_of_an_inactive_object_waits_for_it_and_one_whose_object_is_removed_while_held_ends()
    {
        var (world, waiting) = TweenWorld.Make();
        var dropped = world.CreateObject("dropped");
        waiting.SetActive(false);
        dropped.SetActive(false);
        world.Tween.ScaleTo(waiting, new Vector3(2, 2, 2), new TweenOptions { Duration = 0.5f });
        world.Tween.ScaleTo(dropped, new Vector3(2, 2, 2), new TweenOptions { Duration = 0.5f });
        world.RunSeconds(1f);
        Assert.Equal(Vector3.One, waiting.Transform.LocalScale);

        // Removed while still inactive, so its tween gets no active step to finish in; the final
        // count of 0 needs it to be dropped all the same.
        world.Remove(dropped);
        waiting.SetActive(true);
        world.RunSeconds(0.6f);

        Assert.Equal(new Vector3(2, 2, 2), waiting.Transform.LocalScale);
        Assert.Equal(0, world.Tween.RunningCount);
    }

    [Fact]
    public void Clearing_drops_every_tween()
    {
        var (world, o) = TweenWorld.Make();
        world.Tween.MoveTo(o, Vector3.One);
        world.Tween.ValueTo(o, 0, 1);
        // Gets both tweens under way before the clear; the two steps after it would show one that
        // came back.
        world.Run(2);

        world.Tween.Clear();
        world.Run(2);

        Assert.Equal(0, world.Tween.RunningCount);
        Assert.False(world.Tween.IsRunning(o));
    }
}
