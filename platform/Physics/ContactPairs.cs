namespace Zaprun.Platform;

/// <summary>
/// The pairs of colliders that overlapped at the last dispatch, so that a pair raises its entry
/// once: nothing more while it stays overlapping, one more after it separates and meets again.
/// </summary>
internal sealed class ContactPairs
{
    private readonly HashSet<long> _keys = new(PairKeyComparer.Instance);
    private readonly List<(Collider A, Collider B)> _pairs = new();

    public bool Contains(Collider a, Collider b) => _keys.Contains(Key(a, b));

    public void Add(Collider a, Collider b)
    {
        if (_keys.Add(Key(a, b))) _pairs.Add((a, b));
    }

    /// <summary>Drops every pair for which <paramref name="stillTouching"/> says no.</summary>
    public void Prune(Func<Collider, Collider, bool> stillTouching)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var (a, b) = _pairs[i];
            if (stillTouching(a, b)) _pairs[kept++] = (a, b);
            else _keys.Remove(Key(a, b));
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    public void Clear()
    {
        _keys.Clear();
        _pairs.Clear();
    }

    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}

/// <summary>
/// Hashes a pair key with every bit of both ids mixed in (the 64-bit finaliser of MurmurHash3), so
/// that neighbouring ids, which most pairs have, spread over the whole table.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key)
    {
        var h = (ulong)key;
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return (int)h;
    }
}
