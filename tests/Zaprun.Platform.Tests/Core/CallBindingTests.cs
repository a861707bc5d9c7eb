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

    /// <summary>
    /// Two empty classes with the same inherited methods: preparing one leaves the other to be
    /// bound at its first call.
    /// </summary>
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
                // Every name goes through both lookups. "Ping" is heard from the plain one and
                // "Count" only from the one taking a float; a null result is skipped.
                MethodCache.Find(b, name)?.Invoke(b);
                MethodCache.FindFloat(b, name)?.Invoke(b, 2f);
            }

        // "Hidden" falls through to the base method, "Turn" runs the override once, and the last
        // two names add nothing.
        Assert.Equal(["base ping", "base hidden", "middle turn", "count 2"], ahead.Heard);
        Assert.Equal(ahead.Heard, onFirstCall.Heard);
    }
}
