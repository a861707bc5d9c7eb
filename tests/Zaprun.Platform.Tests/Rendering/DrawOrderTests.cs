/*
 * Checks the comparison that decides which quad draws first: a table written in draw order is
 * reversed, shuffled and sorted by DrawOrder alone, and the names must come back in the table's
 * order.
 */
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class DrawOrderTests
{
    // (name, depth, sorting order, shading, texture, creation), listed in the order they must draw.
    private static readonly (string Name, float Depth, int Sorting, Shading Shading, uint Texture, long Sequence)[] Expected =
    [
        ("far sky", 50f, 0, Shading.Opaque, 9, 1),
        ("ground", 5f, 0, Shading.Cutout, 3, 2),
        ("hero", 0f, -1, Shading.Transparent, 8, 9),
        ("opaque at 0", 0f, 0, Shading.Opaque, 7, 12),
        ("coin A", 0f, 0, Shading.Transparent, 2, 10),
        ("coin B", 0f, 0, Shading.Transparent, 2, 14),
        ("enemy", 0f, 0, Shading.Transparent, 4, 3),
        ("glow", 0f, 0, Shading.Additive, 1, 4),
        ("on top", 0f, 5, Shading.Transparent, 6, 5),
        ("nearest", -1f, 0, Shading.Transparent, 5, 6),
    ];

    [Fact]
    public void Back_to_front_then_sorting_order_then_shading_and_texture_then_creation()
    {
        var shuffled = Expected.Reverse().Concat([]).ToArray();
        // The fixed seed gives the same shuffle on each run, so a failure can be repeated.
        new Random(3).Shuffle(shuffled);
        var orders = shuffled.Select(e => (e.Name, Order: new DrawOrder(e.Depth, e.Sorting, e.Shading, e.Texture, e.Sequence))).ToArray();

        // Array.Sort is not stable, so rows that tied in all five keys could swap. Coin A and coin
        // B differ only in creation, 10 before 14.
        Array.Sort(orders, (a, b) => a.Order.CompareTo(b.Order));

        Assert.Equal(Expected.Select(e => e.Name), orders.Select(o => o.Name));
    }
}
