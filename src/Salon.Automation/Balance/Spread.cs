/// <summary>The 10th percentile, median and 90th percentile of a figure over the seeds played.</summary>
public readonly record struct Spread(double P10, double Median, double P90)
{
    /// <summary>
    /// Percentiles by linear interpolation between the closest ranks of the sorted sample; a sample holding
    /// positive infinity (a level not won) gives infinity wherever that value takes part.
    /// </summary>
    public static Spread Of(IReadOnlyCollection<double> sample)
    {
        if (sample.Count == 0) return new Spread(double.NaN, double.NaN, double.NaN);
        var sorted = sample.ToArray();
        Array.Sort(sorted);
        return new Spread(At(sorted, 0.1), At(sorted, 0.5), At(sorted, 0.9));
    }

    private static double At(double[] sorted, double fraction)
    {
        var rank = fraction * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        var weight = rank - low;
        if (weight == 0) return sorted[low];
        if (double.IsPositiveInfinity(sorted[high])) return double.PositiveInfinity;
        return sorted[low] + (sorted[high] - sorted[low]) * weight;
    }
}
