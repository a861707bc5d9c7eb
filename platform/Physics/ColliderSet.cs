using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Physics;

/// <summary>
/// Every collider, moving body and character controller of a world, the grid they are filed in, and
/// the queries the other parts of physics ask of it. Each collider has a slot from joining until it
/// leaves; what contacts read of it each step sits in <see cref="State"/> by that slot.
/// </summary>
internal sealed class ColliderSet
{
    private readonly List<Collider> _colliders = new();
    // The slot of each collider of _colliders, in the same order.
    private readonly List<int> _order = new();
    private readonly List<Body> _bodies = new();
    private readonly List<CharacterController> _controllers = new();
    private readonly BroadPhase _grid;
    // The slots of the colliders whose shape may have changed since the last sync, each once.
    private readonly List<int> _moved = new(PhysicsWorld.WorkingRoom);
    // Colliders outside the set (their objects gone) that moved: only their mark is cleared at the sync.
    private readonly List<Collider> _strays = new(PhysicsWorld.WorkingRoom);
    private readonly List<int> _near = new(PhysicsWorld.WorkingRoom);
    private Collider?[] _bySlot = new Collider?[PhysicsWorld.ColliderRoom];
    private ColliderState[] _states = new ColliderState[PhysicsWorld.ColliderRoom];
    // Slot 0 is no slot: that of a collider outside the set.
    private int _slots = 1;
    private readonly Stack<int> _freeSlots = new(PhysicsWorld.ColliderRoom);
    private int _nextId = 1;
    // Rises when bodies come or go or objects change parents: cached owners are looked up again.
    private int _ownerEpoch;
    // The slots, in joining order, of the colliders of moving bodies, for the epoch and count they were found for.
    private readonly List<int> _movers = new();
    private int _moversEpoch = -1;
    private int _moversCount = -1;

    private readonly TransformRows _rows;

    public ColliderSet(float cellSize, TransformRows rows)
    {
        _grid = new BroadPhase(_order, cellSize);
        _rows = rows;
        _byId = (a, b) => _states[a].Id.CompareTo(_states[b].Id);
    }

