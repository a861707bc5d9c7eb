namespace Zaprun.Platform.Rendering;

/// <summary>
/// A quad's, label's or trail's place in a camera's drawing order. Back to front by distance along
/// the view; at one distance, lower sorting order first (so higher shows on top); then, where those
/// tie, grouped by shading (opaque, cut-out, transparent, additive) and then texture, so that
/// neighbours share one batch; last by creation, so equals never swap places between frames.
/// </summary>
/// <param name="Depth">Distance along the camera's view; farther draws first.</param>
/// <param name="SortingOrder">Higher shows on top of lower at one distance.</param>
/// <param name="Shading">How the picture is blended.</param>
/// <param name="Texture">The backend's id for the picture drawn.</param>
/// <param name="Sequence">Creation order.</param>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1036", Justification = "Only sorted, never compared with operators.")]
public readonly record struct DrawOrder(float Depth, int SortingOrder, Shading Shading, uint Texture, long Sequence) : IComparable<DrawOrder>
{
    public int CompareTo(DrawOrder other)
    {
        if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
        if (SortingOrder != other.SortingOrder) return SortingOrder.CompareTo(other.SortingOrder);
        if (Shading != other.Shading) return Shading.CompareTo(other.Shading);
        if (Texture != other.Texture) return Texture.CompareTo(other.Texture);
        return Sequence.CompareTo(other.Sequence);
    }
}
