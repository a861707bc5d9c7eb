using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Tests.Physics;

public class PairSetTests
{
    /// <summary>
    /// Pairs of neighbouring ids come and go as contacts begin and end; the set must agree with a
    /// plain hash set all along, through growth and through removals from the middle of long runs.
    /// </summary>
    [Fact]
    public void Adding_and_removing_pairs_of_neighbouring_ids_agrees_with_a_plain_set()
    {
        var set = new PairSet();
        var expected = new HashSet<long>();
        var random = new Random(7);
        static long Key(int lo, int hi) => ((long)lo << 32) | (uint)hi;
        for (var step = 0; step < 20_000; step++)
        {
            var lo = random.Next(1, 300);
            var key = Key(lo, lo + random.Next(1, 8));
            if (random.Next(3) == 0)
            {
                set.Remove(key);
                expected.Remove(key);
            }
            else Assert.Equal(expected.Add(key), set.Add(key));
            if (step % 500 == 0)
                for (var probe = 1; probe < 300; probe++)
                    for (var gap = 1; gap < 8; gap++)
                        Assert.Equal(expected.Contains(Key(probe, probe + gap)), set.Contains(Key(probe, probe + gap)));
        }

        set.Clear();
        Assert.False(set.Contains(expected.First()));
        Assert.True(set.Add(expected.First()));
    }
}
