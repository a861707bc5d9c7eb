namespace Zaprun.Platform;

/// <summary>
/// A quad's, label's or trail's place in a camera's drawing order. Back to front by distance along
/// the view; at one distance, lower sorting order first (so higher shows on top); then, where those
/// tie, grouped by shading (opaque, cut-out, transparent, additive) and then texture, so that
/// neighbours share one batch; last by creation, so equals never swap places between frames.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1036", Justification = "Only sorted, never compared with operators.")]
public readonly struct DrawOrder : IComparable<DrawOrder>
{
    public DrawOrder(float depth, int sortingOrder, Shading shading, uint texture, long sequence)
    {
        Depth = depth;
        SortingOrder = sortingOrder;
        Shading = shading;
        Texture = texture;
        Sequence = sequence;
    }

    /// <summary>Distance along the camera's view; farther draws first.</summary>
    public float Depth { get; }
    public int SortingOrder { get; }
    public Shading Shading { get; }
    /// <summary>The backend's id for the picture drawn.</summary>
    public uint Texture { get; }
    /// <summary>Creation order.</summary>
    public long Sequence { get; }

    public int CompareTo(DrawOrder other)
    {
        if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
        if (SortingOrder != other.SortingOrder) return SortingOrder.CompareTo(other.SortingOrder);
        if (Shading != other.Shading) return Shading.CompareTo(other.Shading);
        if (Texture != other.Texture) return Texture.CompareTo(other.Texture);
        return Sequence.CompareTo(other.Sequence);
    }
}
