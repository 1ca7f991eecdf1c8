namespace Floorfall.Engine.Testing;

/// <summary>Allocation counts for tests: deterministic, unlike times, once first-time work is out of the way.</summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="scenario"/> once to its end, so every first-time path (the JIT's tiers,
    /// a sequence's later steps, pools and lists growing) has been taken, then runs it again and
    /// returns the bytes that second run allocated on this thread.
    /// </summary>
    public static long OfSecondRun(Action scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        scenario();
        var before = GC.GetAllocatedBytesForCurrentThread();
        scenario();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
