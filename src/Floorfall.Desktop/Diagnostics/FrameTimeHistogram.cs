namespace Floorfall.Desktop;

/// <summary>
/// Frame times counted in bins of 0.05 ms up to 250 ms (longer ones in the last bin), so a run of
/// any length gives its median and percentiles without keeping every sample or allocating.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double BinMs = 0.05;
    private readonly int[] bins = new int[5000];

    public int Count { get; private set; }

    public void Add(double ms)
    {
        var bin = ms > 0 ? (int)Math.Min(bins.Length - 1, ms / BinMs) : 0;
        bins[bin]++;
        Count++;
    }

    /// <summary>The middle of the bin holding the sample at <paramref name="fraction"/> of the sorted run (0 when empty).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var rank = (long)Math.Round(Math.Clamp(fraction, 0, 1) * (Count - 1));
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen > rank) return (i + 0.5) * BinMs;
        }
        return (bins.Length - 0.5) * BinMs;
    }
}