    // Orders moved slots as their colliders joined.
    private readonly Comparison<int> _byId;

    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (value == _grid.CellSize) return;
            _grid.CellSize = value;
            foreach (var c in _colliders) Moved(c);
        }
    }

    /// <summary>The slots of every collider, in the order they joined.</summary>
    public List<int> Order => _order;

    public List<CharacterController> Controllers => _controllers;

    /// <summary>One more than the highest slot in use so far.</summary>
    public int SlotCount => _slots;

    /// <summary>The collider in a slot.</summary>
    public Collider At(int slot) => _bySlot[slot]!;

    /// <summary>What contacts read of the collider in a slot.</summary>
    public ref ColliderState State(int slot) => ref _states[slot];

    /// <summary>The world shape of the collider in a slot as it stands now.</summary>
    public ref readonly Shape ShapeAt(int slot)
    {
        ref readonly var s = ref _states[slot];
        if (s.Queued) return ref _bySlot[slot]!.Shape;
        return ref s.Shape;
    }

    public void Add(Collider c)
    {
        c.Id = _nextId++;
        // Moved while outside the set: queued again below, as a collider of the set.
        c.Queued = false;
        var slot = NewSlot();
        c.Slot = slot;
        _bySlot[slot] = c;
        _states[slot] = new ColliderState { Id = c.Id, IsTrigger = c.IsTrigger, IsController = c is CharacterController, Live = IsLive(c), OwnerEpoch = -1, Row = c.Transform.Row };
        _colliders.Add(c);
        _order.Add(slot);
        _grid.Reserve(_colliders.Count, _bySlot.Length);
        if (c is CharacterController cc) _controllers.Add(cc);
        c.Transform.AddCollider(c);
        c.Transform.ColliderFiled(c, slot);
        Reshaped(c);
        Moved(c);
    }

    /// <summary>The collider's size or centre changed: whether its shape follows from its row alone.</summary>
    public void Reshaped(Collider c)
    {
        if (c.Slot == 0) return;
        ref var s = ref _states[c.Slot];
        s.PlainBox = c is BoxCollider box && box.Center == Vector3.Zero && c.Transform.Row >= 0;
        s.BoxSize = (c as BoxCollider)?.Size ?? default;
    }

    public void Moved(List<Collider> colliders)
    {
        for (var i = 0; i < colliders.Count; i++) Moved(colliders[i]);
    }

    public void Moved(Collider c)
    {
        if (c.Slot != 0) { Moved(c.Slot); return; }
        if (c.Queued) return;
        c.Queued = true;
        _strays.Add(c);
    }

    /// <summary>The collider in a slot moved: queued for filing anew, read from the set's arrays alone.</summary>
    public void Moved(int slot)
    {
        ref var s = ref _states[slot];
        if (s.Queued) return;
        s.Queued = true;
        _moved.Add(slot);
    }

    /// <summary>The collider's trigger flag was set.</summary>
    public void TriggerChanged(Collider c) => _states[c.Slot].IsTrigger = c.IsTrigger;

    /// <summary>The collider's object is leaving the world.</summary>
    public void Detached(Collider c)
    {
        ref var s = ref _states[c.Slot];
        s.Removed = true;
        s.Live = false;
    }

    /// <summary>The collider was enabled or disabled, or its object activated or deactivated.</summary>
    public void LiveChanged(Collider c) => _states[c.Slot].Live = IsLive(c);

    /// <summary>Whether the collider in a slot takes part in contacts and queries now, without a look at it.</summary>
    public bool IsLiveAt(int slot) => _states[slot].Live;

    public void Add(Body b)
    {
        _bodies.Add(b);
        _ownerEpoch++;
    }

    public void HierarchyChanged() => _ownerEpoch++;

    /// <summary>Takes part in contacts and queries now: enabled on an active object (a collider is never taken off its object).</summary>
    public static bool IsLive(Collider c) => c.Enabled && c.SceneObject.ActiveInHierarchy;

    /// <summary>The moving body a collider belongs to, if any.</summary>
    public Body? OwnerOf(Collider c) => c.Slot != 0 ? OwnerAt(c.Slot) : c.Owner(_ownerEpoch);

    /// <summary>The moving body the collider in a slot belongs to, if any.</summary>
    public Body? OwnerAt(int slot)
    {
        ref var s = ref _states[slot];
        if (s.OwnerEpoch != _ownerEpoch)
        {
            s.Owner = _bySlot[slot]!.Owner(_ownerEpoch);
            s.OwnerEpoch = _ownerEpoch;
        }
        return s.Owner;
    }

    /// <summary>Rises whenever the body a collider belongs to may have changed.</summary>
    public int OwnerEpoch => _ownerEpoch;

    /// <summary>
    /// The slots, in joining order, of the colliders that belong to a moving body, found again only
    /// when bodies, parents or the colliders changed. The others are marked as having no dispatch centre.
    /// </summary>
    public List<int> Movers()
    {
        if (_moversEpoch == _ownerEpoch && _moversCount == _colliders.Count) return _movers;
        _movers.Clear();
        foreach (var slot in _order)
        {
            if (OwnerAt(slot) is not null) _movers.Add(slot);
            else _states[slot].HasDispatchCenter = false;
        }
        _moversEpoch = _ownerEpoch;
        _moversCount = _colliders.Count;
        return _movers;
    }

    /// <summary>
    /// Files anew the colliders that moved or changed size since the last look; the others are not
    /// visited. They are filed in the order they joined, so that a cell lists its colliders the same
    /// way whichever moved first.
    /// </summary>
    public void Sync()
    {
        foreach (var c in _strays) if (c.Slot == 0) c.Queued = false;
        _strays.Clear();
        var count = _moved.Count;
        if (count == 0) return;
        // Few moved: sort them. Many: walking every slot in order is cheaper than sorting.
        if (count * 8 < _colliders.Count)
        {
            if (count > 1) _moved.Sort(_byId);
            for (var i = 0; i < count; i++) File(_moved[i]);
        }
        else
        {
            var n = _order.Count;
            for (var i = 0; i < n; i++)
            {
                var slot = _order[i];
                if (_states[slot].Queued) File(slot);
            }
        }
        _moved.Clear();
        _grid.Tidy();
    }

    private void File(int slot)
    {
        ref var state = ref _states[slot];
        // Left the set since it moved.
        if (!state.Queued) return;
        if (state.Removed)
        {
            state.Queued = false;
            _grid.Unfile(slot);
            return;
        }
        // Worked out from the transform's row where it can be, without a look at the collider or its
        // transform. It is filed by where it is now even when something read the new shape before this sync.
        ref var row = ref _rows[state.Row];
        if (state.PlainBox && row.Root)
        {
            row.RefreshRoot();
            state.Shape = BoxCollider.ShapeOf(row.WorldPosition, row.WorldRotation, row.LossyScale, state.BoxSize);
        }
        else state.Shape = _bySlot[slot]!.Shape;
        state.Queued = false;
        ref readonly var s = ref state.Shape;
        // The box holds where a moving body's collider stood at the last dispatch too, as its sweep does.
        var min = s.Min;
        var max = s.Max;
        if (state.HasDispatchCenter)
        {
            min = Vector2.Min(min, state.DispatchCenter - s.Extent);
            max = Vector2.Max(max, state.DispatchCenter + s.Extent);
        }
        _grid.File(slot, s.Min, s.Max, min, max);
    }

    /// <summary>Lists the colliders filed near an area (live or not: callers filter).</summary>
    public void Near(Vector2 min, Vector2 max, List<Collider> into)
    {
        _grid.Query(min, max, _near);
        into.Clear();
        foreach (var slot in _near) into.Add(_bySlot[slot]!);
    }

    /// <summary>Lists the slots of the colliders filed near an area (live or not: callers filter).</summary>
    public void Near(Vector2 min, Vector2 max, List<int> into) => _grid.Query(min, max, into);

    /// <summary>
    /// Lists the slots of the colliders filed near an area whose box, around where they are and where
    /// they stood at the last dispatch, meets it. Until the next sync after a collider moved, it lists all near ones.
    /// </summary>
    public void Meeting(Vector2 min, Vector2 max, List<int> into) => _grid.Query(min, max, into, byBox: _moved.Count == 0);

    public void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.SceneObject.IsRemoved)
            {
                _colliders[kept] = c;
                _order[kept++] = c.Slot;
                continue;
            }
            _grid.Unfile(c.Slot);
            c.KeepShape(_states[c.Slot].Shape);
            c.Transform.ColliderFiled(c, 0);
            FreeSlot(c.Slot);
            c.Slot = 0;
            c.Queued = false;
        }
        if (kept < _colliders.Count)
        {
            _colliders.RemoveRange(kept, _colliders.Count - kept);
            _order.RemoveRange(kept, _order.Count - kept);
            _moversCount = -1;
        }
        _controllers.RemoveAll(static c => c.SceneObject.IsRemoved);
        if (_bodies.RemoveAll(static b => b.SceneObject.IsRemoved) > 0) _ownerEpoch++;
    }

    public void Clear()
    {
        foreach (var c in _strays) c.Queued = false;
        _moved.Clear();
        _strays.Clear();
        _grid.Clear();
        foreach (var c in _colliders)
        {
            c.KeepShape(_states[c.Slot].Shape);
            c.Transform.ColliderFiled(c, 0);
            c.Slot = 0;
        }
        Array.Clear(_bySlot);
        Array.Clear(_states);
        _slots = 1;
        _freeSlots.Clear();
        _colliders.Clear();
        _order.Clear();
        _controllers.Clear();
        _bodies.Clear();
        _ownerEpoch++;
        _movers.Clear();
        _moversCount = -1;
    }

    private int NewSlot()
    {
        if (_freeSlots.Count > 0) return _freeSlots.Pop();
        if (_slots == _bySlot.Length)
        {
            Array.Resize(ref _bySlot, _slots * 2);
            Array.Resize(ref _states, _slots * 2);
            _freeSlots.EnsureCapacity(_slots * 2);
        }
        return _slots++;
    }

    private void FreeSlot(int slot)
    {
        _bySlot[slot] = null;
        _states[slot] = default;
        _freeSlots.Push(slot);
    }
}
