namespace Floorfall.Engine.Testing;

/// <summary>Allocation counts for tests: deterministic, unlike times, once first-time work is out of the way.</summary>
public static class Allocations
{
    private const int MeasuredRuns = 3;

    /// <summary>
    /// Runs <paramref name="scenario"/> once to its end, so every first-time path (the JIT's tiers,
    /// a sequence's later steps, pools and lists growing) has been taken, then runs it again and
    /// returns the bytes that run allocated on this thread. A run that allocated is measured again,
    /// up to three times, and the least counts: a table the whole process shares (the runtime's
    /// cast cache) grows now and then on whichever thread fills it, once, while a scenario that
    /// allocates does so on every run.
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

    /// <summary>
    /// The least of up to three counts that <paramref name="measure"/> makes, stopping at a count of
    /// none; for a scenario that measures only a part of itself (set-up left out), warmed up by the
    /// caller. The reason is <see cref="OfSecondRun"/>'s.
    /// </summary>
    public static long Least(Func<long> measure)
    {
        ArgumentNullException.ThrowIfNull(measure);
        var least = long.MaxValue;
        for (var run = 0; run < MeasuredRuns && least > 0; run++) least = Math.Min(least, measure());
        return least;
    }
}
