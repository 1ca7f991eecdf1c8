namespace Floorfall.Engine.Testing;

/// <summary>
/// Allocation counts for tests: deterministic, unlike times, once first-time work is out of the way.
/// <para>
/// A measured run can still be charged a one-off growth that is not the scenario's own: the
/// runtime's process-wide caches (the cast cache, above all) and the shared array pools are grown
/// or refilled by whichever thread happens to need them next, after the test runner's threads or a
/// full collection emptied or outgrew them. That lands in one run at random. So each figure here is
/// the least of a few measured runs: what the scenario allocates every time it runs is in every one
/// of them, and a one-off is in at most one.
/// </para>
/// </summary>
public static class Allocations
{
    /// <summary>How many runs are measured; the least is reported.</summary>
    public const int MeasuredRuns = 3;

    /// <summary>
    /// Runs <paramref name="scenario"/> once to its end, so every first-time path (the JIT's tiers,
    /// a sequence's later steps, pools and lists growing) has been taken, then runs it again a few
    /// times and returns the fewest bytes one of those runs allocated on this thread.
    /// </summary>
    public static long OfSecondRun(Action scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        scenario();
        return Least(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scenario();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
    }

    /// <summary>The least of a few calls of <paramref name="measure"/>, each returning the bytes of one measured run; stops early at 0.</summary>
    public static long Least(Func<long> measure)
    {
        ArgumentNullException.ThrowIfNull(measure);
        var least = long.MaxValue;
        for (var run = 0; run < MeasuredRuns && least > 0; run++) least = Math.Min(least, measure());
        return least;
    }
}
