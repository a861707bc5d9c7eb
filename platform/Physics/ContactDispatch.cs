using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>
/// Finds the contacts that began since the last dispatch and raises them once each: the pairs that
/// touched at the last dispatch, and the trigger volumes character controllers passed through while
/// moving, waiting for the next dispatch.
/// </summary>
internal sealed class ContactDispatch
{
    private readonly ColliderSet _colliders;
    private readonly ContactHooks _hooks;
    private readonly ContactPairs _pairs;
    private readonly List<(CharacterController Controller, Collider Trigger)> _pendingEntries = new(PhysicsWorld.WorkingRoom);
    private readonly List<int> _others = new(PhysicsWorld.PairRoom);

    public ContactDispatch(ColliderSet colliders, ContactHooks hooks)
    {
        _colliders = colliders;
        _hooks = hooks;
        _pairs = new ContactPairs(colliders);
    }

    /// <summary>
    /// Raises the hooks of new contacts on both parties: each moving body swept from where it was
    /// then to where it is now, then the trigger volumes that character controllers passed through
    /// while moving or overlap now. A pair that already touched at the last dispatch raises nothing;
    /// it is forgotten once it no longer overlaps.
    /// </summary>
    public void Dispatch()
    {
        _colliders.Sync();
        var order = _colliders.Order;
        var count = order.Count;
        var movers = _colliders.Movers();
        var epoch = _colliders.OwnerEpoch;
        // Only the colliders of moving bodies are visited, unless a hook changes which those are:
        // then every collider from there on is, as the body each belongs to is looked up anew.
        var m = 0;
        while (m < movers.Count && _colliders.OwnerEpoch == epoch) Sweep(movers[m++]);
        if (_colliders.OwnerEpoch != epoch)
            for (var i = order.IndexOf(movers[m - 1]) + 1; i < count; i++) Sweep(order[i]);
        if (_colliders.OwnerEpoch == epoch)
            foreach (var slot in movers) NoteDispatchCenter(slot);
        else
            for (var i = 0; i < count; i++) NoteDispatchCenter(order[i]);
        RaisePendingEntries();
        var controllers = _colliders.Controllers;
        var n = controllers.Count;
        for (var i = 0; i < n; i++)
            if (ColliderSet.IsLive(controllers[i])) FindTriggersAround(controllers[i]);
        _pairs.Prune();
    }

    /// <summary>The controller and the trigger volume touched at the last dispatch.</summary>
    public bool Touching(CharacterController cc, Collider trigger) => _pairs.Contains(cc, trigger);

    /// <summary>The controller passed through the trigger volume: its entry is raised at the next dispatch.</summary>
    public void AddPending(CharacterController cc, Collider trigger)
    {
        foreach (var (c, t) in _pendingEntries)
            if (c == cc && t == trigger) return;
        _pendingEntries.Add((cc, trigger));
    }

    public void Compact()
    {
        _pairs.Prune();
        _pendingEntries.RemoveAll(static e => e.Controller.SceneObject.IsRemoved || e.Trigger.SceneObject.IsRemoved);
    }

    public void Clear()
    {
        _pairs.Clear();
        _pendingEntries.Clear();
    }

    private void Sweep(int slot)
    {
        if (_colliders.State(slot).IsController || !_colliders.IsLiveAt(slot)) return;
        var body = _colliders.OwnerAt(slot);
        if (body is not null) SweepBody(slot, body);
    }

    /// <summary>Where a moving body's collider stands now, for its sweep at the next dispatch.</summary>
    private void NoteDispatchCenter(int slot)
    {
        var center = _colliders.ShapeAt(slot).Center;
        ref var state = ref _colliders.State(slot);
        state.HasDispatchCenter = _colliders.OwnerAt(slot) is not null;
        if (state.HasDispatchCenter) state.DispatchCenter = center;
    }

