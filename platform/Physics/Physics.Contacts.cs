using System.Numerics;

namespace Zaprun.Platform;

public sealed partial class Physics
{
    private readonly ContactPairs _pairs = new();
    private readonly Func<Collider, Collider, bool> _stillTouching;
    private readonly List<(CharacterController Controller, Collider Trigger)> _pendingEntries = new();
    private readonly List<Collider> _others = new();

    /// <summary>
    /// Finds the contacts that began since the last dispatch and raises their hooks on both parties:
    /// each moving body swept from where it was then to where it is now, then the trigger volumes
    /// that character controllers passed through while moving or overlap now. A pair that already
    /// touched at the last dispatch raises nothing; it is forgotten once it no longer overlaps.
    /// </summary>
    internal void DispatchContacts()
    {
        Sync();
        var count = _colliders.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            if (c is CharacterController || !IsLive(c)) continue;
            var body = OwnerOf(c);
            if (body is not null) SweepBody(c, body);
        }
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            c.HasDispatchCenter = OwnerOf(c) is not null;
            if (c.HasDispatchCenter) c.DispatchCenter = c.Shape.Center;
        }
        RaisePendingEntries();
        var controllers = _controllers.Count;
        for (var i = 0; i < controllers; i++)
            if (IsLive(_controllers[i])) FindTriggersAround(_controllers[i]);
        _pairs.Prune(_stillTouching);
    }

    private void SweepBody(Collider c, Body body)
    {
        var now = c.Shape;
        var start = c.HasDispatchCenter ? c.DispatchCenter : now.Center;
        var from = now.At(start);
        var delta = now.Center - start;
        var sweptMin = Vector2.Min(from.Min, now.Min);
        var sweptMax = Vector2.Max(from.Max, now.Max);
        Near(sweptMin, sweptMax, _others);
        for (var i = 0; i < _others.Count; i++)
        {
            var o = _others[i];
            if (o == c || !MayMeet(o, sweptMin, sweptMax) || !IsLive(o)) continue;
            var trigger = c.IsTrigger || o.IsTrigger;
            if (o is CharacterController cc && (!trigger || IsPartOf(c, cc))) continue;
            var other = OwnerOf(o);
            if (other == body || _pairs.Contains(c, o)) continue;
            var target = o.Shape;
            var relative = delta;
            if (other is not null && o is not CharacterController)
            {
                // Two bodies: swept once, from the earlier one's side, in the other's frame.
                if (o.Id < c.Id) continue;
                var otherStart = o.HasDispatchCenter ? o.DispatchCenter : target.Center;
                relative -= target.Center - otherStart;
                target = target.At(otherStart);
            }
            if (!Sat.Sweep(from, relative, target, 0f, 0f, out _, out _)) continue;
            if (Sat.Overlaps(c.Shape, o.Shape)) _pairs.Add(c, o);
            if (trigger) RaiseTriggerEntry(c, o);
            else RaiseSolidCollision(c, o);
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
            if (!IsLive(cc) || !IsLive(trigger) || !trigger.IsTrigger || _pairs.Contains(cc, trigger)) continue;
            if (Sat.Overlaps(cc.Shape, trigger.Shape)) _pairs.Add(cc, trigger);
            RaiseTriggerEntry(cc, trigger);
        }
        _pendingEntries.RemoveRange(0, Math.Min(count, _pendingEntries.Count));
    }

    /// <summary>Trigger volumes that overlap a controller now without having done so before (a coin grown onto it).</summary>
    private void FindTriggersAround(CharacterController cc)
    {
        var s = cc.Shape;
        Near(s.Min, s.Max, _others);
        for (var i = 0; i < _others.Count; i++)
        {
            var o = _others[i];
            if (o == cc || !IsLive(o) || !(o.IsTrigger || cc.IsTrigger) || IsPartOf(o, cc)) continue;
            if (_pairs.Contains(cc, o) || !Sat.Overlaps(cc.Shape, o.Shape)) continue;
            _pairs.Add(cc, o);
            RaiseTriggerEntry(cc, o);
        }
    }

    private bool StillTouching(Collider a, Collider b) => IsLive(a) && IsLive(b) && Sat.Overlaps(a.Shape, b.Shape);

    /// <summary>The collider sits on the controller's object or below it, so it travels with it.</summary>
    private static bool IsPartOf(Collider c, CharacterController cc)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t == cc.Transform) return true;
        return false;
    }
}
