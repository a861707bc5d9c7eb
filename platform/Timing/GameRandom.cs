namespace Zaprun.Platform;

/// <summary>The world's random source. A seed makes a run repeat exactly.</summary>
public sealed class GameRandom
{
    private const int RealSteps = 1 << 24;
    private System.Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new System.Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>A whole number from [min, max): never max; [a, a) gives a.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real between the bounds, either bound included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A real in [0, 1], both ends possible.</summary>
    public float Value => _random.Next(RealSteps + 1) / (float)RealSteps;
}
