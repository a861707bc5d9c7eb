namespace Zaprun.Platform.Physics;

/// <summary>
/// The pairs of colliders that overlapped at the last dispatch, so that a pair raises its entry
/// once: nothing more while it stays overlapping, one more after it separates and meets again.
/// A pair is kept by the slots of its colliders, so that pruning reads the shapes from the
/// collider set's arrays. Each pruning also lists every collider's partners by slot, so that a
/// sweep marks its body's partners once and then asks of each candidate one array element instead
/// of the set of keys; only the pairs added since are looked up by key.
/// </summary>
internal sealed class ContactPairs(ColliderSet colliders)
{
    private readonly PairSet _keys = new(PhysicsWorld.PairRoom);
    private readonly List<(int A, int B, long Key)> _pairs = new(PhysicsWorld.PairRoom);
    // The partners of the collider in slot s at the last pruning: _partners[_first[s] .. _first[s + 1]].
    private int[] _first = new int[PhysicsWorld.ColliderRoom + 1];
    private int[] _partners = new int[PhysicsWorld.PairRoom * 2];
    private int _listedSlots;
    private int _addedSince;
    private int[] _marks = new int[PhysicsWorld.ColliderRoom];
    private int _mark;

    public bool Contains(Collider a, Collider b) => _keys.Contains(Key(a.Id, b.Id));

    public void Add(Collider a, Collider b)
    {
        var key = Key(a.Id, b.Id);
        if (!_keys.Add(key)) return;
        _pairs.Add((a.Slot, b.Slot, key));
        _addedSince++;
    }

    /// <summary>
    /// Marks the partners of the collider in <paramref name="slot"/> for <see cref="IsMarked"/>: it
    /// pairs with another when that one is marked or <see cref="IsNewPair"/>.
    /// </summary>
    public void MarkPartners(int slot)
    {
        if (_marks.Length < colliders.SlotCount) Array.Resize(ref _marks, colliders.SlotCount * 2);
        _mark++;
        if (slot >= _listedSlots) return;
        for (var k = _first[slot]; k < _first[slot + 1]; k++) _marks[_partners[k]] = _mark;
    }

    /// <summary>Whether the collider in <paramref name="otherSlot"/> was a partner, at the last pruning, of the one marked last.</summary>
    public bool IsMarked(int otherSlot) => _marks[otherSlot] == _mark;

    /// <summary>Whether the colliders with these ids became a pair since the last pruning.</summary>
    public bool IsNewPair(int id, int otherId) => _addedSince > 0 && _keys.Contains(Key(id, otherId));

    /// <summary>Drops every pair that is no longer two live colliders overlapping, and lists the partners of each collider anew.</summary>
    public void Prune()
    {
        var slots = colliders.SlotCount;
        if (_first.Length < slots + 1) Array.Resize(ref _first, (slots + 1) * 2);
        Array.Clear(_first, 0, slots + 1);
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (colliders.IsLiveAt(pair.A) && colliders.IsLiveAt(pair.B) && Sat.Overlaps(colliders.ShapeAt(pair.A), colliders.ShapeAt(pair.B)))
            {
                _pairs[kept++] = pair;
                _first[pair.A]++;
                _first[pair.B]++;
            }
            else _keys.Remove(pair.Key);
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
        ListPartners(slots);
    }

    /// <summary>From the count of partners of each slot (at <c>_first[s]</c>), where each slot's partners start, and the partners.</summary>
    private void ListPartners(int slots)
    {
        // Where each slot's run ends; filling each run from its end backwards leaves where it starts.
        for (var s = 1; s <= slots; s++) _first[s] += _first[s - 1];
        if (_partners.Length < _pairs.Count * 2) Array.Resize(ref _partners, _pairs.Count * 4);
        foreach (var (a, b, _) in _pairs)
        {
            _partners[--_first[a]] = b;
            _partners[--_first[b]] = a;
        }
        _listedSlots = slots;
        _addedSince = 0;
    }

    public void Clear()
    {
        _keys.Clear();
        _pairs.Clear();
        _listedSlots = 0;
        _addedSince = 0;
    }

    private static long Key(int idA, int idB)
    {
        var lo = Math.Min(idA, idB);
        var hi = Math.Max(idA, idB);
        return ((long)lo << 32) | (uint)hi;
    }
}
