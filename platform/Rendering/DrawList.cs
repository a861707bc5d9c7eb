namespace Zaprun.Platform.Rendering;

/// <summary>
/// What a camera draws this frame, each entry with its <see cref="DrawOrder"/> and what the backend
/// draws it from (carried along as the entries move, so drawing then reads them in order, one after
/// another, rather than looking each up). <see cref="Sort"/> puts the entries in drawing order with a radix sort on the
/// order's fields turned into bytes, one pass per byte that differs between entries: most things
/// share a depth, a sorting order and a shading, and entries added in creation order need no pass
/// for it, so tens of thousands of sprites sort in a pass or two. The list is kept from frame to
/// frame; nothing is allocated once it has grown to the scene's size.
/// </summary>
public sealed class DrawList<T> where T : struct
{
    private const int KeyBytes = 24;

    private struct Entry
    {
        public ulong Sequence;
        /// <summary>Shading above texture.</summary>
        public ulong Batch;
        /// <summary>Depth (farthest first) above sorting order.</summary>
        public ulong Place;
        public T Value;

        public readonly int Byte(int i) => (int)((i < 8 ? Sequence : i < 16 ? Batch : Place) >> (i % 8 * 8)) & 0xff;
    }

    private Entry[] _entries = new Entry[64];
    private Entry[] _scratch = new Entry[64];
    private readonly int[] _counts = new int[KeyBytes * 256];
    private readonly int[] _passes = new int[KeyBytes];
    /// <summary>The bits in which some entry differs from the first, per key word.</summary>
    private ulong _sequenceBits, _batchBits, _placeBits;
    private bool _inCreationOrder;

    public int Count { get; private set; }

    /// <summary>What was given with the entry at <paramref name="index"/> in the list's current order.</summary>
    public ref readonly T this[int index] => ref _entries[index].Value;

    public void Clear() => Count = 0;

    public void Add(in DrawOrder order, in T value)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
            _scratch = new Entry[_entries.Length];
        }
        var entry = new Entry
        {
            Sequence = (ulong)order.Sequence ^ 0x8000_0000_0000_0000UL,
            Batch = (ulong)order.Shading << 32 | order.Texture,
            Place = (ulong)~Ascending(order.Depth) << 32 | ((uint)order.SortingOrder ^ 0x8000_0000u),
            Value = value,
        };
        if (Count == 0)
        {
            (_sequenceBits, _batchBits, _placeBits, _inCreationOrder) = (0, 0, 0, true);
        }
        else
        {
            ref readonly var first = ref _entries[0];
            _sequenceBits |= entry.Sequence ^ first.Sequence;
            _batchBits |= entry.Batch ^ first.Batch;
            _placeBits |= entry.Place ^ first.Place;
            _inCreationOrder &= entry.Sequence >= _entries[Count - 1].Sequence;
        }
        _entries[Count++] = entry;
    }

    /// <summary>Into drawing order: least significant byte first, each pass keeping the order of the one before.</summary>
    public void Sort()
    {
        var n = Count;
        if (n < 2) return;
        // A stable sort keeps the order entries came in, so when that is creation order the
        // creation bytes need no pass; nor does a byte that every entry shares.
        var passes = 0;
        if (!_inCreationOrder) passes = Varying(_sequenceBits, 0, passes);
        passes = Varying(_batchBits, 8, passes);
        passes = Varying(_placeBits, 16, passes);
        if (passes == 0) return;
        Array.Clear(_counts);
        for (var e = 0; e < n; e++)
        {
            ref readonly var entry = ref _entries[e];
            for (var p = 0; p < passes; p++)
            {
                var b = _passes[p];
                _counts[b * 256 + entry.Byte(b)]++;
            }
        }
        for (var p = 0; p < passes; p++)
        {
            var b = _passes[p];
            var counts = _counts.AsSpan(b * 256, 256);
            var start = 0;
            for (var k = 0; k < 256; k++) (counts[k], start) = (start, start + counts[k]);
            for (var e = 0; e < n; e++)
            {
                ref readonly var entry = ref _entries[e];
                _scratch[counts[entry.Byte(b)]++] = entry;
            }
            (_entries, _scratch) = (_scratch, _entries);
        }
    }

    /// <summary>Adds the bytes of one key word in which entries differ to the passes, lowest first.</summary>
    private int Varying(ulong bits, int firstByte, int passes)
    {
        for (var b = 0; b < 8; b++)
            if ((bits >> (b * 8) & 0xff) != 0) _passes[passes++] = firstByte + b;
        return passes;
    }

    /// <summary>A float's bits as an unsigned number in the float's own order (minus and plus zero alike).</summary>
    private static uint Ascending(float value)
    {
        if (value == 0f) value = 0f;
        var bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
