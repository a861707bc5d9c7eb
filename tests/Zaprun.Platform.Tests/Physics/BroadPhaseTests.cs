using System.Numerics;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Colliders wander between a few cells, so entries come and go and the grid lays them anew
    /// from time to time; a query must still list every filed collider of its cells once, in the
    /// order a plain model files them: cell after cell (x, then y), each in filing order.
    /// </summary>
    [Fact]
    public void Colliders_wandering_between_cells_are_listed_once_each_in_filing_order()
    {
        const int slots = 200;
        var order = Enumerable.Range(1, slots).ToList();
        var grid = new BroadPhase(order, 4f);
        grid.Reserve(slots, slots + 1);
        var cellOf = new Dictionary<int, (int X, int Y)>();
        var cells = new Dictionary<(int X, int Y), List<int>>();
        var random = new Random(3);
        for (var step = 0; step < 5_000; step++)
        {
            var slot = random.Next(1, slots + 1);
            var cell = (random.Next(0, 4), random.Next(0, 2));
            var at = new Vector2(cell.Item1 * 4 + 1, cell.Item2 * 4 + 1);
            grid.File(slot, at, at + Vector2.One, at, at + Vector2.One);
            if (cellOf.TryGetValue(slot, out var was) && was != cell) cells[was].Remove(slot);
            if (!cellOf.TryGetValue(slot, out was) || was != cell) (cells.TryGetValue(cell, out var list) ? list : cells[cell] = new List<int>()).Add(slot);
            cellOf[slot] = cell;
            if (step % 7 == 0) grid.Tidy();
            if (step % 250 != 0) continue;
            var found = new List<int>();
            grid.Query(new Vector2(1, 1), new Vector2(9, 5), found);
            var expected = new List<int>();
            foreach (var x in new[] { 0, 1, 2 })
                foreach (var y in new[] { 0, 1 })
                    if (cells.TryGetValue((x, y), out var list)) expected.AddRange(list);
            Assert.Equal(expected, found);
        }
    }
}
