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

    /// <summary>Takes part in contacts and queries now.</summary>
    public static bool IsLive(Collider c) => c.IsActiveAndEnabled;

    /// <summary>The moving body a collider belongs to, if any.</summary>
    public Body? OwnerOf(Collider c) => c.Owner(_ownerEpoch);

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
        c.Queued = false;
        if (c.SceneObject.IsRemoved) { _grid.Unfile(c); return; }
        if (c.Filed && !c.ShapeStale) return;
        ref readonly var s = ref c.Shape;
        _grid.File(c, s.Min, s.Max);
    }

    /// <summary>Lists the colliders filed near an area (live or not: callers filter).</summary>
    public void Near(Vector2 min, Vector2 max, List<Collider> into) => _grid.Query(min, max, into);

    public void Compact()
    {
        foreach (var c in _colliders)
            if (c.SceneObject.IsRemoved) _grid.Unfile(c);
        _colliders.RemoveAll(static c => c.SceneObject.IsRemoved);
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
    }
}
