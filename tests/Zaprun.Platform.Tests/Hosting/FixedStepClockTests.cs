/*
 * Feeds display frame times to a FixedStepClock and checks how many steps of a sixtieth of a
 * second Advance gives back and how much time stays in Owed.
 */
using Zaprun.Platform.Hosting;

namespace Zaprun.Platform.Tests.Hosting;

public class FixedStepClockTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_second_of_display_frames_at_any_rate_takes_sixty_steps_spread_evenly(int hertz)
    {
        var clock = new FixedStepClock();
        var steps = Enumerable.Range(0, hertz).Select(_ => clock.Advance(1.0 / hertz)).ToArray();

        Assert.Equal(60, steps.Sum());
        // Integer division: 144 Hz gives 0, so a frame takes 0 or 1 steps, and 30 Hz gives 2, so 2
        // or 3.
        var fewest = 60 / hertz;
        Assert.All(steps, n => Assert.InRange(n, fewest, fewest + 1));
    }

    [Fact]
    public void A_long_frame_takes_at_most_the_cap_and_the_game_slows_down_instead_of_catching_up()
    {
        var clock = new FixedStepClock();

        Assert.Equal(FixedStepClock.MaxStepsPerFrame, clock.Advance(2.0));
        // Time past the cap is dropped, so the next ordinary frame takes one step again.
        Assert.Equal(0, clock.Owed);
        Assert.Equal(1, clock.Advance(1.0 / 60));
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_clock_that_goes_back_or_is_broken_adds_no_time(double seconds)
    {
        var clock = new FixedStepClock();
        // Shorter than a step of about 0.0167 s, so it stays owed.
        clock.Advance(0.01);

        Assert.Equal(0, clock.Advance(seconds));
        Assert.Equal(0.01, clock.Owed, 9);
    }
}
