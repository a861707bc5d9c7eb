namespace Zaprun.Platform.Desktop;

internal enum DrawKind : byte { Quad, Label, Trail }

/// <summary>One thing a camera draws this frame, with what decides its place in the drawing order.</summary>
internal struct DrawItem : IComparable<DrawItem>
{
    /// <summary>Distance along the camera's view; farther draws first.</summary>
    public float Depth;
    public int SortingOrder;
    /// <summary>Creation order, so equals never swap places between frames.</summary>
    public long Sequence;
    public DrawKind Kind;
    /// <summary>Index into the registry's list of that kind.</summary>
    public int Index;

    /// <summary>
    /// Back to front, then by sorting order, then by creation. Being the type's own order, sorting
    /// uses it without a comparer object, so a sort allocates nothing.
    /// </summary>
    public readonly int CompareTo(DrawItem other)
    {
        if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
        if (SortingOrder != other.SortingOrder) return SortingOrder.CompareTo(other.SortingOrder);
        return Sequence.CompareTo(other.Sequence);
    }
}
