using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// The world's contacts and queries for a side view. Colliders are rectangles in x–y (turned about
/// z, with a z extent) filed in a uniform grid; moving bodies are swept from frame to frame so that
/// fast ones still meet thin ones, and character controllers sweep and slide along solid colliders.
/// </summary>
public sealed partial class Physics
{
    /// <summary>The default edge of a grid cell, in world units.</summary>
    public const float DefaultCellSize = 4f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _bodies = new();
    private readonly List<CharacterController> _controllers = new();
    private readonly BroadPhase _grid;
    private readonly List<Collider> _candidates = new();
    private int _nextId = 1;
    // Rises when bodies come or go or objects change parents: cached owners are looked up again.
    private int _ownerEpoch;

    internal Physics(World world)
    {
        _world = world;
        _grid = new BroadPhase(_colliders, DefaultCellSize);
        _stillTouching = StillTouching;
    }

    /// <summary>The edge of a grid cell; colliders are filed anew when it changes.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set => _grid.CellSize = value;
    }

    internal void Add(Collider c)
    {
        c.Id = _nextId++;
        _colliders.Add(c);
        _grid.Reserve(_colliders.Count);
        if (c is CharacterController cc) _controllers.Add(cc);
    }

    internal void Add(Body b)
    {
        _bodies.Add(b);
        _ownerEpoch++;
    }

    /// <summary>An object changed parents: the body a collider belongs to may have changed.</summary>
    internal void HierarchyChanged() => _ownerEpoch++;

    /// <summary>Takes part in contacts and queries now.</summary>
    private static bool IsLive(Collider c) => c.IsActiveAndEnabled;

    /// <summary>The moving body a collider belongs to, if any.</summary>
    private Body? OwnerOf(Collider c) => c.Owner(_ownerEpoch);

    /// <summary>Files every collider whose shape changed since the last look; unchanged ones cost a compare.</summary>
    private void Sync()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.SceneObject.IsRemoved) { _grid.Unfile(c); continue; }
            if (c.Filed && !c.ShapeStale) continue;
            ref readonly var s = ref c.Shape;
            _grid.File(c, s.Min, s.Max);
        }
    }

    /// <summary>Lists the colliders filed near an area (live or not: callers filter).</summary>
    private void Near(Vector2 min, Vector2 max, List<Collider> into) => _grid.Query(min, max, into);

    internal void Compact()
    {
        foreach (var c in _colliders)
            if (c.SceneObject.IsRemoved) _grid.Unfile(c);
        _colliders.RemoveAll(static c => c.SceneObject.IsRemoved);
        _controllers.RemoveAll(static c => c.SceneObject.IsRemoved);
        if (_bodies.RemoveAll(static b => b.SceneObject.IsRemoved) > 0) _ownerEpoch++;
        _pairs.Prune(_stillTouching);
        _pendingEntries.RemoveAll(static e => e.Controller.SceneObject.IsRemoved || e.Trigger.SceneObject.IsRemoved);
    }

    internal void Clear()
    {
        _grid.Clear();
        _colliders.Clear();
        _controllers.Clear();
        _bodies.Clear();
        _ownerEpoch++;
        _pairs.Clear();
        _pendingEntries.Clear();
    }
}
