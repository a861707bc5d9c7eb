namespace Zaprun.Platform.Timing;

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

    /// <summary>Whether anything has been drawn since the last seed.</summary>
    public bool Drawn { get; private set; }

    /// <summary>The seed the next scene starts from instead of a drawn one (a run every player shares, the daily run's); used once.</summary>
    public int? NextSceneSeed { get; set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
        Drawn = false;
    }

    /// <summary>
    /// A scene starts from a seed of its own, drawn from this source, so a recorded run repeats from
    /// its seed alone. A source not yet drawn from keeps its seed (the first scene starts from the given one).
    /// </summary>
    internal void StartScene()
    {
        if (NextSceneSeed is { } seed)
        {
            NextSceneSeed = null;
            Reseed(seed);
            return;
        }
        if (Drawn) Reseed(_random.Next());
    }

    /// <summary>A whole number from [min, max): never max; [a, a) gives a.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        Drawn = true;
        return _random.Next(min, max);
    }

    /// <summary>A real between the bounds, either bound included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A real in [0, 1], both ends possible.</summary>
    public float Value
    {
        get
        {
            Drawn = true;
            return _random.Next(RealSteps + 1) / (float)RealSteps;
        }
    }
}
