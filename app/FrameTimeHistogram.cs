namespace Zaprun.App;

/// <summary>
/// Frame times in a fixed set of buckets, so percentiles of any number of frames take the same
/// small memory. Buckets grow by 1% from 1 microsecond to about 100 seconds; a percentile is
/// read to within that 1%.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double Smallest = 1e-6;
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(100 / Smallest) / LogGrowth) + 1;

    private readonly long[] _counts = new long[BucketCount];

    public long Count { get; private set; }

    public void Add(double seconds)
    {
        _counts[Bucket(seconds)]++;
        Count++;
    }

    /// <summary>The nearest-rank percentile (0..1] in seconds, as the middle of its bucket; null when nothing was added.</summary>
    public double? Percentile(double p)
    {
        if (Count == 0) return null;
        var rank = Math.Clamp((long)Math.Ceiling(p * Count), 1, Count);
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return Middle(i);
        }
        return Middle(_counts.Length - 1);
    }

    private static int Bucket(double seconds)
    {
        if (!(seconds > Smallest)) return 0;
        return Math.Min((int)(Math.Log(seconds / Smallest) / LogGrowth) + 1, BucketCount - 1);
    }

    /// <summary>Bucket 0 holds everything up to the smallest time; bucket i the times from Smallest·Growth^(i-1) to Smallest·Growth^i.</summary>
    private static double Middle(int bucket) =>
        bucket == 0 ? Smallest : Smallest * Math.Pow(Growth, bucket - 0.5);
}
