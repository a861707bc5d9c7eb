using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Zaprun.Platform.Physics;

/// <summary>A rectangle of grid cells, both corners included.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
{
    /// <summary>Marks a collider kept in the list of large ones instead of cells.</summary>
    public static readonly CellRange Oversized = new(0, 0, -1, -1);
}

/// <summary>
/// A uniform grid over x–y: each collider, known by its slot in the collider set, is filed under the
/// cells its bounds cover, and a query lists the slots filed under the cells of an area, each once.
/// Colliders larger than <see cref="MaxCells"/> cells, and queries larger than the grid is worth, go
/// to a plain list. A cell is a chain of entries in one shared array, kept in filing order; freed
/// entries are reused, and room is reserved as colliders join, so a steady world files and queries
/// without allocating even while its objects wander into cells never used before. What the grid
/// knows of each slot (its cells, its box, its query stamp) sits in arrays by slot, so that a query
/// passes over the colliders of its cells that its area does not meet without reaching into them.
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
        public int Slot;
        public int Next;
    }

    private struct Filing
    {
        public CellRange Cells;
        public bool Filed;
    }

    private struct Box
    {
        public Vector2 Min, Max;
    }

    private readonly Dictionary<long, (int Head, int Tail)> _cells = new();
    private readonly List<int> _large = new();
    private readonly List<int> _order;
    private Entry[] _entries = new Entry[64];
    private int _used;
    private int _free = None;
    // Where the entries are laid anew, cell after cell, once enough have come and gone (see Tidy).
    private Entry[] _spare = new Entry[64];
    private readonly List<long> _keys = new();
    private int _churn;
    private int _reserved;
    private int _stamp;
    private float _cellSize;
    // By slot: where each collider is filed, its box, and the stamp of the last query that listed it
    // (the last two apart, as a query reads nothing else).
    private Filing[] _filings = new Filing[64];
    private Box[] _boxes = new Box[64];
    private int[] _stamps = new int[64];

    /// <param name="order">The slots of every collider in the order they joined, for queries too large for the grid.</param>
    public BroadPhase(List<int> order, float cellSize)
    {
        _order = order;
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

    /// <summary>Makes room for this many colliders and slots up to <paramref name="slots"/>, growing by doubling so that joining stays cheap.</summary>
    public void Reserve(int colliders, int slots)
    {
        if (_filings.Length < slots)
        {
            var size = Math.Max(slots, _filings.Length * 2);
            Array.Resize(ref _filings, size);
            Array.Resize(ref _boxes, size);
            Array.Resize(ref _stamps, size);
        }
        var needed = colliders * CellsPerCollider;
        if (needed > _reserved) ReserveFilings(needed * 2);
    }

    /// <summary>Makes room for this many filings (a collider is filed once in each cell it covers) at once.</summary>
    private void ReserveFilings(int filings)
    {
        if (filings <= _reserved) return;
        _reserved = filings;
        _cells.EnsureCapacity(_reserved);
        if (_entries.Length < _reserved) Array.Resize(ref _entries, _reserved);
        if (_spare.Length < _entries.Length) _spare = new Entry[_entries.Length];
        _keys.Capacity = Math.Max(_keys.Capacity, _reserved);
    }

    public bool IsFiled(int slot) => _filings[slot].Filed;

    /// <summary>
    /// Files the slot under the cells of its current bounds, if they changed, and keeps
    /// <paramref name="boxMin"/> to <paramref name="boxMax"/> (which hold the bounds) as its box.
    /// </summary>
    public void File(int slot, Vector2 min, Vector2 max, Vector2 boxMin, Vector2 boxMax)
    {
        var range = RangeOf(min, max, MaxCells, out var large);
        ref var f = ref _filings[slot];
        if (!(f.Filed && f.Cells == range))
        {
            Unfile(slot);
            f.Cells = range;
            f.Filed = true;
            if (large) _large.Add(slot);
            else AddEntries(slot, range);
        }
        _boxes[slot] = new Box { Min = boxMin, Max = boxMax };
    }

    private void AddEntries(int slot, CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var e = NewEntry(slot);
                ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, y), out var exists);
                if (exists) _entries[cell.Tail].Next = e;
                else cell.Head = e;
                cell.Tail = e;
            }
    }

    public void Unfile(int slot)
    {
        ref var f = ref _filings[slot];
        if (!f.Filed) return;
        f.Filed = false;
        var range = f.Cells;
        if (range == CellRange.Oversized) { _large.Remove(slot); return; }
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var key = Key(x, y);
                ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
                if (Unsafe.IsNullRef(ref cell)) continue;
                var previous = None;
                var e = cell.Head;
                while (e != None && _entries[e].Slot != slot) { previous = e; e = _entries[e].Next; }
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
    /// Once entries have come and gone for a sixteenth of those in use, lays them anew so that each
    /// cell's chain runs in one stretch of memory, in the same order: a query then reads a cell's
    /// colliders one after another instead of hopping over the whole array.
    /// </summary>
    public void Tidy()
    {
        if (_churn * 16 <= _used) return;
        _churn = 0;
        if (_spare.Length < _entries.Length) _spare = new Entry[_entries.Length];
        _keys.Clear();
        foreach (var key in _cells.Keys) _keys.Add(key);
        var n = 0;
        foreach (var key in _keys)
        {
            ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
            var e = cell.Head;
            cell.Head = n;
            for (; e != None; e = _entries[e].Next)
            {
                _spare[n] = new Entry { Slot = _entries[e].Slot, Next = n + 1 };
                n++;
            }
            _spare[n - 1].Next = None;
            cell.Tail = n - 1;
        }
        (_entries, _spare) = (_spare, _entries);
        _used = n;
        _free = None;
    }

    /// <summary>
    /// Lists (into a cleared list) the slot of every filed collider whose cells meet the area; with
    /// <paramref name="byBox"/>, only those whose box meets it too (the boxes must be up to date).
    /// </summary>
    public void Query(Vector2 min, Vector2 max, List<int> into, bool byBox = false)
    {
        into.Clear();
        var stamp = ++_stamp;
        var range = RangeOf(min, max, MaxQueryCells, out var large);
        if (large)
        {
            foreach (var slot in _order) if (_filings[slot].Filed) into.Add(slot);
            return;
        }
        var areaMin = min - new Vector2(BoxSlack);
        var areaMax = max + new Vector2(BoxSlack);
        for (var i = 0; i < _large.Count; i++)
            if (!byBox || Meets(_large[i], areaMin, areaMax)) Take(_large[i], stamp, into);
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var cell)) continue;
                for (var e = cell.Head; e != None; e = _entries[e].Next)
                {
                    var slot = _entries[e].Slot;
                    if (!byBox || Meets(slot, areaMin, areaMax)) Take(slot, stamp, into);
                }
            }
    }

    private bool Meets(int slot, Vector2 min, Vector2 max)
    {
        ref readonly var b = ref _boxes[slot];
        return b.Min.X <= max.X && min.X <= b.Max.X && b.Min.Y <= max.Y && min.Y <= b.Max.Y;
    }

    private void Take(int slot, int stamp, List<int> into)
    {
        ref var s = ref _stamps[slot];
        if (s == stamp) return;
        s = stamp;
        into.Add(slot);
    }

    public void Clear()
    {
        Array.Clear(_filings);
        Array.Clear(_stamps);
        Array.Clear(_entries, 0, _used);
        _used = 0;
        _free = None;
        _churn = 0;
        _cells.Clear();
        _large.Clear();
    }

    private int NewEntry(int slot)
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
        _churn++;
        _entries[e] = new Entry { Slot = slot, Next = None };
        return e;
    }

    private void FreeEntry(int e)
    {
        _entries[e] = new Entry { Slot = 0, Next = _free };
        _free = e;
        _churn++;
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
