using System.Collections;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Timing;

/// <summary>
/// Waiting routines: each runs its first step at once, then one step per frame (or after the game
/// seconds it waits for). A routine ends with its enumerator, or when its object leaves or goes inactive.
/// </summary>
internal sealed class RoutineRunner : IWorldPart
{
    private sealed class Routine
    {
        public Behaviour Owner = null!;
        public IEnumerator Steps = null!;
        public double ResumeAt;
    }

    private readonly World _world;
    // Room for the routines a scene runs at once.
    private const int Room = 16;
    private readonly List<Routine> _routines = new(Room);
    // Ended routines, kept for the next one.
    private readonly Stack<Routine> _spare = new(Room);
    private readonly Predicate<Routine> _ended;

    public RoutineRunner(World world)
    {
        _world = world;
        _ended = Ended;
    }

    public int Count => _routines.Count;

    public void Start(Behaviour owner, IEnumerator steps)
    {
        var r = _spare.Count > 0 ? _spare.Pop() : new Routine();
        (r.Owner, r.Steps, r.ResumeAt) = (owner, steps, 0d);
        if (Advance(r)) _routines.Add(r);
        else _spare.Push(End(r));
    }

    public void Run()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (_world.Time.GameTimeExact < r.ResumeAt) continue;
            if (!Advance(r)) End(r);
        }
        _routines.RemoveAll(_ended);
    }

    private bool Advance(Routine r)
    {
        var o = r.Owner.SceneObject;
        if (r.Owner.IsRemoved || o.IsRemoved || !o.ActiveInHierarchy) return false;
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception e) { _world.Behaviours.Report(r.Owner, "routine", e); return false; }
        if (!more) return false;
        var now = _world.Time.GameTimeExact;
        r.ResumeAt = r.Steps.Current is Wait w ? now + w.Duration : 0d;
        if (r.Steps.Current is Wait { Duration: > 0f } wait && r.ResumeAt <= now)
        {
            // A clock so far on that the wait would end at once: the routine would run every step instead of waiting.
            Log.Warn($"a routine of {Quoted.Escape(o.Name)} is stopped: its wait of {wait.Duration} s cannot end later than game time {now}");
            return false;
        }
        return true;
    }

    /// <summary>Ends the routines of removed objects and behaviours now (they would end at their next step).</summary>
    public void Compact()
    {
        foreach (var r in _routines) if (r.Owner.IsRemoved || r.Owner.SceneObject.IsRemoved) End(r);
        _routines.RemoveAll(_ended);
    }

    public void Clear()
    {
        foreach (var r in _routines) End(r);
        _routines.RemoveAll(_ended);
    }

    /// <summary>An ended routine lets go of its owner and steps; it leaves the list, and serves again, at the next sweep.</summary>
    private static Routine End(Routine r)
    {
        r.Owner = null!;
        r.Steps = null!;
        return r;
    }

    private bool Ended(Routine r)
    {
        if (r.Owner is not null) return false;
        _spare.Push(r);
        return true;
    }
}
