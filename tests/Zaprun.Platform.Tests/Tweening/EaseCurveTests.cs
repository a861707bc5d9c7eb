/*
 * Checks the easing curves that turn a share of a tween's time into a share of its change. The
 * ordinary curves are compared with a separate double-precision version of their formulas, with a
 * few fixed numbers, and at their two ends. The punch curve returns to rest instead of reaching
 * one, so its own test samples it finely and examines the swings.
 */
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Tweening;

public class EaseCurveTests
{
    /// <summary>
    /// Ease.Punch is left out because it does not run from 0 to 1 and Reference has no formula for
    /// it.
    /// </summary>
    private static readonly Ease[] Curves = [Ease.Linear, Ease.InOutBack, Ease.InOutExpo, Ease.OutExpo, Ease.OutSine];

    public static TheoryData<Ease, float> Points()
    {
        var data = new TheoryData<Ease, float>();
        foreach (var ease in Curves)
            foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
                data.Add(ease, t);
        return data;
    }

    // Penner's curves in their (time, begin, change, duration) form, in double precision.
    private static double Reference(Ease ease, double time)
    {
        // Beginning at 0 and changing by 1 over a duration of 1 makes the result directly
        // comparable with Evaluate.
        const double b = 0, c = 1, d = 1;
        var t = time;
        switch (ease)
        {
            case Ease.Linear:
                return c * t / d + b;
            case Ease.InOutBack:
            {
                var s = 1.70158 * 1.525;
                // Dividing by d / 2 stretches time to 0..2, and values below 1 are the first half.
                // For time 0.25, t is 0.5 and the result is about -0.0997, the dip below the
                // start.
                if ((t /= d / 2) < 1) return c / 2 * (t * t * ((s + 1) * t - s)) + b;
                t -= 2;
                return c / 2 * (t * t * ((s + 1) * t + s) + 2) + b;
            }
            case Ease.InOutExpo:
                // Without the two end cases the power would leave about 0.0005 at the start
                // instead of 0.
                if (t == 0) return b;
                if (t == d) return b + c;
                if ((t /= d / 2) < 1) return c / 2 * Math.Pow(2, 10 * (t - 1)) + b;
                return c / 2 * (-Math.Pow(2, -10 * --t) + 2) + b;
            case Ease.OutExpo:
                // At t = 0 the formula gives exactly 0, so only the end, where it would reach just
                // 0.999, needs its own case.
                return t == d ? b + c : c * (-Math.Pow(2, -10 * t / d) + 1) + b;
            default:
                return c * Math.Sin(t / d * (Math.PI / 2)) + b;
        }
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Curves_follow_the_published_formulas(Ease ease, float t) =>
        Assert.Equal(Reference(ease, t), ease.Evaluate(t), 5);

    /// <summary>
    /// Numbers that do not depend on Reference, so an error common to both versions is caught.
    /// OutExpo at 0.5 is 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    public void Curves_pass_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, ease.Evaluate(t), 5);

    [Fact]
    public void Every_curve_but_the_punch_runs_from_exactly_zero_to_exactly_one()
    {
        foreach (var ease in Curves)
        {
            Assert.Equal(0f, ease.Evaluate(0f));
            Assert.Equal(1f, ease.Evaluate(1f));
        }
    }

    [Fact]
    public void The_punch_starts_and_ends_at_rest_and_swings_both_ways_each_swing_smaller()
    {
        var samples = Enumerable.Range(0, 1001).Select(static i => Ease.Punch.Evaluate(i / 1000f)).ToArray();

        // Each swing's peak, signed, split where the curve changes sign.
        var swings = new List<float>();
        var peak = 0f;
        // The first sample is the resting 0 and belongs to no swing.
        foreach (var v in samples.Skip(1))
        {
            // A change of sign closes the swing and stores its peak. The swing still under way at
            // the last sample is not stored.
            if (peak != 0f && MathF.Sign(v) != MathF.Sign(peak)) { swings.Add(peak); peak = 0f; }
            if (MathF.Abs(v) > MathF.Abs(peak)) peak = v;
        }

        Assert.Equal(0f, samples[0]);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
        Assert.All(samples, static v => Assert.InRange(v, -1f, 1f));
        Assert.True(swings.Count >= 3, $"only {swings.Count} swings");
        Assert.True(swings[0] > 0f, "the first swing goes the way of the push");
        for (var i = 1; i < swings.Count; i++)
        {
            Assert.NotEqual(MathF.Sign(swings[i - 1]), MathF.Sign(swings[i]));
            Assert.True(MathF.Abs(swings[i]) < MathF.Abs(swings[i - 1]), $"swing {i} is no smaller than the one before");
        }
    }
}
