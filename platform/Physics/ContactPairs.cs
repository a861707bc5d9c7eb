namespace Zaprun.Platform;

/// <summary>
/// The pairs of colliders that overlapped at the last dispatch, so that a pair raises its entry
/// once: nothing more while it stays overlapping, one more after it separates and meets again.
/// A pair is kept by the slots of its colliders, so that pruning reads the shapes from the
/// collider set's arrays.
/// </summary>
internal sealed class ContactPairs(ColliderSet colliders)
{
    private readonly PairSet _keys = new();
    private readonly List<(int A, int B, long Key)> _pairs = new();

    public bool Contains(int idA, int idB) => _keys.Contains(Key(idA, idB));

    public bool Contains(Collider a, Collider b) => Contains(a.Id, b.Id);

    public void Add(Collider a, Collider b)
    {
        var key = Key(a.Id, b.Id);
        if (_keys.Add(key)) _pairs.Add((a.Slot, b.Slot, key));
    }

    /// <summary>Drops every pair that is no longer two live colliders overlapping.</summary>
    public void Prune()
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (colliders.IsLiveAt(pair.A) && colliders.IsLiveAt(pair.B) && Sat.Overlaps(colliders.ShapeAt(pair.A), colliders.ShapeAt(pair.B))) _pairs[kept++] = pair;
            else _keys.Remove(pair.Key);
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    public void Clear()
    {
        _keys.Clear();
        _pairs.Clear();
    }

    private static long Key(int idA, int idB)
    {
        var lo = Math.Min(idA, idB);
        var hi = Math.Max(idA, idB);
        return ((long)lo << 32) | (uint)hi;
    }
}
