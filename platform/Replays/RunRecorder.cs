using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Replays;

/// <summary>
/// Records every scene a world plays, from its load to its unload: what the world was at the load,
/// every change of input by step, and at the end the steps, the outcome and the debug log's print.
/// A finished recording goes to <see cref="Finished"/>; the one under way is <see cref="Current"/>
/// (a crash file keeps it).
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly World _world;
    private readonly IClassValues? _classValues;
    private readonly Func<World, ReplayOutcome?>? _outcome;
    private InputChanges? _changes;
    private LogCapture? _log;
    private int _step;

    public RunRecorder(World world, IClassValues? classValues = null, Func<World, ReplayOutcome?>? outcome = null)
    {
        _world = world;
        _classValues = classValues;
        _outcome = outcome;
        world.Scenes.Starting += Start;
        world.Scenes.Ending += End;
        world.InputSampled += Record;
    }

    /// <summary>The recording under way, its steps so far filled in; null before the first scene.</summary>
    public Replay? Current { get; private set; }

    /// <summary>Called with each recording when its scene unloads (or when <see cref="Finish"/> is called).</summary>
    public event Action<Replay>? Finished;

    private void Start(string scene)
    {
        Finish();
        var world = _world;
        Current = new Replay
        {
            GameVersion = GameVersion.Full,
            Scene = scene,
            Width = world.Screen.Width,
            Height = world.Screen.Height,
            Seed = world.Random.Seed,
            Clock = world.Time.State,
            Progress = world.Progress.Values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList(),
            ClassValues = _classValues?.Save() ?? [],
            Ads = world.Ads.SaveState(),
            Player = PlayerSettingsText.Write(world.PlayerSettings, world.Input.Bindings),
            FaultKey = world.FaultKey?.ToString(),
            Steps = 0,
        };
        // A replay's world starts with nothing pressed: the first step records what differs from that.
        _changes = new InputChanges(new InputState(), world.Screen);
        _log = Log.Capture();
        _step = 0;
    }

    private void Record()
    {
        if (Current is null || _changes is null) return;
        _step++;
        Current.Steps = _step;
        _changes.Record(_step, _world.Input.Pending, _world.Screen, Current.Events);
        // A recording stops where a replay would no longer be read back: a day of steps, or its most input changes (less a step's worth).
        if (_step < ReplayFormat.MaxSteps && Current.Events.Count < ReplayFormat.MaxEvents - EventsOfAStep) return;
        Log.Info($"the run's recording stops at step {_step}: a replay holds no more");
        Finish();
    }

    /// <summary>More input changes than one step can make (every key, button and touch at once).</summary>
    private const int EventsOfAStep = 1000;

    private void End(string scene) => Finish();

    /// <summary>Ends the recording under way (the game is closing): its outcome is the run as it stands.</summary>
    public void Finish()
    {
        if (Current is not { } replay) return;
        replay.Outcome = _outcome?.Invoke(_world);
        replay.Log = LogPrint.Of(_log?.Lines ?? []);
        _log?.Dispose();
        _log = null;
        Current = null;
        Finished?.Invoke(replay);
    }

    public void Dispose()
    {
        _world.Scenes.Starting -= Start;
        _world.Scenes.Ending -= End;
        _world.InputSampled -= Record;
        _log?.Dispose();
        _log = null;
    }
}
