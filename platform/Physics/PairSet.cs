using System.Numerics;

namespace Zaprun.Platform.Physics;

/// <summary>
/// A set of pair keys (never 0) in one open-addressed table: a key is looked for from its hash on,
/// slot by slot, and a removal moves later keys of the run back so no run is ever broken. The hash
/// mixes every bit of both ids (the 64-bit finaliser of MurmurHash3), so that neighbouring ids,
/// which most pairs have, spread over the whole table. The table doubles when half full and is
/// kept when cleared, so a steady world adds and drops pairs without allocating.
/// </summary>
internal sealed class PairSet(int room = 32)
{
    // Kept at most half full: twice the room, in a power of two.
    private long[] _slots = new long[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2, room * 2))];
    private int _count;

    public bool Contains(long key)
    {
        var mask = _slots.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            var k = _slots[i];
            if (k == key) return true;
            if (k == 0) return false;
        }
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(long key)
    {
        if ((_count + 1) * 2 > _slots.Length) Grow();
        var mask = _slots.Length - 1;
        var i = Home(key, mask);
        for (; _slots[i] != 0; i = (i + 1) & mask)
            if (_slots[i] == key) return false;
        _slots[i] = key;
        _count++;
        return true;
    }

    public void Remove(long key)
    {
        var mask = _slots.Length - 1;
        var hole = Home(key, mask);
        for (; _slots[hole] != key; hole = (hole + 1) & mask)
            if (_slots[hole] == 0) return;
        // Keys after the hole that could not sit at their home move back into it.
        for (var j = (hole + 1) & mask; _slots[j] != 0; j = (j + 1) & mask)
        {
            var home = Home(_slots[j], mask);
            if (((j - home) & mask) < ((j - hole) & mask)) continue;
            _slots[hole] = _slots[j];
            hole = j;
        }
        _slots[hole] = 0;
        _count--;
    }

    public void Clear()
    {
        Array.Clear(_slots);
        _count = 0;
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new long[old.Length * 2];
        _count = 0;
        foreach (var key in old)
            if (key != 0) Add(key);
    }

    private static int Home(long key, int mask)
    {
        var h = (ulong)key;
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return (int)h & mask;
    }
}
