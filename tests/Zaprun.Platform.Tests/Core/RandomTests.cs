/*
 * Checks that GameRandom keeps whole-number draws below the upper bound and that equal seeds give
 * equal draws.
 */
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Whole_number_draws_never_reach_the_upper_bound_and_an_empty_range_gives_its_start()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // With 2000 draws over ten values, missing one is very unlikely, and the fixed seed makes
        // each run alike.
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(15, 25));

        Assert.Equal(Enumerable.Range(15, 10).ToHashSet(), seen);
        Assert.Equal(0, random.Range(0, 0));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0.9f, 1.8f), b.Range(0.9f, 1.8f));
    }
}
