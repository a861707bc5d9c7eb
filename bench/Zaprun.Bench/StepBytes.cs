using Zaprun.Platform.Core;


namespace Zaprun.Bench;

/// <summary>
/// Bytes allocated on the game's thread per step, counted from one step's end to the next (so a
/// window host's drawing is in), leaving out the first second after each scene load (the scene's
/// first frames and what it makes on first use).
/// Steady steps are those that spawn no template copy; spawn steps are the others. The steady
/// steps after the warm-up (the second half of the run by default) show whether what allocates
/// early is growth to a working size that stops, or something that recurs. The built-in player's
/// bytes are left out (<see cref="LeavingOut"/>): it is the bench's player, not the game.
/// </summary>
public sealed class StepBytes(long warmUpSteps = long.MaxValue)
{
    private const int SettleSteps = 60;
    private const int Named = 8;
    private readonly List<(long Step, long Bytes)> _warmAllocating = new(Named);
    private long _mark = GC.GetAllocatedBytesForCurrentThread();
    private long _steps, _sinceLoad, _all, _bytes, _steady, _steadyBytes, _warm, _warmBytes, _spawnSteps, _spawnBytes, _spawns, _loads, _warmLoads;

    public double PerStep => _bytes / (double)Math.Max(1, _all);

    public double PerSteadyStep => _steadyBytes / (double)Math.Max(1, _steady);

    /// <summary>Bytes per steady step once the warm-up is over.</summary>
    public double PerWarmSteadyStep => _warmBytes / (double)Math.Max(1, _warm);

    /// <summary>Bytes of the steady steps after the warm-up, all told: a one-time cost shows as itself.</summary>
    public long WarmSteadyBytes => _warmBytes;

    /// <summary>The first steady steps after the warm-up that allocated, by step number (from 1), so that each cost is named.</summary>
    public IReadOnlyList<(long Step, long Bytes)> WarmAllocating => _warmAllocating;

    /// <summary>The steps of <see cref="WarmAllocating"/> as text: "none", or "step 12304: 1608 B, ...".</summary>
    public string WarmAllocatingText =>
        _warmAllocating.Count == 0 ? "none" : string.Join(", ", _warmAllocating.Select(s => $"step {s.Step}: {s.Bytes} B"));

    public double PerSpawnStep => _spawnBytes / (double)Math.Max(1, _spawnSteps);

    public long SpawnSteps => _spawnSteps;

    /// <summary>Scene loads after the warm-up: with the built-in player each is a game over and a try again.</summary>
    public long WarmLoads => _warmLoads;

    /// <summary>A step hook whose bytes are not counted as the game's (the built-in player's).</summary>
    public Action<World> LeavingOut(Action<World> hook) => w =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        hook(w);
        LeaveOut(GC.GetAllocatedBytesForCurrentThread() - before);
    };

    /// <summary>Leaves bytes just allocated out of the step's count.</summary>
    public void LeaveOut(long bytes) => _mark += bytes;

    public void AfterStep(World world)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var loaded = world.Scenes.History.Count != _loads;
        var bytes = now - _mark;
        // The first second after a scene load (the start, a try again) settles the new scene.
        if (loaded)
        {
            _sinceLoad = 0;
            if (_steps >= warmUpSteps) _warmLoads++;
        }
        _steps++;
        if (_sinceLoad++ >= SettleSteps)
        {
            _all++;
            _bytes += bytes;
            if (world.Spawns != _spawns) { _spawnSteps++; _spawnBytes += bytes; }
            else
            {
                _steady++;
                _steadyBytes += bytes;
                if (_steps > warmUpSteps)
                {
                    _warm++;
                    _warmBytes += bytes;
                    if (bytes != 0 && _warmAllocating.Count < Named) _warmAllocating.Add((_steps, bytes));
                }
            }
        }
        _spawns = world.Spawns;
        _loads = world.Scenes.History.Count;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }
}
