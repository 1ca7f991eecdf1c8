using System.Diagnostics;

namespace Floorfall.Bench;

/// <summary>
/// Steps the arena as a bare Jitter2 world (a) and through the engine (b), in rounds on the same
/// thread with the order alternating, both with the same floor-seam smoothing, and prints each one's median and 95th-percentile step time, the ratio b/a
/// and the bytes allocated per step.
/// </summary>
internal static class PhysicsBench
{
    private const int WarmUpSteps = 300;
    private const int Rounds = 6;
    private const int StepsPerRound = 500;

    public static void Run(TextWriter output)
    {
        using var bare = new BareArena();
        using var engine = new EngineArena();
        for (var i = 0; i < WarmUpSteps; i++)
        {
            bare.Step();
            engine.Step();
        }

        // Sized up front so that growing them is not counted as the steps' allocation.
        var bareTimes = new List<double>(Rounds * StepsPerRound);
        var engineTimes = new List<double>(Rounds * StepsPerRound);
        long bareBytes = 0, engineBytes = 0;
        var gcBefore = GC.CollectionCount(0);
        for (var round = 0; round < Rounds; round++)
        {
            // Each side goes first in every other round, so neither always meets a warmer cache.
            if (round % 2 == 0)
            {
                GC.Collect();
                bareBytes += Measure(bare.Step, bareTimes);
            }
            GC.Collect();
            engineBytes += Measure(engine.Step, engineTimes);
            if (round % 2 == 1)
            {
                GC.Collect();
                bareBytes += Measure(bare.Step, bareTimes);
            }
        }
        var gcCount = GC.CollectionCount(0) - gcBefore - 2 * Rounds;

        var steps = Rounds * StepsPerRound;
        var bareMedian = Percentile(bareTimes, 0.5);
        var engineMedian = Percentile(engineTimes, 0.5);
        output.WriteLine($"physics: {ArenaScript.TileCount} static tiles ({ArenaScript.TileCount / 10} moving), {ArenaScript.CarCount} cars, dt {ArenaScript.Dt} s, {steps} measured steps each after {WarmUpSteps} warm-up");
        output.WriteLine($"  (a) bare Jitter2   median {bareMedian,8:F1} us   p95 {Percentile(bareTimes, 0.95),8:F1} us   {bareBytes / (double)steps,6:F1} B/step   contacts {bare.Contacts}");
        output.WriteLine($"  (b) through engine median {engineMedian,8:F1} us   p95 {Percentile(engineTimes, 0.95),8:F1} us   {engineBytes / (double)steps,6:F1} B/step   contacts {ContactCounter.Count}");
        output.WriteLine($"  ratio b/a {engineMedian / bareMedian:F2}   ours {(engineBytes - bareBytes) / (double)steps:F1} B/step   gen0 collections while measuring {Math.Max(0, gcCount)}");
    }

    private static long Measure(Action step, List<double> times)
    {
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < StepsPerRound; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            times.Add((Stopwatch.GetTimestamp() - start) * toMicroseconds);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double Percentile(List<double> samples, double fraction)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(fraction * (sorted.Length - 1)))];
    }
}
