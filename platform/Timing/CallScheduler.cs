using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Timing;

/// <summary>
/// Timed and repeating calls by method name, on game time. They are never cancelled; a call whose
/// object has left the world, or whose behaviour was taken off it, is dropped. Messages call a name
/// on every behaviour of one object.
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
        if (MethodCache.Find(target, method) is { } call) Add(target, call, method, delay, period);
    }

    public void Schedule(Behaviour target, Action method, float delay, float period) =>
        Add(target, _ => method(), method.Method.Name, delay, period);

    private void Add(Behaviour target, Action<Behaviour> call, string method, float delay, float period)
    {
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Target = target;
        e.Call = call;
        e.Method = method;
        e.Due = _world.Time.GameTimeExact + MathF.Max(0f, delay);
        e.Period = period;
        e.Sequence = _sequence++;
        _entries.Add(e);
    }

    /// <summary>The most times one step fires a repeating call: a long step (a fast clock) skips the periods past that.</summary>
    internal const int MaxRepeatsPerStep = 1000;

    /// <summary>
    /// Fires every call that is due, earliest first; a repeating call fires once per period passed,
    /// at most <see cref="MaxRepeatsPerStep"/> times in one step. A repeating call whose due time
    /// no longer moves when its period is added (a clock far past what a run holds) is stopped.
    /// </summary>
    public void Run()
    {
        var now = _world.Time.GameTimeExact;
        for (var pass = 0; ; pass++)
        {
            _due.Clear();
            foreach (var e in _entries) if (e.Due <= now) _due.Add(e);
            if (_due.Count == 0) return;
            if (pass == MaxRepeatsPerStep)
            {
                SkipBehind(now);
                return;
            }
            _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var e in _due)
            {
                var target = e.Target;
                if (target is null || e.Due > now) continue; // cleared by a scene change meanwhile, or made anew
                if (target.IsRemoved || target.SceneObject.IsRemoved) { Retire(e); continue; }
                var call = e.Call;
                if (e.Period > 0f && e.Due + e.Period > e.Due) e.Due += e.Period;
                else
                {
                    if (e.Period > 0f) Stopped(e, "its due time no longer moves when its period is added");
                    Retire(e);
                }
                _world.Behaviours.Invoke(target, call, e.Method);
            }
        }
    }

    /// <summary>The repeating calls still due after a step's most repeats wait for their next period from now; the ones missed are dropped.</summary>
    private void SkipBehind(double now)
    {
        var skipped = false;
        foreach (var e in _due)
        {
            if (e.Target is null || e.Due > now) continue;
            e.Due = now + e.Period;
            if (e.Due > now)
            {
                skipped = true;
                continue;
            }
            Stopped(e, "its due time no longer moves when its period is added");
            Retire(e);
        }
        if (!skipped || _behindSaid) return;
        _behindSaid = true;
        Log.Warn($"timed calls fell more than {MaxRepeatsPerStep} periods behind in one step (game time {now}); the periods missed are skipped");
    }

    private bool _behindSaid;

    private static void Stopped(Entry e, string why) =>
        Log.Warn($"the repeating call {Quoted.Escape(e.Method)} on {Quoted.Escape(e.Target.SceneObject.Name)} is stopped: {why} (due at {e.Due}, every {e.Period} s)");

    /// <summary>Calls the method on every behaviour of the object that has it.</summary>
    public void Send(SceneObject target, string method) => _world.Behaviours.CallByName(target, method);

    /// <summary>Drops the calls of removed objects and behaviours now (they would be dropped when due).</summary>
    public void Compact()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target.IsRemoved || _entries[i].Target.SceneObject.IsRemoved) Retire(_entries[i]);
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
