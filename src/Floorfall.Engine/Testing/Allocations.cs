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
        var least = long.MaxValue;
        for (var run = 0; run < MeasuredRuns && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scenario();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
