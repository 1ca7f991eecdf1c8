/*
 * Keeps timings up to a fixed capacity, dropping later ones, and reads percentiles from a sorted
 * copy.
 */
namespace Floorfall.Bench;

/// <summary>A fixed-size buffer of timings, sized up front so recording one allocates nothing.</summary>
internal sealed class Samples(int capacity)
{
    private readonly double[] values = new double[capacity];

    public int Count { get; private set; }

    public void Add(double value)
    {
        if (Count < values.Length) values[Count++] = value;
    }

    public void Clear() => Count = 0;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Percentile(double fraction)
    {
        if (Count == 0) return double.NaN;
        var sorted = values[..Count];
        Array.Sort(sorted);
        // Takes the nearest rank without interpolating; halves round to even, so the median of two
        // samples is the lower (0.5 gives index 0).
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(fraction * (sorted.Length - 1)))];
    }
}
