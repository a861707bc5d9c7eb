namespace Zaprun.Platform.Desktop;

internal enum DrawKind : byte { Quad, Label, Trail }

/// <summary>One thing a camera draws this frame, with what decides its place in the drawing order.</summary>
internal struct DrawItem
{
    /// <summary>Distance along the camera's view; farther draws first.</summary>
    public float Depth;
    public int SortingOrder;
    /// <summary>Creation order, so equals never swap places between frames.</summary>
    public long Sequence;
    public DrawKind Kind;
    /// <summary>Index into the registry's list of that kind.</summary>
    public int Index;

    /// <summary>Back to front, then by sorting order, then by creation.</summary>
    public static int BackToFront(DrawItem a, DrawItem b)
    {
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
