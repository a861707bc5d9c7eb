using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// Every collider, moving body and character controller of a world, the grid they are filed in, and
/// the queries the other parts of physics ask of it.
/// </summary>
internal sealed class ColliderSet
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _bodies = new();
    private readonly List<CharacterController> _controllers = new();
    private readonly BroadPhase _grid;
    // Colliders whose shape may have changed since the last sync, each once.
    private readonly List<Collider> _moved = new();
    private int _nextId = 1;
    // Rises when bodies come or go or objects change parents: cached owners are looked up again.
    private int _ownerEpoch;
    // Where in the list of colliders those of moving bodies are, for the epoch and count they were found for.
    private readonly List<int> _movers = new();
    private int _moversEpoch = -1;
    private int _moversCount = -1;

    public ColliderSet(float cellSize) => _grid = new BroadPhase(_colliders, cellSize);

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

    /// <summary>Every collider, in the order they joined.</summary>
    public List<Collider> All => _colliders;

    public List<CharacterController> Controllers => _controllers;

    public void Add(Collider c)
    {
        c.Id = _nextId++;
        _colliders.Add(c);
        _grid.Reserve(_colliders.Count);
        if (c is CharacterController cc) _controllers.Add(cc);
        c.Transform.AddCollider(c);
        Moved(c);
    }

    public void Moved(List<Collider> colliders)
    {
        for (var i = 0; i < colliders.Count; i++) Moved(colliders[i]);
    }

    public void Moved(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _moved.Add(c);
    }

    public void Add(Body b)
    {
        _bodies.Add(b);
        _ownerEpoch++;
    }

    public void HierarchyChanged() => _ownerEpoch++;

    /// <summary>Takes part in contacts and queries now: enabled on an active object (a collider is never taken off its object).</summary>
    public static bool IsLive(Collider c) => c.Enabled && c.SceneObject.ActiveInHierarchy;

    /// <summary>The moving body a collider belongs to, if any.</summary>
    public Body? OwnerOf(Collider c) => c.Owner(_ownerEpoch);

    /// <summary>Rises whenever the body a collider belongs to may have changed.</summary>
    public int OwnerEpoch => _ownerEpoch;

    /// <summary>
    /// The places in <see cref="All"/>, ascending, of the colliders that belong to a moving body,
    /// found again only when bodies, parents or the colliders changed. The others are marked as
    /// having no dispatch centre.
    /// </summary>
    public List<int> Movers()
    {
        if (_moversEpoch == _ownerEpoch && _moversCount == _colliders.Count) return _movers;
        _movers.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (OwnerOf(c) is not null) _movers.Add(i);
            else c.HasDispatchCenter = false;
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
        var count = _moved.Count;
        if (count == 0) return;
        // Few moved: sort them. Many: walking every collider in order is cheaper than sorting.
        if (count * 8 < _colliders.Count)
        {
            if (count > 1) _moved.Sort(static (a, b) => a.Id.CompareTo(b.Id));
            for (var i = 0; i < count; i++) File(_moved[i]);
        }
        else
        {
            for (var i = 0; i < count; i++) if (_moved[i].SceneObject.IsRemoved) File(_moved[i]);
            for (var i = 0; i < _colliders.Count; i++) if (_colliders[i].Queued) File(_colliders[i]);
        }
        _moved.Clear();
    }

    private void File(Collider c)
    {
        if (c.SceneObject.IsRemoved)
        {
            c.Queued = false;
            _grid.Unfile(c);
            return;
        }
        // Worked out while still queued: once it is not, the shape is taken as it stands. It is filed
        // by where it is now even when something read the new shape before this sync.
        ref readonly var s = ref c.Shape;
        c.Queued = false;
        // The box holds where a moving body's collider stood at the last dispatch too, as its sweep does.
        var min = s.Min;
        var max = s.Max;
        if (c.HasDispatchCenter)
        {
            min = Vector2.Min(min, c.DispatchCenter - s.Extent);
            max = Vector2.Max(max, c.DispatchCenter + s.Extent);
        }
        _grid.File(c, s.Min, s.Max, min, max);
    }

    /// <summary>Lists the colliders filed near an area (live or not: callers filter).</summary>
    public void Near(Vector2 min, Vector2 max, List<Collider> into) => _grid.Query(min, max, into);

    /// <summary>
    /// Lists the colliders filed near an area whose box, around where they are and where they stood
    /// at the last dispatch, meets it. Until the next sync after a collider moved, it lists all near ones.
    /// </summary>
    public void Meeting(Vector2 min, Vector2 max, List<Collider> into) => _grid.Query(min, max, into, byBox: _moved.Count == 0);

    public void Compact()
    {
        foreach (var c in _colliders)
            if (c.SceneObject.IsRemoved) _grid.Unfile(c);
        if (_colliders.RemoveAll(static c => c.SceneObject.IsRemoved) > 0) _moversCount = -1;
        _controllers.RemoveAll(static c => c.SceneObject.IsRemoved);
        if (_bodies.RemoveAll(static b => b.SceneObject.IsRemoved) > 0) _ownerEpoch++;
    }

    public void Clear()
    {
        foreach (var c in _moved) c.Queued = false;
        _moved.Clear();
        _grid.Clear();
        _colliders.Clear();
        _controllers.Clear();
        _bodies.Clear();
        _ownerEpoch++;
        _movers.Clear();
        _moversCount = -1;
    }
}
