namespace Zaprun.Platform.Desktop;

internal enum DrawKind : byte { Quad, Label, Trail }

/// <summary>One thing a camera draws this frame and its place in the drawing order.</summary>
internal struct DrawItem : IComparable<DrawItem>
{
    public DrawOrder Order;
    public DrawKind Kind;
    /// <summary>Index into the registry's list of that kind.</summary>
    public int Index;

    /// <summary>Being the type's own order, sorting uses it without a comparer object, so a sort allocates nothing.</summary>
    public readonly int CompareTo(DrawItem other) => Order.CompareTo(other.Order);
}