    /// <summary>
    /// Sweeps a moving body's collider from where it stood at the last dispatch to where it is now
    /// against the colliders whose box meets the way, raising the contacts that begin. The cheap
    /// tests read the collider set's arrays; only a candidate that passes them is looked at itself.
    /// </summary>
    private void SweepBody(int slot, Body body)
    {
        var now = _colliders.ShapeAt(slot);
        ref readonly var own = ref _colliders.State(slot);
        var start = own.HasDispatchCenter ? own.DispatchCenter : now.Center;
        var id = own.Id;
        var from = now.At(start);
        var delta = now.Center - start;
        var sweptMin = Vector2.Min(from.Min, now.Min);
        var sweptMax = Vector2.Max(from.Max, now.Max);
        _colliders.Meeting(sweptMin, sweptMax, _others);
        _pairs.MarkPartners(slot);
        for (var i = 0; i < _others.Count; i++)
        {
            var s = _others[i];
            // A partner still touching raises nothing: passed over before anything else is read of it.
            if (s == slot || _pairs.IsMarked(s) || !MayMeet(s, sweptMin, sweptMax)) continue;
            ref readonly var state = ref _colliders.State(s);
            var trigger = _colliders.State(slot).IsTrigger || state.IsTrigger;
            if (state.IsController && !trigger) continue;
            var other = _colliders.OwnerAt(s);
            // Two bodies are swept once, from the earlier one's side.
            var twoBodies = other is not null && !state.IsController;
            if (other == body || (twoBodies && state.Id < id) || !_colliders.IsLiveAt(s) || _pairs.IsNewPair(id, state.Id)) continue;
            var c = _colliders.At(slot);
            var o = _colliders.At(s);
            if (state.IsController && IsPartOf(c, (CharacterController)o)) continue;
            var target = _colliders.ShapeAt(s);
            var relative = delta;
            if (twoBodies)
            {
                // In the other's frame.
                var otherStart = state.HasDispatchCenter ? state.DispatchCenter : target.Center;
                relative -= target.Center - otherStart;
                target = target.At(otherStart);
            }
            if (!Sat.Sweep(from, relative, target, 0f, 0f, out _, out _)) continue;
            if (Sat.Overlaps(_colliders.ShapeAt(slot), _colliders.ShapeAt(s))) _pairs.Add(c, o);
            if (trigger) _hooks.RaiseTriggerEntry(c, o);
            else _hooks.RaiseSolidCollision(c, o);
        }
    }

    /// <summary>
    /// A cheap first look: the box around where the collider in <paramref name="slot"/> was and is
    /// meets the box swept by the moving body. When it does not, the exact sweep could not meet
    /// either. The slack keeps rounding from ruling out a pair that only just touches.
    /// </summary>
    private bool MayMeet(int slot, Vector2 sweptMin, Vector2 sweptMax)
    {
        const float slack = 1e-3f;
        ref readonly var s = ref _colliders.ShapeAt(slot);
        ref readonly var state = ref _colliders.State(slot);
        var extent = s.Extent;
        var min = s.Center - extent;
        var max = s.Center + extent;
        if (state.HasDispatchCenter)
        {
            min = Vector2.Min(min, state.DispatchCenter - extent);
            max = Vector2.Max(max, state.DispatchCenter + extent);
        }
        return min.X <= sweptMax.X + slack && sweptMin.X <= max.X + slack
            && min.Y <= sweptMax.Y + slack && sweptMin.Y <= max.Y + slack;
    }

    /// <summary>Trigger volumes the controllers passed through during their moves since the last dispatch.</summary>
    private void RaisePendingEntries()
    {
        var count = _pendingEntries.Count;
        for (var i = 0; i < count; i++)
        {
            var (cc, trigger) = _pendingEntries[i];
            if (!ColliderSet.IsLive(cc) || !ColliderSet.IsLive(trigger) || !trigger.IsTrigger || _pairs.Contains(cc, trigger)) continue;
            if (Sat.Overlaps(cc.Shape, trigger.Shape)) _pairs.Add(cc, trigger);
            _hooks.RaiseTriggerEntry(cc, trigger);
        }
        _pendingEntries.RemoveRange(0, Math.Min(count, _pendingEntries.Count));
    }

    /// <summary>Trigger volumes that overlap a controller now without having done so before (a coin grown onto it).</summary>
    private void FindTriggersAround(CharacterController cc)
    {
        var s = cc.Shape;
        _colliders.Near(s.Min, s.Max, _others);
        for (var i = 0; i < _others.Count; i++)
        {
            var o = _colliders.At(_others[i]);
            if (o == cc || !ColliderSet.IsLive(o) || !(o.IsTrigger || cc.IsTrigger) || IsPartOf(o, cc)) continue;
            if (_pairs.Contains(cc, o) || !Sat.Overlaps(cc.Shape, o.Shape)) continue;
            _pairs.Add(cc, o);
            _hooks.RaiseTriggerEntry(cc, o);
        }
    }

    /// <summary>The collider sits on the controller's object or below it, so it travels with it.</summary>
    public static bool IsPartOf(Collider c, CharacterController cc)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t == cc.Transform) return true;
        return false;
    }
}
