/*
 * Checks callbacks passed as delegates instead of names, using a Counter that tallies its calls
 * and keeps the values a tween hands it. Setup runs one frame first, so the counter is past its
 * first frame when a test starts. The tests then step game time and compare the tally with the
 * calls that were due.
 */
using Zaprun.Platform.Core;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Core;

/// <summary>The typed callbacks beside the calls by name: timed calls, messages to a tagged object, and a tween's completion and updates.</summary>
public class TypedCallTests
{
    private const float Step = 1f / 60;

    private sealed class Counter : Behaviour
    {
        public int Count;
        public readonly List<float> Values = new();
        public void Add() => Count++;
        public void Fail() => throw new InvalidOperationException("no more");
    }

    private static (World World, Counter Counter) Setup(string tag = "Untagged")
    {
        var world = new World();
        var o = world.CreateObject("counter");
        o.Tag = tag;
        var counter = o.AddComponent<Counter>();
        world.RunFrame(Step);
        return (world, counter);
    }

    private static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++) world.RunFrame(Step);
    }

    [Fact]
    public void Timed_callbacks_fire_on_game_time_and_stop_with_their_object()
    {
        var (world, counter) = Setup();
        counter.CallLater(counter.Add, 0.5f);
        counter.CallRepeating(counter.Add, 1f, 1f);

        Frames(world, 29);
        Assert.Equal(0, counter.Count);
        Frames(world, 1);
        Assert.Equal(1, counter.Count);
        // 180 frames in all: one call from the half-second delay and three from the repeating one
        // make 4.
        Frames(world, 150); // three seconds in: the repeating one has fired at 1, 2 and 3
        Assert.Equal(4, counter.Count);

        world.Remove(counter.SceneObject);
        // Two more seconds would bring two more repeats if the call outlived its object.
        Frames(world, 120);
        Assert.Equal(4, counter.Count);
    }

    [Fact]
    public void A_typed_message_reaches_the_behaviours_of_its_type_on_the_tagged_object_and_a_throw_is_reported()
    {
        var (world, counter) = Setup("Player");
        // Also a Counter, but without the "Player" tag, so its own tally must stay at zero even
        // though it sends the messages.
        var sender = world.CreateObject("sender").AddComponent<Counter>();

        sender.SendToTagged<Counter>("Player", c => c.Add());
        sender.SendToTagged<Counter>("Nobody", c => c.Add());
        // The exception must not reach the sender; it only raises the world's count.
        sender.SendToTagged<Counter>("Player", c => c.Fail());

        Assert.Equal((1, 0), (counter.Count, sender.Count));
        Assert.Equal(1, world.ExceptionCount);
    }

    [Fact]
    public void A_tween_calls_its_typed_completion_once_and_its_typed_update_every_step()
    {
        var (world, counter) = Setup();
        world.Tween.ValueTo(counter.SceneObject, 0f, 1f, new TweenOptions
        {
            Duration = 0.1f, Ease = Ease.Linear, Completed = counter.Add, Updated = counter.Values.Add,
        });
        // Shares the completion callback but loops. In the half second that follows it goes round
        // about five times, and the tally of 1 shows that a finished round is not a completion.
        world.Tween.ValueTo(counter.SceneObject, 0f, 1f, new TweenOptions { Duration = 0.1f, Loop = LoopMode.Loop, Completed = counter.Add });

        Frames(world, 30);

        Assert.Equal(1, counter.Count);
        Assert.Equal(1f, counter.Values[^1]);
        // A tenth of a second takes about six steps of a sixtieth, so fewer values would mean that
        // a step went by without an update.
        Assert.True(counter.Values.Count >= 6);
        // Sorting must change nothing: with linear easing from 0 to 1 the values never go down.
        Assert.Equal(counter.Values.Order(), counter.Values);
    }
}
