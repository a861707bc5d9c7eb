namespace Zaprun.Platform.Hosting;

/// <summary>
/// Turns the real time between drawn frames into whole game steps of <see cref="Step"/> seconds.
/// What is left over waits for the next frame, so over time the game runs 60 steps a second at any
/// display rate. A frame that would need more than <see cref="MaxStepsPerFrame"/> steps takes only
/// that many and forgets the rest: a slow machine slows the game down instead of falling ever
/// further behind.
/// </summary>
public sealed class FixedStepClock
{
    public const float Step = 1f / 60;
    public const int MaxStepsPerFrame = 5;

    /// <summary>Frame times this close to a whole number of steps count as that number (clock jitter).</summary>
    private const double Slack = 1e-6;

    private double _owed;

    /// <summary>Real seconds not yet turned into a step.</summary>
    public double Owed => _owed;

    /// <summary>How many steps the frame that took <paramref name="realSeconds"/> runs.</summary>
    public int Advance(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0) _owed += realSeconds;
        var steps = (int)Math.Floor(_owed / Step + Slack);
        if (steps > MaxStepsPerFrame)
        {
            _owed = 0;
            return MaxStepsPerFrame;
        }
        _owed = Math.Max(0, _owed - steps * (double)Step);
        return steps;
    }
}
