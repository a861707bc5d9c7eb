namespace Zaprun.Platform;

/// <summary>
/// What a camera draws this frame, each entry with its <see cref="DrawOrder"/> and a number the
/// backend chooses. <see cref="Sort"/> puts the entries in drawing order with a radix sort on the
/// order's fields turned into bytes: a handful of passes over the list, and none for a byte that
/// every entry shares (most things share a depth and a sorting order), so tens of thousands of
/// sprites sort in well under a millisecond. The list is kept from frame to frame; nothing is
/// allocated once it has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private const int KeyBytes = 24;

    private struct Entry
    {
        public ulong Sequence;
        /// <summary>Shading above texture.</summary>
        public ulong Batch;
        /// <summary>Depth (farthest first) above sorting order.</summary>
        public ulong Place;
        public int Value;

        public readonly int Byte(int i) => (int)((i < 8 ? Sequence : i < 16 ? Batch : Place) >> (i % 8 * 8)) & 0xff;
    }

    private Entry[] _entries = new Entry[64];
    private Entry[] _scratch = new Entry[64];
    private readonly int[] _counts = new int[KeyBytes * 256];

    public int Count { get; private set; }

    /// <summary>The number given with the entry at <paramref name="index"/> in the list's current order.</summary>
    public int this[int index] => _entries[index].Value;

    public void Clear() => Count = 0;

    public void Add(in DrawOrder order, int value)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
            _scratch = new Entry[_entries.Length];
        }
        _entries[Count++] = new Entry
        {
            Sequence = (ulong)order.Sequence ^ 0x8000_0000_0000_0000UL,
            Batch = (ulong)order.Shading << 32 | order.Texture,
            Place = (ulong)~Ascending(order.Depth) << 32 | ((uint)order.SortingOrder ^ 0x8000_0000u),
            Value = value,
        };
    }

    /// <summary>Into drawing order: least significant byte first, each pass keeping the order of the one before.</summary>
    public void Sort()
    {
        var n = Count;
        if (n < 2) return;
        Array.Clear(_counts);
        for (var e = 0; e < n; e++)
        {
            ref readonly var entry = ref _entries[e];
            Tally(entry.Sequence, 0);
            Tally(entry.Batch, 8);
            Tally(entry.Place, 16);
        }
        for (var b = 0; b < KeyBytes; b++)
        {
            var counts = _counts.AsSpan(b * 256, 256);
            if (counts[_entries[0].Byte(b)] == n) continue;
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

    private void Tally(ulong key, int firstByte)
    {
        for (var b = 0; b < 8; b++) _counts[(firstByte + b) * 256 + (int)(key >> (b * 8) & 0xff)]++;
    }

    /// <summary>A float's bits as an unsigned number in the float's own order (minus and plus zero alike).</summary>
    private static uint Ascending(float value)
    {
        if (value == 0f) value = 0f;
        var bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
