using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

namespace Zaprun.Platform.Replays;

/// <summary>
/// What a world needs to play a recorded run back: the recorded screen size over the real screen,
/// the recorded input, a copy of the saved progress as it was (the real one is never touched), and
/// the clock, advertising state, player's settings and controls, and class-wide values the run
/// started from. The world must have a copy of the player's settings of its own.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly ReplayScreen _screen;
    private readonly ReplayInput _input;

    public ReplayPlayback(Replay replay, IScreenDevice realScreen)
    {
        Replay = replay;
        _screen = new ReplayScreen(realScreen, replay.Width, replay.Height);
        Input = _input = new ReplayInput(replay, _screen);
        Progress = ProgressStore.InMemory();
        foreach (var (key, value) in replay.Progress) Progress.Set(key, value);
    }

    public Replay Replay { get; }
    public IScreenDevice Screen => _screen;
    public IInputSource Input { get; }
    public ProgressStore Progress { get; }

    /// <summary>
    /// Sets the world as it was when the run's scene loaded; the caller then loads <see cref="Replay.Scene"/>.
    /// A state that does not read is a <see cref="ReplayException"/>.
    /// </summary>
    public void Prepare(World world, IClassValues? classValues, string fileName)
    {
        world.Random.Reseed(Replay.Seed);
        world.Time.Restore(Replay.Clock);
        _input.WorldScreen = world.Screen;
        try
        {
            if (Replay.Player.Length > 0)
            {
                PlayerSettingsText.Read(Replay.Player, world.PlayerSettings);
                world.Input.Bindings = PlayerBindings.From(world.PlayerSettings);
            }
            world.Ads.RestoreState(Replay.Ads);
            foreach (var (name, value) in Replay.ClassValues) classValues?.Restore(name, value);
            world.FaultKey = Replay.FaultKey is { } key ? (Keys.TryParse(key, out var k) ? k : throw new FormatException($"unknown fault key '{key}'")) : null;
        }
        // Whatever the saved state holds, the replay is refused with one line, before a step is played.
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or OverflowException)
        {
            throw new ReplayException($"{Quoted.FilePath(fileName)}: {(e is FormatException ? e.Message : $"a saved state does not read ({Quoted.Escape(e.Message)})")}");
        }
    }

    /// <summary>One line on how the replayed run ended next to the recorded one.</summary>
    public string Compare(Replay replayed)
    {
        var recorded = Replay;
        if (replayed.Steps < recorded.Steps)
            return $"replay stopped after {replayed.Steps} of its {recorded.Steps} steps: {replayed.Outcome?.ToString() ?? "no run on screen"}";
        var sameOutcome = Equals(recorded.Outcome, replayed.Outcome);
        var sameLog = recorded.Log is not { } log || Equals(log, replayed.Log);
        var ended = replayed.Outcome?.ToString() ?? "no run on screen";
        if (sameOutcome && sameLog) return $"replay ended after {replayed.Steps} steps: {ended}, {replayed.Log}; the same as the recorded run";
        var differences = new List<string>();
        if (!sameOutcome) differences.Add($"the recorded run ended with {recorded.Outcome?.ToString() ?? "no run on screen"}");
        if (!sameLog) differences.Add($"its debug log differs (recorded {recorded.Log}, replayed {replayed.Log})");
        return $"replay ended after {replayed.Steps} steps: {ended}; it does not match: {string.Join("; ", differences)}";
    }
}
