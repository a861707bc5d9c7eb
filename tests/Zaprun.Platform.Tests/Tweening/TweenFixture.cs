using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Tweening;

/// <summary>A behaviour that answers tween callbacks by name, privately, as the game's behaviours do.</summary>
internal sealed class Receiver : Behaviour
{
    public List<float> Values { get; } = new();
    public List<float> Others { get; } = new();
    public int Completions { get; private set; }
    public Action<Receiver>? WhenDone { get; set; }

    private void Done()
    {
        Completions++;
        WhenDone?.Invoke(this);
    }

    private void Count(float value) => Values.Add(value);
    private void CountOther(float value) => Others.Add(value);
    private void Explode() => throw new InvalidOperationException("the tally broke");
    private void Fail(float value) => throw new InvalidOperationException($"no figure for {value}");
}

internal static class TweenWorld
{
    public const float Frame = 1f / 60;

    public static (World World, SceneObject Target) Make()
    {
        var world = new World(new WorldOptions { Seed = 7 });
        return (world, world.CreateObject("target"));
    }

    /// <summary>A world whose target answers tween callbacks through a <see cref="Receiver"/>.</summary>
    public static (World World, SceneObject Target, Receiver Receiver) MakeAnswering()
    {
        var (world, target) = Make();
        return (world, target, target.AddComponent<Receiver>());
    }

    public static void Run(this World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.RunFrame(Frame);
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of time.</summary>
    public static void RunSeconds(this World world, float seconds) => world.Run((int)MathF.Round(seconds / Frame));
}
