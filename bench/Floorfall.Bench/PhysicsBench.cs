using System.Diagnostics;

namespace Floorfall.Bench;

/// <summary>
/// Steps the arena as a bare Jitter2 world (a) and through the engine (b), in rounds on the same
/// thread with the order alternating, both with the same floor-seam smoothing, and prints each one's median and 95th-percentile step time, the ratio b/a
/// and the bytes allocated per step. Our layer should cost no more than the noise of a busy
/// machine over the bare world (10%) and allocate nothing of its own.
/// </summary>
internal static class PhysicsBench
{
    private const int WarmUpSteps = 300;
    private const int StepsPerRound = 500;
    private const double RatioAim = 1.10;

    public static int Run(TextWriter output, BenchArgs args)
    {
        // Short: two rounds, still one with each side first.
        var rounds = args.IsShort ? 2 : 6;
        using var bare = new BareArena();
        using var engine = new EngineArena();
        for (var i = 0; i < WarmUpSteps; i++)
        {
            bare.Step();
            engine.Step();
        }

        // Sized up front so that growing them is not counted as the steps' allocation.
        var bareTimes = new List<double>(rounds * StepsPerRound);
        var engineTimes = new List<double>(rounds * StepsPerRound);
        long bareBytes = 0, engineBytes = 0;
        var gcBefore = GC.CollectionCount(0);
        for (var round = 0; round < rounds; round++)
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
        var gcCount = GC.CollectionCount(0) - gcBefore - 2 * rounds;

        var steps = rounds * StepsPerRound;
        var bareMedian = Percentile(bareTimes, 0.5);
        var engineMedian = Percentile(engineTimes, 0.5);
        output.WriteLine($"physics: {ArenaScript.TileCount} static tiles ({ArenaScript.TileCount / 10} moving), {ArenaScript.CarCount} cars, dt {ArenaScript.Dt} s, {steps} measured steps each after {WarmUpSteps} warm-up");
        output.WriteLine($"  (a) bare Jitter2   median {bareMedian,8:F1} us   p95 {Percentile(bareTimes, 0.95),8:F1} us   {bareBytes / (double)steps,6:F1} B/step   contacts {bare.Contacts}");
        output.WriteLine($"  (b) through engine median {engineMedian,8:F1} us   p95 {Percentile(engineTimes, 0.95),8:F1} us   {engineBytes / (double)steps,6:F1} B/step   contacts {ContactCounter.Count}");
        var ratio = engineMedian / bareMedian;
        var ours = (engineBytes - bareBytes) / (double)steps;
        output.WriteLine($"  ratio b/a {ratio:F2}   ours {ours:F1} B/step   gen0 collections while measuring {Math.Max(0, gcCount)}");
        new Summary("physics.ratio", Math.Round(ratio, 3), "x", Aim.AtMost(RatioAim)).WriteTo(output);
        new Summary("physics.ours", Math.Round(ours, 1), "B/step", Aim.AtMost(0)).WriteTo(output);
        new Summary("physics.bare", Math.Round(bareMedian, 1), "us/step", Aim.None).WriteTo(output);
        new Summary("physics.engine", Math.Round(engineMedian, 1), "us/step", Aim.None).WriteTo(output);
        return 0;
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
