using Zaprun.Platform.Core;

namespace Zaprun.Platform.Timing;

/// <summary>
/// Timed and repeating calls by method name, on game time. They are never cancelled; a call whose
/// object has left the world is dropped. Messages call a name on every behaviour of one object.
/// </summary>
internal sealed class CallScheduler : IWorldPart
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public Action<Behaviour> Call = null!;
        public string Method = "";
        public double Due;
        public float Period;
        public long Sequence;
    }

    private readonly World _world;
    // Room for the calls a scene keeps waiting at once (a run's spawners, timers and fades).
    private const int Room = 32;
    private readonly List<Entry> _entries = new(Room);
    private readonly List<Entry> _due = new(Room);
    // Finished entries, kept for the next call.
    private readonly Stack<Entry> _spare = new(Room);
    private long _sequence;

    public CallScheduler(World world) => _world = world;

    public int Count => _entries.Count;

    public void Schedule(Behaviour target, string method, float delay, float period)
    {
        var call = MethodCache.Find(target, method);
        if (call is null) return;
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Target = target;
        e.Call = call;
        e.Method = method;
        e.Due = _world.Time.GameTimeExact + MathF.Max(0f, delay);
        e.Period = period;
        e.Sequence = _sequence++;
        _entries.Add(e);
    }

    /// <summary>Fires every call that is due, earliest first; a repeating call fires once per period passed.</summary>
    public void Run()
    {
        var now = _world.Time.GameTimeExact;
        while (true)
        {
            _due.Clear();
            foreach (var e in _entries) if (e.Due <= now) _due.Add(e);
            if (_due.Count == 0) return;
            _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var e in _due)
            {
                var target = e.Target;
                if (target is null || e.Due > now) continue; // cleared by a scene change meanwhile, or made anew
                if (target.SceneObject.IsRemoved) { Retire(e); continue; }
                var call = e.Call;
                if (e.Period > 0f) e.Due += e.Period;
                else Retire(e);
                _world.Behaviours.Invoke(target, call, e.Method);
            }
        }
    }

    /// <summary>Calls the method on every behaviour of the object that has it.</summary>
    public void Send(SceneObject target, string method) => _world.Behaviours.CallByName(target, method);

    /// <summary>Drops the calls of removed objects now (they would be dropped when due).</summary>
    public void Compact()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target.SceneObject.IsRemoved) Retire(_entries[i]);
    }

    public void Clear()
    {
        foreach (var e in _entries) Forget(e);
        _entries.Clear();
    }

    private void Retire(Entry e)
    {
        _entries.Remove(e);
        Forget(e);
    }

    private void Forget(Entry e)
    {
        e.Target = null!;
        e.Call = null!;
        _spare.Push(e);
    }
}
