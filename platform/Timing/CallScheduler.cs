namespace Zaprun.Platform;

/// <summary>
/// Timed and repeating calls by method name, on game time. They are never cancelled; a call whose
/// object has left the world is dropped. Messages call a name on every behaviour of one object.
/// </summary>
internal sealed class CallScheduler : IWorldPart
{
    private sealed class Entry
    {
        public required Behaviour Target;
        public required Action Call;
        public required string Method;
        public double Due;
        public float Period;
        public long Sequence;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    public CallScheduler(World world) => _world = world;

    public int Count => _entries.Count;

    public void Schedule(Behaviour target, string method, float delay, float period)
    {
        var call = MethodCache.Bind(target, method);
        if (call is null) return;
        _entries.Add(new Entry
        {
            Target = target, Call = call, Method = method,
            Due = _world.Time.GameTimeExact + MathF.Max(0f, delay),
            Period = period, Sequence = _sequence++,
        });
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
                if (e.Target.SceneObject.IsRemoved) { _entries.Remove(e); continue; }
                if (e.Period > 0f) e.Due += e.Period;
                else _entries.Remove(e);
                _world.Behaviours.Invoke(e.Target, static (_, call) => call(), e.Call, e.Method);
            }
        }
    }

    /// <summary>Calls the method on every behaviour of the object that has it.</summary>
    public void Send(SceneObject target, string method) => _world.Behaviours.CallByName(target, method);

    public void Clear() => _entries.Clear();
}
