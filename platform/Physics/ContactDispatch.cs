using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// Finds the contacts that began since the last dispatch and raises them once each: the pairs that
/// touched at the last dispatch, and the trigger volumes character controllers passed through while
/// moving, waiting for the next dispatch.
/// </summary>
internal sealed class ContactDispatch
{
    private readonly ColliderSet _colliders;
    private readonly ContactHooks _hooks;
    private readonly ContactPairs _pairs = new();
    private readonly List<(CharacterController Controller, Collider Trigger)> _pendingEntries = new();
    private readonly List<Collider> _others = new();

    public ContactDispatch(ColliderSet colliders, ContactHooks hooks)
    {
        _colliders = colliders;
        _hooks = hooks;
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
        var all = _colliders.All;
        var count = all.Count;
        var movers = _colliders.Movers();
        var epoch = _colliders.OwnerEpoch;
        // Only the colliders of moving bodies are visited, unless a hook changes which those are:
        // then every collider from there on is, as the body each belongs to is looked up anew.
        var next = 0;
        for (var m = 0; m < movers.Count && _colliders.OwnerEpoch == epoch; m++)
        {
            var i = movers[m];
            Sweep(all[i]);
            next = i + 1;
        }
        if (_colliders.OwnerEpoch != epoch)
            for (var i = next; i < count; i++) Sweep(all[i]);
        if (_colliders.OwnerEpoch == epoch)
            foreach (var i in movers) NoteDispatchCenter(all[i]);
        else
            for (var i = 0; i < count; i++) NoteDispatchCenter(all[i]);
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

    private void Sweep(Collider c)
    {
        if (c is CharacterController || !ColliderSet.IsLive(c)) return;
        var body = _colliders.OwnerOf(c);
        if (body is not null) SweepBody(c, body);
    }

    /// <summary>Where a moving body's collider stands now, for its sweep at the next dispatch.</summary>
    private void NoteDispatchCenter(Collider c)
    {
        c.HasDispatchCenter = _colliders.OwnerOf(c) is not null;
        if (c.HasDispatchCenter) c.DispatchCenter = c.Shape.Center;
    }

    private void SweepBody(Collider c, Body body)
    {
        var now = c.Shape;
        var start = c.HasDispatchCenter ? c.DispatchCenter : now.Center;
        var from = now.At(start);
        var delta = now.Center - start;
        var sweptMin = Vector2.Min(from.Min, now.Min);
        var sweptMax = Vector2.Max(from.Max, now.Max);
        _colliders.Meeting(sweptMin, sweptMax, _others);
        for (var i = 0; i < _others.Count; i++)
        {
            var o = _others[i];
            if (o == c || !MayMeet(o, sweptMin, sweptMax) || !ColliderSet.IsLive(o)) continue;
            var trigger = c.IsTrigger || o.IsTrigger;
            if (o is CharacterController cc && (!trigger || IsPartOf(c, cc))) continue;
            var other = _colliders.OwnerOf(o);
            // Two bodies are swept once, from the earlier one's side.
            var twoBodies = other is not null && o is not CharacterController;
            if (other == body || (twoBodies && o.Id < c.Id) || _pairs.Contains(c, o)) continue;
            var target = o.Shape;
            var relative = delta;
            if (twoBodies)
            {
                // In the other's frame.
                var otherStart = o.HasDispatchCenter ? o.DispatchCenter : target.Center;
                relative -= target.Center - otherStart;
                target = target.At(otherStart);
            }
            if (!Sat.Sweep(from, relative, target, 0f, 0f, out _, out _)) continue;
            if (Sat.Overlaps(c.Shape, o.Shape)) _pairs.Add(c, o);
            if (trigger) _hooks.RaiseTriggerEntry(c, o);
            else _hooks.RaiseSolidCollision(c, o);
        }
    }

    /// <summary>
    /// A cheap first look: the box around where <paramref name="o"/> was and is meets the box swept by
    /// the moving body. When it does not, the exact sweep could not meet either. The slack keeps
    /// rounding from ruling out a pair that only just touches.
    /// </summary>
    private static bool MayMeet(Collider o, Vector2 sweptMin, Vector2 sweptMax)
    {
        const float slack = 1e-3f;
        ref readonly var s = ref o.Shape;
        var extent = s.Extent;
        var min = s.Center - extent;
        var max = s.Center + extent;
        if (o.HasDispatchCenter)
        {
            min = Vector2.Min(min, o.DispatchCenter - extent);
            max = Vector2.Max(max, o.DispatchCenter + extent);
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
            var o = _others[i];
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
