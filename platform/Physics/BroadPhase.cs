using System.Numerics;

namespace Zaprun.Platform;

/// <summary>A rectangle of grid cells, both corners included.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
{
    /// <summary>Marks a collider kept in the list of large ones instead of cells.</summary>
    public static readonly CellRange Oversized = new(0, 0, -1, -1);
}

/// <summary>
/// A uniform grid over x–y: each collider is filed under the cells its bounds cover, and a query
/// lists the colliders filed under the cells of an area, each once. Colliders larger than
/// <see cref="MaxCells"/> cells, and queries larger than the grid is worth, go to a plain list.
/// Cell lists are pooled, so a steady world files and queries without allocating.
/// </summary>
internal sealed class BroadPhase
{
    public const int MaxCells = 256;
    private const int MaxQueryCells = 4096;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly Stack<List<Collider>> _pool = new();
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _all;
    private int _stamp;
    private float _cellSize;

    public BroadPhase(List<Collider> all, float cellSize)
    {
        _all = all;
        _cellSize = cellSize;
    }

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "The cell size of the physics grid must be a positive number.");
            if (value == _cellSize) return;
            Clear();
            _cellSize = value;
        }
    }

    /// <summary>Files the collider under the cells of its current bounds, if they changed.</summary>
    public void File(Collider c, Vector2 min, Vector2 max)
    {
        var range = RangeOf(min, max, MaxCells, out var large);
        if (c.Filed && c.Cells == range) return;
        Unfile(c);
        c.Cells = range;
        c.Filed = true;
        if (large) { _large.Add(c); return; }
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _pool.Count > 0 ? _pool.Pop() : new List<Collider>(4);
                    _cells[key] = list;
                }
                list.Add(c);
            }
    }

    public void Unfile(Collider c)
    {
        if (!c.Filed) return;
        c.Filed = false;
        var range = c.Cells;
        if (range == CellRange.Oversized) { _large.Remove(c); return; }
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                _pool.Push(list);
            }
    }

    /// <summary>Lists (into a cleared list) every filed collider whose cells meet the area.</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider> into)
    {
        into.Clear();
        var stamp = ++_stamp;
        var range = RangeOf(min, max, MaxQueryCells, out var large);
        if (large)
        {
            foreach (var c in _all) if (c.Filed) into.Add(c);
            return;
        }
        foreach (var c in _large) Take(c, stamp, into);
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                if (_cells.TryGetValue(Key(x, y), out var list))
                    foreach (var c in list) Take(c, stamp, into);
    }

    public void Clear()
    {
        foreach (var list in _cells.Values)
        {
            foreach (var c in list) c.Filed = false;
            list.Clear();
            _pool.Push(list);
        }
        _cells.Clear();
        foreach (var c in _large) c.Filed = false;
        _large.Clear();
    }

    private static void Take(Collider c, int stamp, List<Collider> into)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        into.Add(c);
    }

    private CellRange RangeOf(Vector2 min, Vector2 max, float limit, out bool large)
    {
        var lx = MathF.Floor(min.X / _cellSize);
        var ly = MathF.Floor(min.Y / _cellSize);
        var hx = MathF.Floor(max.X / _cellSize);
        var hy = MathF.Floor(max.Y / _cellSize);
        var cells = (hx - lx + 1f) * (hy - ly + 1f);
        large = !(cells <= limit) || MathF.Abs(lx) > 1e9f || MathF.Abs(hx) > 1e9f || MathF.Abs(ly) > 1e9f || MathF.Abs(hy) > 1e9f;
        return large ? CellRange.Oversized : new CellRange((int)lx, (int)ly, (int)hx, (int)hy);
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
