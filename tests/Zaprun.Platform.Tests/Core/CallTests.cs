using System.Collections;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Core;

public class CallTests
{
    private const float Step = 1f / 60;

    private static (World World, Probe Probe, List<string> Journal) Setup()
    {
        var world = new World();
        var journal = new List<string>();
        var probe = new Probe { Journal = journal, Label = "p" };
        world.CreateObject("caller").AddComponent(probe);
        world.RunFrame(Step);
        journal.Clear();
        return (world, probe, journal);
    }

    private static int Pings(List<string> journal) => journal.Count(j => j == "p.ping");

    [Fact]
    public void Repeating_calls_fire_after_the_delay_then_every_period()
    {
        var (world, probe, journal) = Setup();
        probe.CallRepeating("Ping", 0.5f, 1f);

        var counts = new List<int>();
        for (var i = 1; i <= 180; i++)
        {
            world.RunFrame(Step);
            if (i % 30 == 0) counts.Add(Pings(journal));
        }

        Assert.Equal([1, 1, 2, 2, 3, 3], counts);
    }

    [Fact]
    public void Time_scale_zero_holds_timed_calls_but_not_frame_hooks()
    {
        var (world, probe, journal) = Setup();
        probe.CallLater("Ping", 0.1f);
        world.Time.TimeScale = 0;

        for (var i = 0; i < 120; i++) world.RunFrame(Step);
        Assert.Equal(0, Pings(journal));
        Assert.Equal(120, journal.Count(j => j == "p.frame"));

        world.Time.TimeScale = 1;
        for (var i = 0; i < 7; i++) world.RunFrame(Step);
        Assert.Equal(1, Pings(journal));
    }

    [Fact]
    public void A_name_nobody_answers_is_ignored_and_messages_reach_the_tagged_object()
    {
        var (world, probe, journal) = Setup();
        probe.SceneObject.Tag = "Player";
        probe.CallLater("NoSuchMethod", 0f);
        probe.SendToTagged("Player", "Ping");
        probe.SendToTagged("Nobody", "Ping");
        world.RunFrame(Step);

        Assert.Equal(1, Pings(journal));
        Assert.Equal(0, world.ExceptionCount);
    }

    /// <summary>A routine that counts its steps, forever.</summary>
    private sealed class Steps
    {
        public int Taken;

        public IEnumerator Count()
        {
            while (true) { Taken++; yield return null; }
        }
    }

    /// <summary>Answers "Grow" by adding another of its kind to the object.</summary>
    private sealed class Grower : Behaviour
    {
        public static int Calls;

        private void Grow()
        {
            Calls++;
            SceneObject.AddComponent<Grower>();
        }
    }

    [Fact]
    public void A_message_reaches_the_behaviours_an_object_had_when_it_was_sent()
    {
        var world = new World();
        var o = world.CreateObject("plant");
        o.AddComponent<Grower>();
        Grower.Calls = 0;

        o.Send("Grow");
        Assert.Equal((1, 2), (Grower.Calls, o.GetComponents<Grower>().Count));
        o.Send("Grow");
        Assert.Equal((3, 4), (Grower.Calls, o.GetComponents<Grower>().Count));
    }

    [Fact]
    public void Waiting_routines_go_on_while_game_time_stands_still()
    {
        var (world, probe, _) = Setup();
        var steps = new Steps();
        world.Time.TimeScale = 0;

        probe.StartRoutine(steps.Count());
        Assert.Equal(1, steps.Taken); // the first step runs at once
        for (var i = 0; i < 5; i++) world.RunFrame(Step);

        Assert.Equal(6, steps.Taken);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        var (world, probe, _) = Setup();
        var steps = new Steps();
        probe.StartRoutine(steps.Count());
        world.Remove(probe.SceneObject);
        world.RunFrame(Step);
        world.RunFrame(Step);
        world.RunFrame(Step);

        Assert.Equal(2, steps.Taken); // the first step at once, one more in the frame the removal takes effect
    }
}
