/*
 * Records one autoplayed run headless, replays that recording through the window's frame pacer at
 * five fixed display rates and one irregular sequence, and compares each replay with the first
 * run. Every run goes through Play, which builds a world, attaches a recorder, prepares any
 * playback, loads the scene and hands stepping to the drive delegate. Each replay is itself
 * recorded, so the comparison covers a text snapshot per step, the outcome and the log.
 */
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Game.Player;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Display;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Replays;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// A run recorded headless, played back through the window's frame logic at any display rate,
/// steps exactly as it did: the same run after every step, and the same debug log.
/// </summary>
public sealed class DisplayRateTests
{
    /// <summary>
    /// 2400 steps, given as MaxFrames to the headless and the windowed runs alike.
    /// </summary>
    private const int Steps = 40 * 60;

    private static readonly GameSettings Settings = SceneLibrary.LoadSettings(Path.Combine(SceneData.Root, "settings.json"));

    /// <summary>The run on screen after every step, and the recording of it.</summary>
    private sealed record Trace(List<string> PerStep, Replay Recording);

    /// <summary>
    /// Reads the hero and the interface through statics, so it describes the scene loaded last; the
    /// runs must follow one another, not overlap. Floats print in round-trip form, so even a
    /// last-digit drift makes two snapshots differ.
    /// </summary>
    private static string Figures(World world)
    {
        var ui = InGameUIController.Static;
        var hero = PlayerController.PlayerCurrentPosition;
        return $"{world.Time.FrameCount} {world.Scenes.Current} {world.Ads.Covering} {ui.finalDistance} {ui.CollectedCoins} {ui.killCount} {ui.HelthCount} {hero.X} {hero.Y}";
    }

    private static Trace Play(WorldOptions options, ReplayPlayback? playback, Action<World, HostOptions> drive, Action<World>? player = null)
    {
        var world = new World(options);
        using var recorder = new RunRecorder(world, new GameClassValues(), w => GameFigures.Of(w) is { } f ? new ReplayOutcome(f.Distance, f.Coins, f.Kills, f.Lives) : null);
        Replay? recording = null;
        // Keeps the first finished recording; a later Finished event cannot replace it.
        recorder.Finished += r => recording ??= r;
        playback?.Prepare(world, new GameClassValues(), "replay");
        world.Scenes.LoadNow("gameplay");
        var perStep = new List<string>();
        drive(world, new HostOptions { MaxFrames = Steps, BeforeFrame = player, AfterFrame = (w, _) => perStep.Add(Figures(w)) });
        // Must come before the return, which relies on Finished having been raised by now.
        recorder.Finish();
        return new Trace(perStep, recording!);
    }

    private static Trace Recorded() => Play(
        new WorldOptions { Seed = 11, Settings = Settings, SceneSource = SceneData.Library },
        playback: null, (world, options) => new HeadlessHost().Run(world, options), new Autoplayer().BeforeFrame);

    /// <summary>
    /// No seed is set and no player is passed, so a match rests on what the playback supplies.
    /// </summary>
    private static Trace Windowed(Replay replay, Func<int, double> frameSeconds)
    {
        var playback = new ReplayPlayback(replay, new HeadlessScreen());
        var options = new WorldOptions
        {
            Settings = Settings, SceneSource = SceneData.Library, Progress = playback.Progress,
            InputSource = playback.Input, ScreenDevice = playback.Screen,
        };
        return Play(options, playback, (world, host) =>
        {
            var pacer = new FramePacer(world, host, device: null);
            // Ends when the loop is finished, not after a count of display frames, because that
            // count changes with the rate.
            for (var frame = 0; !pacer.Loop.Finished; frame++)
            {
                var steps = pacer.BeginFrame(frameSeconds(frame));
                if (pacer.Shows(steps)) pacer.RunFrame(steps, draw: () => { });
            }
        });
    }

    [Fact]
    public void A_recorded_run_at_every_display_rate_and_irregular_frame_times_steps_as_it_did_headless()
    {
        var headless = Recorded();
        var jitter = new Random(5);
        // Seeded and stored as an array, so the frame times repeat on every test run: about one in
        // twenty is a 0.2 s hitch, the rest are under 0.04 s.
        var irregular = Enumerable.Range(0, Steps * 2).Select(_ => jitter.NextDouble() < 0.05 ? 0.2 : jitter.NextDouble() * 0.04).ToArray();

        var windows = new Dictionary<string, Trace>
        {
            ["30 Hz"] = Windowed(headless.Recording, _ => 1.0 / 30),
            ["60 Hz"] = Windowed(headless.Recording, _ => 1.0 / 60),
            ["75 Hz"] = Windowed(headless.Recording, _ => 1.0 / 75),
            ["144 Hz"] = Windowed(headless.Recording, _ => 1.0 / 144),
            ["240 Hz"] = Windowed(headless.Recording, _ => 1.0 / 240),
            ["irregular"] = Windowed(headless.Recording, frame => irregular[frame % irregular.Length]),
        };

        // These four checks keep the comparison from passing on an empty run: it must have full
        // length, distance, log lines and key input.
        Assert.Equal(Steps, headless.PerStep.Count);
        Assert.True(headless.Recording.Outcome!.Distance > 0);
        Assert.True(headless.Recording.Log!.Value.Lines > 10);
        Assert.Contains(headless.Recording.Events, e => e.Kind == ReplayEventKind.Key);
        foreach (var (rate, window) in windows)
        {
            Assert.True(headless.PerStep.SequenceEqual(window.PerStep), $"{rate}: the run differs from the headless one");
            Assert.Equal(headless.Recording.Outcome, window.Recording.Outcome);
            Assert.Equal(headless.Recording.Log, window.Recording.Log);
        }
    }
}
