namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// What the garbage collector did since this was made, from the runtime's own figures: its pauses
/// (in all and the longest) and its collections by generation, the generation-2 ones also counted
/// from a mark (a scene loaded). <see cref="Sample"/> once a frame catches every pause of a frame
/// with at most one collection of each kind; it reads nothing more on a frame without one.
/// </summary>
public sealed class CollectorFigures
{
    private static readonly GCKind[] Kinds = [GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background];

    private readonly TimeSpan _pauseAtStart = GC.GetTotalPauseDuration();
    private readonly int[] _countsAtStart = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private int _gen2AtMark = -1;
    private int _seenCount = GC.CollectionCount(0);
    private long _seenIndex = LastIndex();
    private TimeSpan _longest;

    /// <summary>Total pause time in milliseconds.</summary>
    public double PauseMsTotal => (GC.GetTotalPauseDuration() - _pauseAtStart).TotalMilliseconds;

    /// <summary>The longest single pause in milliseconds, as of the last <see cref="Sample"/>.</summary>
    public double PauseMsMax => _longest.TotalMilliseconds;

    /// <summary>Collections of generation <paramref name="generation"/> (0 to 2); a collection of a generation collects the younger ones too.</summary>
    public int Collections(int generation) => GC.CollectionCount(generation) - _countsAtStart[generation];

    /// <summary>Generation-2 collections since <see cref="Mark"/>, or null before it.</summary>
    public int? Gen2SinceMark => _gen2AtMark < 0 ? null : GC.CollectionCount(2) - _gen2AtMark;

    /// <summary>Starts the generation-2 count from now (the first scene is loaded).</summary>
    public void Mark()
    {
        if (_gen2AtMark < 0) _gen2AtMark = GC.CollectionCount(2);
    }

    /// <summary>Notes the pauses of the collections since the last call.</summary>
    public void Sample()
    {
        var count = GC.CollectionCount(0);
        if (count == _seenCount) return;
        _seenCount = count;
        var newest = _seenIndex;
        foreach (var kind in Kinds)
        {
            var info = GC.GetGCMemoryInfo(kind);
            if (info.Index <= _seenIndex) continue;
            newest = Math.Max(newest, info.Index);
            foreach (var pause in info.PauseDurations)
                if (pause > _longest) _longest = pause;
        }
        _seenIndex = newest;
    }

    private static long LastIndex() => GC.GetGCMemoryInfo(GCKind.Any).Index;
}
