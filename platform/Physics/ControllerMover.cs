using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>
/// Moves character controllers: sweeps them along their displacement, slides them along the solid
/// colliders they meet, climbs low ledges, reports every collider met, and notes the trigger
/// volumes passed on the way for the next contact dispatch.
/// </summary>
internal sealed class ControllerMover
{
    private const int MaxSlides = 4;

    private readonly ColliderSet _colliders;
    private readonly ContactDispatch _contacts;
    private readonly ContactHooks _hooks;
    private readonly List<Collider> _candidates = new(PhysicsWorld.WorkingRoom);
    private readonly List<Collider> _triggers = new(PhysicsWorld.WorkingRoom);
    private readonly List<List<ControllerHit>> _hitLists = new();
    private int _moveDepth;

    public ControllerMover(ColliderSet colliders, ContactDispatch contacts, ContactHooks hooks)
    {
        _colliders = colliders;
        _contacts = contacts;
        _hooks = hooks;
    }

    /// <summary>
    /// Moves a controller by a displacement, sliding along the solid colliders it meets and climbing
    /// ledges lower than its step offset. Every collider met is reported once to the controller's
    /// behaviours before the move returns; trigger volumes passed on the way are entered at the next dispatch.
    /// </summary>
    public CollisionFlags Move(CharacterController cc, Vector3 displacement)
    {
        _colliders.Sync();
        var gap = cc.ContactGap;
        var shape = cc.Shape;
        var start = shape.Center;
        var move = new Vector2(displacement.X, displacement.Y);
        var reach = new Vector2(gap + MathF.Max(0f, cc.StepOffset) + 0.01f);
        _colliders.Near(Vector2.Min(shape.Min, shape.Min + move) - reach, Vector2.Max(shape.Max, shape.Max + move) + reach, _candidates);
        SplitCandidates(cc);

        var hits = HitList();
        var flags = CollisionFlags.None;
        var direction = move.LengthSquared() > 0f ? Vector2.Normalize(move) : Vector2.Zero;
        Span<Vector2> path = stackalloc Vector2[MaxSlides + 2];
        var points = 0;
        path[points++] = shape.Center;

        shape = PushOut(cc, shape, gap, direction, hits, ref flags);
        if (shape.Center != start) path[points++] = shape.Center;

        var remaining = move;
        for (var step = 0; step < MaxSlides && remaining.LengthSquared() > 1e-12f; step++)
        {
            if (!Earliest(shape, remaining, gap, out var t, out var normal, out var met))
            {
                shape = shape.At(shape.Center + remaining);
                path[points++] = shape.Center;
                break;
            }
            shape = shape.At(shape.Center + remaining * t);
            Note(cc, met, shape, normal, direction, hits, ref flags);
            var rest = remaining * (1f - t);
            if (TryStepUp(cc, shape, met, normal, gap, out var raised)) shape = raised;
            else
            {
                var into = Vector2.Dot(rest, normal);
                if (into < 0f) rest -= normal * into;
            }
            remaining = rest;
            path[points++] = shape.Center;
        }

        var moved = shape.Center - start;
        cc.Transform.Position += new Vector3(moved.X, moved.Y, displacement.Z);
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        cc.LastFlags = flags;
        NoteTriggersOnPath(cc, shape, path[..points]);
        ReportHits(hits);
        return flags;
    }

