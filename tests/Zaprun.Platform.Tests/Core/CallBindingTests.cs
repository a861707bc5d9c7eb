using Zaprun.Platform.Core;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tests.Core;

/// <summary>Calls by name on classes bound ahead, as the data loader has every component class bound.</summary>
public class CallBindingTests
{
    private class Base : Behaviour
    {
        public readonly List<string> Heard = [];
        private void Ping() => Heard.Add("base ping");
        public void Hidden() => Heard.Add("base hidden");
        protected virtual void Turn() => Heard.Add("base turn");
    }

    private class Middle : Base
    {
        // Gives back a value, so it is no call by name: the one below it answers.
        public new int Hidden()
        {
            Heard.Add("middle hidden");
            return 0;
        }

        protected override void Turn() => Heard.Add("middle turn");
        private void Count(float value) => Heard.Add($"count {value}");
    }

    private sealed class BoundAhead : Middle;

    private sealed class BoundOnFirstCall : Middle;

    [Fact]
    public void A_class_bound_ahead_answers_every_name_as_a_class_bound_on_first_call_does()
    {
        MethodCache.Prepare(typeof(BoundAhead));
        string[] names = ["Ping", "Hidden", "Turn", "Count", "OnFrame", "NoSuchMethod"];
        var ahead = new BoundAhead();
        var onFirstCall = new BoundOnFirstCall();

        foreach (var b in new Middle[] { ahead, onFirstCall })
            foreach (var name in names)
            {
                MethodCache.Find(b, name)?.Invoke(b);
                MethodCache.FindFloat(b, name)?.Invoke(b, 2f);
            }

        Assert.Equal(["base ping", "base hidden", "middle turn", "count 2"], ahead.Heard);
        Assert.Equal(ahead.Heard, onFirstCall.Heard);
    }

    private sealed class Timers : Behaviour
    {
        public int First, Second, Third;
        private void OnFirst() => First++;
        private void OnSecond() => Second++;
        private void OnThird() => Third++;
    }

    [Fact]
    public void A_name_first_called_late_in_play_binds_nothing_when_its_class_was_bound_ahead()
    {
        MethodCache.Prepare(typeof(Timers));
        var world = new World();
        var o = world.CreateObject("timers");
        var timers = o.AddComponent<Timers>();
        for (var i = 0; i < 10; i++) world.RunFrame(1f / 60);

        string[] names = ["OnFirst", "OnSecond", "OnThird"], lacking = ["NoFirst", "NoSecond", "NoThird"];
        var run = 0;
        var bytes = Allocations.Of(() =>
        {
            var (name, lacked) = (names[run], lacking[run++]);
            timers.CallLater(name, 0f);
            world.RunFrame(1f / 60);
            o.Send(name);
            o.Send(lacked);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(2, timers.First);
    }
}
