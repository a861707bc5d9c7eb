/*
 * Compares the histogram's approximate percentiles with exact ones taken from the sorted times,
 * then checks the empty case and times outside the normal range.
 */
using Zaprun.App;

namespace Zaprun.Game.Tests.App;

public class FrameTimeHistogramTests
{
    /// <summary>
    /// The slow tail has 15 slow frames in 1000, so the median is 0.004 and the 99th percentile
    /// 0.2. The last spread climbs from about 0.00001 to 0.22 seconds.
    /// </summary>
    public static TheoryData<string, double[]> Spreads => new()
    {
        { "one frame", [0.016] },
        { "steady 60 Hz", Enumerable.Repeat(1 / 60.0, 1000).ToArray() },
        { "a slow tail", Enumerable.Range(0, 1000).Select(i => i < 985 ? 0.004 : 0.2).ToArray() },
        { "spread over decades", Enumerable.Range(1, 5000).Select(i => 1e-5 * Math.Pow(1.002, i)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Percentiles_match_the_exact_nearest_rank_to_within_one_percent(string spread, double[] seconds)
    {
        var histogram = new FrameTimeHistogram();
        foreach (var s in seconds) histogram.Add(s);
        var sorted = seconds.Order().ToArray();

        foreach (var p in new[] { 0.5, 0.99 })
        {
            // Nearest rank counts from 1, hence the minus one: for 1000 times, p 0.99 gives index
            // 989.
            var exact = sorted[(int)Math.Ceiling(p * sorted.Length) - 1];
            Assert.True(Math.Abs(histogram.Percentile(p)!.Value - exact) <= exact * 0.01, $"{spread}: p{p * 100} {histogram.Percentile(p)} vs {exact}");
        }
    }

    [Fact]
    public void No_frames_have_no_percentile_and_odd_times_land_in_the_end_buckets()
    {
        var histogram = new FrameTimeHistogram();
        Assert.Null(histogram.Percentile(0.5));

        histogram.Add(0);
        histogram.Add(double.NaN);
        histogram.Add(1e9);

        Assert.Equal(3, histogram.Count);
        // The median of three is the second, so zero and NaN must both sit in the lowest bucket.
        Assert.True(histogram.Percentile(0.5) <= 1e-6);
        Assert.True(histogram.Percentile(1) >= 99);
    }
}
