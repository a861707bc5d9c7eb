/*
 * Checks calls by name, messages and routines: when they fire, what holds them back and what ends
 * them. Most tests take a world, a Probe and its journal from Setup, start a call or routine, run
 * fixed steps of a sixtieth of a second and count the journal's entries. Timed calls follow game
 * time and stop at time scale zero, while a routine that yields null goes on with each frame. Two
 * tests push the clock to extremes where adding a second changes nothing, and expect the world to
 * stop the work and log it.
 */
using System.Collections;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tests.Core;

public class CallTests
{
    private const float Step = 1f / 60;

    /// <summary>
    /// Runs one frame before handing over, so the probe's create, enable and first-frame entries
    /// are behind it, and clears the journal so that counts start at zero.
    /// </summary>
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

    /// <summary>
    /// Matches the whole entry, so pings of a probe with another label are not counted.
    /// </summary>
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
            // Samples every half second. Pings are due at 0.5, 1.5 and 2.5 seconds, so the samples
            // at 0.5 to 3.0 read 1, 1, 2, 2, 3, 3.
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
        // Six frames come to just about 0.1 seconds, where rounding could go either way; the
        // seventh is clearly past it. The 120 frames at scale zero must not have used up any of
        // the delay.
        for (var i = 0; i < 7; i++) world.RunFrame(Step);
        Assert.Equal(1, Pings(journal));
    }

    [Fact]
    public void A_name_nobody_answers_is_ignored_and_messages_reach_the_tagged_object()
    {
        var (world, probe, journal) = Setup();
        probe.SceneObject.Tag = "Player";
        // The unknown name and the tag that no object carries must both pass without an exception;
        // only the message to "Player" gives a ping.
        probe.CallLater("NoSuchMethod", 0f);
        probe.SendToTagged("Player", "Ping");
        probe.SendToTagged("Nobody", "Ping");
        world.RunFrame(Step);

        Assert.Equal(1, Pings(journal));
        Assert.Equal(0, world.ExceptionCount);
    }

    /// <summary>A step of the world that must come back: one that spins for ever fails the test instead of hanging it.</summary>
    private static void StepsReturn(World world, int steps)
    {
        // Runs on another thread so that the test can give up after ten seconds. An endless step
        // would keep that thread busy, but the assertion still fails.
        var run = Task.Run(() => { for (var i = 0; i < steps; i++) world.RunFrame(Step); });
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "a step did not come back");
    }

    [Theory]
    [InlineData(1e18, 1f, 1f)]      // adding the period no longer moves the due time
    [InlineData(0, 9e18f, 1f)]      // a step of 9e17 game seconds: a repeating call would fire for ever
    [InlineData(0, 1f, 1e-9f)]      // a period far below a step
    public void A_repeating_call_that_cannot_keep_up_with_the_clock_is_bounded_or_stopped_with_one_line(double clock, float scale, float period)
    {
        var (world, probe, journal) = Setup();
        // Puts the clock where the case needs it before the call is made, so that its due time is
        // worked out from there. Near 1e18 neighbouring doubles are 128 apart, so adding a period
        // of 1 gives the same number.
        world.Time.Restore(new Platform.Replays.ClockState(clock, clock, 1, scale, 0, 0));
        using var log = Log.Capture();
        probe.CallRepeating("Ping", 0f, period);

        StepsReturn(world, 3);

        // At least one ping shows that the call did fire; the upper end allows the full cap in
        // each of the three steps.
        Assert.InRange(Pings(journal), 1, 3 * Timing.CallScheduler.MaxRepeatsPerStep);
        // Either message will do, but only one line in all: three steps must not log it three
        // times.
        Assert.Single(log.Lines, l => l.Contains("timed calls fell", StringComparison.Ordinal) || l.Contains("is stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_whose_wait_cannot_end_later_is_stopped_with_one_line_and_a_stalled_tween_too()
    {
        var (world, probe, _) = Setup();
        var waits = 0;
        IEnumerator Waiting()
        {
            while (true) { waits++; yield return Wait.Seconds(1); }
        }
        // At this clock a wait of one second ends at the very time it starts, so the routine could
        // be resumed without end within a step.
        world.Time.Restore(new Platform.Replays.ClockState(1e18, 1e18, 1, 1, 0, 0));
        using var log = Log.Capture();
        probe.StartRoutine(Waiting());
        // A tween whose clock a step of 1e29 game seconds took so far that a normal step no longer moves it.
        world.Tween.MoveTo(probe.SceneObject, System.Numerics.Vector3.One, new Platform.Tweening.TweenOptions { Duration = 1f, Loop = Platform.Tweening.LoopMode.Loop });
        world.Time.TimeScale = 1e30f;
        // Only this one step is huge. The normal steps after it are too small to move the tween's
        // clock, which is what has to be noticed.
        StepsReturn(world, 1);
        world.Time.TimeScale = 1f;

        StepsReturn(world, 5);

        // The single count comes from the first step, run at once by StartRoutine; the routine is
        // stopped and not resumed.
        Assert.Equal(1, waits);
        Assert.Single(log.Lines, l => l.StartsWith("warning: a routine of caller is stopped", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("tween of caller is stopped", StringComparison.Ordinal));
        Assert.Equal(0, world.Tween.RunningCount);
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
        /// <summary>
        /// Static, so that it adds up the calls of all Growers, including those added during a
        /// message. The test must set it to zero before sending.
        /// </summary>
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
        // The first send reaches one Grower, which adds a second. The next reaches those two, each
        // adding one, so the calls come to 3 and the Growers to 4. A send that also reached the
        // new ones would count more.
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
    public void A_behaviour_taken_off_its_object_gets_none_of_its_pending_calls_and_its_routine_ends()
    {
        var (world, probe, journal) = Setup();
        var other = new Probe { Journal = journal, Label = "q" };
        probe.SceneObject.AddComponent(other);
        var steps = new Steps();
        probe.CallLater("Ping", 0.1f);
        // Neither call is due in the first frame, at about 0.017 seconds, and the removal takes
        // effect in that frame, so no ping may come through.
        probe.CallRepeating("Ping", 0.05f, 0.05f);
        probe.StartRoutine(steps.Count());
        // The second probe stays on the same object, which shows that only the removed behaviour
        // loses its calls.
        other.CallLater("Ping", 0.1f);

        probe.SceneObject.RemoveBehaviour(probe);
        for (var i = 0; i < 30; i++) world.RunFrame(Step);

        Assert.True(probe.IsRemoved);
        Assert.Equal(0, Pings(journal));
        Assert.Equal(2, steps.Taken); // the first step at once, one more in the frame the removal takes effect
        Assert.Single(journal, j => j == "q.ping");
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        var (world, probe, _) = Setup();
        var steps = new Steps();
        probe.StartRoutine(steps.Count());
        world.Remove(probe.SceneObject);
        // The removal takes effect in this frame, and the two frames after it show that the
        // routine is not stepped again.
        world.RunFrame(Step);
        world.RunFrame(Step);
        world.RunFrame(Step);

        Assert.Equal(2, steps.Taken); // the first step at once, one more in the frame the removal takes effect
    }
}
