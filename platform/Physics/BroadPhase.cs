using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
/// A cell is a chain of entries in one shared array, kept in filing order; freed entries are
/// reused, and room is reserved as colliders join, so a steady world files and queries without
/// allocating even while its objects wander into cells never used before. Each filed collider also
/// has a box in a dense array, so that a query may pass over the colliders of its cells that its
/// area does not meet without reaching into them.
/// </summary>
internal sealed class BroadPhase
{
    public const int MaxCells = 256;
    private const int MaxQueryCells = 4096;
    private const int None = -1;

    /// <summary>Room reserved per collider: a collider as large as a cell covers up to four.</summary>
    private const int CellsPerCollider = 4;

    /// <summary>How far apart boxes may be and still be listed by a query that looks at them: rounding's room.</summary>
    private const float BoxSlack = 2e-3f;

    private struct Entry
    {
        public Collider? Collider;
        public int Next;
        public int Slot;
    }

    private struct Box
    {
        public Vector2 Min, Max;
    }

    private readonly Dictionary<long, (int Head, int Tail)> _cells = new();
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _all;
    private Entry[] _entries = new Entry[64];
    private int _used;
    private int _free = None;
    private int _reserved;
    private int _stamp;
    private float _cellSize;
    // The boxes of filed colliders by their slot (0 is none); freed slots are reused.
    private Box[] _boxes = new Box[64];
    private int _slots = 1;
    private readonly Stack<int> _freeSlots = new();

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

    /// <summary>Makes room for this many colliders, growing by doubling so that joining stays cheap.</summary>
    public void Reserve(int colliders)
    {
        var needed = colliders * CellsPerCollider;
        if (needed <= _reserved) return;
        _reserved = needed * 2;
        _cells.EnsureCapacity(_reserved);
        if (_entries.Length < _reserved) Array.Resize(ref _entries, _reserved);
        if (_boxes.Length <= colliders * 2) Array.Resize(ref _boxes, colliders * 2 + 1);
        _freeSlots.EnsureCapacity(colliders * 2);
    }

    /// <summary>
    /// Files the collider under the cells of its current bounds, if they changed, and keeps
    /// <paramref name="boxMin"/> to <paramref name="boxMax"/> (which hold the bounds) as its box.
    /// </summary>
    public void File(Collider c, Vector2 min, Vector2 max, Vector2 boxMin, Vector2 boxMax)
    {
        var range = RangeOf(min, max, MaxCells, out var large);
        if (!(c.Filed && c.Cells == range))
        {
            Unfile(c);
            c.Cells = range;
            c.Filed = true;
            c.Slot = NewSlot();
            if (large) _large.Add(c);
            else AddEntries(c, range);
        }
        _boxes[c.Slot] = new Box { Min = boxMin, Max = boxMax };
    }

    private void AddEntries(Collider c, CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var e = NewEntry(c);
                ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, y), out var exists);
                if (exists) _entries[cell.Tail].Next = e;
                else cell.Head = e;
                cell.Tail = e;
            }
    }

    public void Unfile(Collider c)
    {
        if (!c.Filed) return;
        c.Filed = false;
        _freeSlots.Push(c.Slot);
        c.Slot = 0;
        var range = c.Cells;
        if (range == CellRange.Oversized) { _large.Remove(c); return; }
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var key = Key(x, y);
                ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
                if (Unsafe.IsNullRef(ref cell)) continue;
                var previous = None;
                var e = cell.Head;
                while (e != None && _entries[e].Collider != c) { previous = e; e = _entries[e].Next; }
                if (e == None) continue;
                var next = _entries[e].Next;
                if (previous == None) cell.Head = next;
                else _entries[previous].Next = next;
                if (cell.Tail == e) cell.Tail = previous;
                FreeEntry(e);
                if (cell.Head == None) _cells.Remove(key);
            }
    }

    /// <summary>
    /// Lists (into a cleared list) every filed collider whose cells meet the area; with
    /// <paramref name="byBox"/>, only those whose box meets it too (the boxes must be up to date).
    /// </summary>
    public void Query(Vector2 min, Vector2 max, List<Collider> into, bool byBox = false)
    {
        into.Clear();
        var stamp = ++_stamp;
        var range = RangeOf(min, max, MaxQueryCells, out var large);
        if (large)
        {
            foreach (var c in _all) if (c.Filed) into.Add(c);
            return;
        }
        var area = new Box { Min = min - new Vector2(BoxSlack), Max = max + new Vector2(BoxSlack) };
        for (var i = 0; i < _large.Count; i++)
            if (!byBox || Meets(_large[i].Slot, area)) Take(_large[i], stamp, into);
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var cell)) continue;
                for (var e = cell.Head; e != None; e = _entries[e].Next)
                {
                    ref readonly var entry = ref _entries[e];
                    if (!byBox || Meets(entry.Slot, area)) Take(entry.Collider!, stamp, into);
                }
            }
    }

    private bool Meets(int slot, in Box area)
    {
        ref readonly var b = ref _boxes[slot];
        return b.Min.X <= area.Max.X && area.Min.X <= b.Max.X && b.Min.Y <= area.Max.Y && area.Min.Y <= b.Max.Y;
    }

    private int NewSlot()
    {
        if (_freeSlots.Count > 0) return _freeSlots.Pop();
        if (_slots == _boxes.Length) Array.Resize(ref _boxes, _boxes.Length * 2);
        return _slots++;
    }

    public void Clear()
    {
        for (var i = 0; i < _used; i++)
            if (_entries[i].Collider is { } c) Forget(c);
        Array.Clear(_entries, 0, _used);
        _used = 0;
        _free = None;
        _cells.Clear();
        foreach (var c in _large) Forget(c);
        _large.Clear();
        _slots = 1;
        _freeSlots.Clear();
    }

    private static void Forget(Collider c)
    {
        c.Filed = false;
        c.Slot = 0;
    }

    private int NewEntry(Collider c)
    {
        int e;
        if (_free != None)
        {
            e = _free;
            _free = _entries[e].Next;
        }
        else
        {
            if (_used == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            e = _used++;
        }
        _entries[e] = new Entry { Collider = c, Next = None, Slot = c.Slot };
        return e;
    }

    private void FreeEntry(int e)
    {
        _entries[e] = new Entry { Collider = null, Next = _free, Slot = 0 };
        _free = e;
    }

    private static void Take(Collider c, int stamp, List<Collider> into)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        into.Add(c);
    }

    private CellRange RangeOf(Vector2 min, Vector2 max, float limit, out bool large)
    {
        // The four corner coordinates divided and floored together: low x, low y, high x, high y.
        var cells = Vector128.Floor(Vector128.Create(min.X, min.Y, max.X, max.Y) / Vector128.Create(_cellSize));
        float lx = cells[0], ly = cells[1], hx = cells[2], hy = cells[3];
        var count = (hx - lx + 1f) * (hy - ly + 1f);
        large = !(count <= limit) || Vector128.GreaterThanAny(Vector128.Abs(cells), Vector128.Create(1e9f));
        return large ? CellRange.Oversized : new CellRange((int)lx, (int)ly, (int)hx, (int)hy);
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
