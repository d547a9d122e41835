namespace Orvanta.Tools.Economy;

/// <summary>Mean, median and the 5th and 95th percentiles of a sample (nearest-rank on the sorted values).</summary>
public readonly record struct Spread(double Mean, double Median, double P5, double P95, int Count)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return new Spread(double.NaN, double.NaN, double.NaN, double.NaN, 0);
        return new Spread(sorted.Average(), Percentile(sorted, 50), Percentile(sorted, 5), Percentile(sorted, 95), sorted.Length);
    }

    public static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
