using System.Collections;

namespace Zaprun.Platform;

/// <summary>
/// Waiting routines: each runs its first step at once, then one step per frame (or after the game
/// seconds it waits for). A routine ends with its enumerator, or when its object leaves or goes inactive.
/// </summary>
internal sealed class RoutineRunner : IWorldPart
{
    private sealed class Routine
    {
        public required Behaviour Owner;
        public required IEnumerator Steps;
        public double ResumeAt;
    }

    private readonly World _world;
    private readonly List<Routine> _routines = new();

    public RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public void Start(Behaviour owner, IEnumerator steps)
    {
        var r = new Routine { Owner = owner, Steps = steps };
        if (Advance(r)) _routines.Add(r);
    }

    public void Run()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (_world.Time.GameTimeExact < r.ResumeAt) continue;
            if (!Advance(r)) _routines[i] = null!;
        }
        _routines.RemoveAll(static r => r is null);
    }

    private bool Advance(Routine r)
    {
        var o = r.Owner.SceneObject;
        if (o.IsRemoved || !o.ActiveInHierarchy) return false;
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception e) { _world.Behaviours.Report(r.Owner, "routine", e); return false; }
        if (!more) return false;
        r.ResumeAt = r.Steps.Current is Wait w ? _world.Time.GameTimeExact + w.Duration : 0d;
        return true;
    }

    public bool RefersTo(Behaviour b)
    {
        foreach (var r in _routines) if (r.Owner == b) return true;
        return false;
    }

    /// <summary>Ends the routines of removed objects now (they would end at their next step).</summary>
    public void Compact() => _routines.RemoveAll(static r => r.Owner.SceneObject.IsRemoved);

    public void Clear() => _routines.Clear();
}
