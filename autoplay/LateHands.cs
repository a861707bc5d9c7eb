namespace Zaprun.Autoplay;

/// <summary>
/// Holds each of the player's presses back by a delay drawn evenly from a range, as a person's hands
/// lag behind the eye. Draws come from a generator of its own, seeded with the run's seed, so the
/// game's own draws stay as they were and a seed repeats.
/// </summary>
public sealed class LateHands
{
    private readonly Random _random;

    public LateHands(float from, float to, int seed)
    {
        if (!(from >= 0f) || !(to >= from)) throw new ArgumentOutOfRangeException(nameof(from), "the delays run from a least to a greatest, both at least 0");
        From = from;
        To = to;
        _random = new Random(seed);
    }

    public float From { get; }
    public float To { get; }

    /// <summary>The next press's delay, in whole frames of <paramref name="frameTime"/> seconds.</summary>
    public int NextDelayFrames(float frameTime)
    {
        var seconds = From + (float)_random.NextDouble() * (To - From);
        return (int)MathF.Round(seconds / frameTime);
    }
}