    /// <summary>Keeps in <see cref="_candidates"/> the solids that block the controller; its trigger volumes go to <see cref="_triggers"/>.</summary>
    private void SplitCandidates(CharacterController cc)
    {
        _triggers.Clear();
        var kept = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == cc || !ColliderSet.IsLive(c) || ContactDispatch.IsPartOf(c, cc)) continue;
            if (c.IsTrigger) _triggers.Add(c);
            else _candidates[kept++] = c;
        }
        _candidates.RemoveRange(kept, _candidates.Count - kept);
    }

    /// <summary>Out of any solid that moved onto the controller, along the shortest way.</summary>
    private Shape PushOut(CharacterController cc, Shape shape, float gap, Vector2 direction, List<ControllerHit> hits, ref CollisionFlags flags)
    {
        foreach (var c in _candidates)
        {
            ref readonly var other = ref c.Shape;
            if (!shape.OverlapsInZ(other)) continue;
            var depth = Sat.Depth(shape, other, 0f, out var normal, out _);
            if (depth <= 0f) continue;
            shape = shape.At(shape.Center + normal * (depth + gap));
            Note(cc, c, shape, normal, direction, hits, ref flags);
        }
        return shape;
    }

    /// <summary>The first solid met along the move, kept a gap away; one already touched counts only when moved into.</summary>
    private bool Earliest(in Shape shape, Vector2 delta, float gap, out float time, out Vector2 normal, out Collider met)
    {
        time = float.PositiveInfinity;
        normal = new Vector2(0f, 1f);
        met = null!;
        var graze = gap * 0.5f;
        foreach (var c in _candidates)
        {
            ref readonly var other = ref c.Shape;
            if (!Sat.Sweep(shape, delta, other, gap, graze, out var enter, out var n)) continue;
            if (enter < 0f)
            {
                Sat.Depth(shape, other, gap, out n, out var across);
                if (across < graze || Vector2.Dot(delta, n) >= -1e-9f) continue;
                enter = 0f;
            }
            if (enter >= time) continue;
            time = enter;
            normal = n;
            met = c;
        }
        return met is not null;
    }

    /// <summary>A side hit on a ledge no higher than the step offset lifts the controller onto it, if there is room.</summary>
    private bool TryStepUp(CharacterController cc, in Shape shape, Collider met, Vector2 normal, float gap, out Shape raised)
    {
        raised = shape;
        if (MathF.Abs(normal.Y) >= 0.5f || cc.StepOffset <= 0f) return false;
        var rise = met.Shape.Max.Y + gap - shape.Min.Y;
        if (rise <= 0f || rise > cc.StepOffset) return false;
        raised = shape.At(shape.Center + new Vector2(0f, rise));
        foreach (var c in _candidates)
            if (Sat.Overlaps(raised, c.Shape)) return false;
        return true;
    }

    private static void Note(CharacterController cc, Collider met, in Shape shape, Vector2 normal, Vector2 direction, List<ControllerHit> hits, ref CollisionFlags flags)
    {
        flags |= normal.Y > 0.5f ? CollisionFlags.Below : normal.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
        foreach (var h in hits)
            if (h.Collider == met) return;
        var p = met.Shape.ClosestPoint(shape.Center);
        var z = (shape.ZMin + shape.ZMax) * 0.5f;
        hits.Add(new ControllerHit(cc, met, new Vector3(p, z), new Vector3(normal, 0f), new Vector3(direction, 0f)));
    }

    /// <summary>Trigger volumes swept on the way, entered at the next dispatch unless already inside.</summary>
    private void NoteTriggersOnPath(CharacterController cc, in Shape shape, ReadOnlySpan<Vector2> path)
    {
        foreach (var t in _triggers)
        {
            if (_contacts.Touching(cc, t)) continue;
            var crossed = path.Length == 1 && Sat.Overlaps(shape, t.Shape);
            for (var k = 0; k + 1 < path.Length && !crossed; k++)
                crossed = Sat.Sweep(shape.At(path[k]), path[k + 1] - path[k], t.Shape, 0f, 0f, out _, out _);
            if (crossed) _contacts.AddPending(cc, t);
        }
    }

    /// <summary>The hit list of this move; a move made from a hit hook gets its own.</summary>
    private List<ControllerHit> HitList()
    {
        while (_hitLists.Count <= _moveDepth) _hitLists.Add(new List<ControllerHit>(PhysicsWorld.WorkingRoom));
        var list = _hitLists[_moveDepth];
        list.Clear();
        return list;
    }

    private void ReportHits(List<ControllerHit> hits)
    {
        if (hits.Count == 0) return;
        _moveDepth++;
        try
        {
            foreach (var h in hits) _hooks.RaiseControllerHit(h);
        }
        finally { _moveDepth--; }
    }
}
