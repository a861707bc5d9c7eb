namespace Zaprun.Platform;

/// <summary>
/// The pairs of colliders that overlapped at the last dispatch, so that a pair raises its entry
/// once: nothing more while it stays overlapping, one more after it separates and meets again.
/// </summary>
internal sealed class ContactPairs
{
    private readonly PairSet _keys = new();
    private readonly List<(Collider A, Collider B, long Key)> _pairs = new();

    public bool Contains(Collider a, Collider b) => _keys.Contains(Key(a, b));

    public void Add(Collider a, Collider b)
    {
        var key = Key(a, b);
        if (_keys.Add(key)) _pairs.Add((a, b, key));
    }

    /// <summary>Drops every pair that is no longer two live colliders overlapping.</summary>
    public void Prune()
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (ColliderSet.IsLive(pair.A) && ColliderSet.IsLive(pair.B) && Sat.Overlaps(pair.A.Shape, pair.B.Shape)) _pairs[kept++] = pair;
            else _keys.Remove(pair.Key);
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
