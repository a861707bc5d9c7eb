using Zaprun.Autoplay;
using Zaprun.Platform;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// The window's frame logic at any display rate steps the game exactly as the headless host does:
/// the same player, the same steps, the same run and the same debug log.
/// </summary>
public sealed class DisplayRateTests
{
    private const int Steps = 30 * 60;

    /// <summary>The run on screen after every step, and the debug log.</summary>
    private sealed record Trace(List<string> PerStep, IReadOnlyList<string> Log);

    private static Trace Play(Action<World, HostOptions> drive)
    {
        using var run = new GameplayRun(seed: 11);
        var perStep = new List<string>();
        var options = new HostOptions
        {
            MaxFrames = Steps,
            BeforeFrame = new Autoplayer().BeforeFrame,
            AfterFrame = (w, _) => perStep.Add(Figures(w)),
        };
        drive(run.World, options);
        return new Trace(perStep, run.LogLines);
    }

    private static string Figures(World world)
    {
        var ui = InGameUIController.Static;
        var hero = PlayerController.PlayerCurrentPosition;
        return $"{world.Steps} {world.Time.FrameCount} {world.Scenes.Current} {ui.finalDistance} {ui.CollectedCoins} {ui.killCount} {ui.HelthCount} {hero.X} {hero.Y}";
    }

    private static Trace Headless() => Play((world, options) => new HeadlessHost().Run(world, options));

    private static Trace Windowed(Func<int, double> frameSeconds) => Play((world, options) =>
    {
        var pacer = new FramePacer(world, options, device: null);
        for (var frame = 0; !pacer.Loop.Finished; frame++)
        {
            var steps = pacer.BeginFrame(frameSeconds(frame));
            if (pacer.Shows(steps)) pacer.RunFrame(steps, draw: () => { });
        }
    });

    [Fact]
    public void Every_display_rate_and_irregular_frame_times_give_the_headless_run_step_for_step()
    {
        var headless = Headless();
        var jitter = new Random(5);
        var irregular = Enumerable.Range(0, Steps * 2).Select(_ => jitter.NextDouble() < 0.05 ? 0.2 : jitter.NextDouble() * 0.04).ToArray();

        var windows = new Dictionary<string, Trace>
        {
            ["30 Hz"] = Windowed(_ => 1.0 / 30),
            ["60 Hz"] = Windowed(_ => 1.0 / 60),
            ["75 Hz"] = Windowed(_ => 1.0 / 75),
            ["144 Hz"] = Windowed(_ => 1.0 / 144),
            ["240 Hz"] = Windowed(_ => 1.0 / 240),
            ["irregular"] = Windowed(frame => irregular[frame % irregular.Length]),
        };

        Assert.Equal(Steps, headless.PerStep.Count);
        Assert.NotEqual("0", headless.PerStep[^1].Split(' ')[3]);
        Assert.Contains(headless.Log, line => line.Contains("collided with", StringComparison.Ordinal));
        foreach (var (rate, window) in windows)
        {
            Assert.True(headless.PerStep.SequenceEqual(window.PerStep), $"{rate}: the run differs from the headless one");
            Assert.True(headless.Log.SequenceEqual(window.Log), $"{rate}: the debug log differs from the headless one");
        }
    }
}
