namespace Zaprun.Bench;

/// <summary>Summaries of repeated measurements.</summary>
public static class Figures
{
    /// <summary>The smallest and the middle value (the mean of the two middle ones for an even count).</summary>
    public static (double Min, double Median) MinMedian(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return (double.NaN, double.NaN);
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return (sorted[0], median);
    }
}
