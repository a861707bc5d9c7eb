using Zaprun.Platform;

namespace Zaprun.Bench;

/// <summary>
/// Bytes allocated on the game's thread per step, counted from one step's end to the next (so a
/// window host's drawing is in), after the first second, leaving out the steps of a scene load;
/// steady steps are those that spawn no template copy.
/// </summary>
public sealed class StepBytes
{
    private const int SettleSteps = 60;
    private long _mark = GC.GetAllocatedBytesForCurrentThread();
    private long _steps, _all, _bytes, _steady, _steadyBytes, _spawns, _loads;

    public double PerStep => _bytes / (double)Math.Max(1, _all);

    public double PerSteadyStep => _steadyBytes / (double)Math.Max(1, _steady);

    public void AfterStep(World world)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var loaded = world.Scenes.History.Count != _loads;
        if (_steps++ >= SettleSteps && !loaded)
        {
            _all++;
            _bytes += now - _mark;
            if (world.Spawns == _spawns) { _steady++; _steadyBytes += now - _mark; }
        }
        _spawns = world.Spawns;
        _loads = world.Scenes.History.Count;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }
}
