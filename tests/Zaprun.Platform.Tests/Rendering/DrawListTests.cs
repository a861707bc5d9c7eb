/*
 * Checks that a draw list sorts its items exactly as comparing their draw orders would, and that
 * clearing it leaves nothing behind. The payloads are plain integers, so the resulting order can
 * be read straight from the list.
 */
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class DrawListTests
{
    [Theory]
    [InlineData(1, 0, 4, false)] // everything at one depth and sorting order: only shading, texture and creation decide
    [InlineData(2, 6, 4, false)]
    [InlineData(3, 40, 4, false)]
    [InlineData(4, 0, 1, true)] // one shading and texture, added in creation order: nothing to sort
    [InlineData(5, 0, 4, true)] // added in creation order: only shading and texture move anything
    [InlineData(6, 40, 4, true)]
    public void Sorts_into_the_same_order_as_comparing_draw_orders(int seed, int depths, int kinds, bool inCreationOrder)
    {
        var random = new Random(seed);
        var orders = new DrawOrder[3000];
        for (var i = 0; i < orders.Length; i++)
        {
            var depth = depths == 0 ? 0f : random.Next(depths) * 0.75f - depths * 0.3f;
            // Negative zero equals zero in a comparison but has different bits, so a sort working
            // on raw bits would put the two apart.
            if (depth == 0f && random.Next(2) == 0) depth = -0f;
            orders[i] = new DrawOrder(depth, depths == 0 ? 0 : random.Next(-300, 300), (Shading)random.Next(kinds),
                kinds == 1 ? 1u : (uint)random.Next(1, 12), random.NextInt64(0, 1L << 40));
        }
        // Sorting by sequence first makes adding order match creation order, including the case
        // where the list is already in its final order.
        if (inCreationOrder) Array.Sort(orders, (a, b) => a.Sequence.CompareTo(b.Sequence));
        var list = new DrawList<int>();
        for (var i = 0; i < orders.Length; i++) list.Add(orders[i], i);

        list.Sort();

        // Each payload is its index in orders, so sorting the indices with the type's own comparer
        // gives the expected list.
        var expected = Enumerable.Range(0, orders.Length).OrderBy(i => orders[i], Comparer<DrawOrder>.Default).ToArray();
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(i => list[i]));
    }

    [Fact]
    public void A_list_used_again_holds_only_what_was_added_since_it_was_cleared()
    {
        var list = new DrawList<int>();
        list.Add(new DrawOrder(1f, 0, Shading.Opaque, 1, 1), 10);
        list.Clear();
        list.Add(new DrawOrder(0f, 0, Shading.Opaque, 1, 2), 20);
        list.Add(new DrawOrder(5f, 0, Shading.Opaque, 1, 3), 30);

        list.Sort();

        // The greater depth comes first, so 30 precedes 20 although it was added later; the
        // cleared 10 must not return.
        Assert.Equal([30, 20], Enumerable.Range(0, list.Count).Select(i => list[i]));
    }
}
