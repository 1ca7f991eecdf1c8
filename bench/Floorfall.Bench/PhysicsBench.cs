using System.Diagnostics;
using System.Globalization;

namespace Floorfall.Bench;

/// <summary>
/// Steps the arena as a bare Jitter2 world (a) and through the engine (b), in rounds on the same
/// thread with the order alternating, both with the same floor-seam smoothing. Ratios per round:
/// our step against the Jitter2 work inside it (same steps, same world: the world's step and
/// Jitter2 placing the tiles moved by hand, which the bare world does too; the rest is what our
/// layer adds, the hooks, node sync, write-back and reports), the same against the world's step
/// alone, and our step against the bare world's.
/// Each is the median of the rounds' ratios, with their spread. Also the bytes per step of our own.
/// </summary>
internal static class PhysicsBench
{
    // Long enough for the JIT to finish its tiers on both sides: after 300 steps the first two
    // rounds still ran part of the code unoptimised, 4 to 10 points above the rest.
    private const int WarmUpSteps = 1500;
    private const int StepsPerRound = 500;
    private const double InnerAim = 1.05;
    private const double RatioAim = 1.10;

    public static int Run(TextWriter output, BenchArgs args)
    {
        // Short: three rounds, each side first in at least one, and a spread to show.
        var rounds = args.IsShort ? 3 : 7;
        using var bare = new BareArena();
        using var engine = new EngineArena();
        for (var i = 0; i < WarmUpSteps; i++)
        {
            bare.Step();
            engine.Step();
        }

        var bareTimes = new List<double>(StepsPerRound);
        var engineTimes = new List<double>(StepsPerRound);
        var innerTimes = new List<double>(StepsPerRound);
        var stepTimes = new List<double>(StepsPerRound);
        var stepRatios = new List<double>(rounds);
        var innerRatios = new List<double>(rounds);
        var bareRatios = new List<double>(rounds);
        var bareMedians = new List<double>(rounds);
        var engineMedians = new List<double>(rounds);
        var innerMedians = new List<double>(rounds);
        long bareBytes = 0, engineBytes = 0;
        var gcBefore = GC.CollectionCount(0);
        for (var round = 0; round < rounds; round++)
        {
            bareTimes.Clear();
            engineTimes.Clear();
            innerTimes.Clear();
            stepTimes.Clear();
            // Each side goes first in every other round, so neither always meets a warmer cache.
            if (round % 2 == 0)
            {
                GC.Collect();
                bareBytes += Measure(bare.Step, bareTimes);
            }
            GC.Collect();
            engineBytes += Measure(engine.Step, engineTimes, () => engine.WorldStepTicks + engine.WorldMoveTicks, innerTimes, () => engine.WorldStepTicks, stepTimes);
            if (round % 2 == 1)
            {
                GC.Collect();
                bareBytes += Measure(bare.Step, bareTimes);
            }
            var bareMedian = Percentile(bareTimes, 0.5);
            var engineMedian = Percentile(engineTimes, 0.5);
            var innerMedian = Percentile(innerTimes, 0.5);
            bareMedians.Add(bareMedian);
            engineMedians.Add(engineMedian);
            innerMedians.Add(innerMedian);
            innerRatios.Add(engineMedian / innerMedian);
            stepRatios.Add(engineMedian / Percentile(stepTimes, 0.5));
            bareRatios.Add(engineMedian / bareMedian);
        }
        var gcCount = GC.CollectionCount(0) - gcBefore - 2 * rounds;

        var steps = rounds * StepsPerRound;
        var inner = Percentile(innerRatios, 0.5);
        var ratio = Percentile(bareRatios, 0.5);
        var ours = (engineBytes - bareBytes) / (double)steps;
        output.WriteLine($"physics: {ArenaScript.TileCount} static tiles ({ArenaScript.TileCount / 10} moving), {ArenaScript.CarCount} cars, dt {ArenaScript.Dt} s, {rounds} rounds of {StepsPerRound} measured steps each after {WarmUpSteps} warm-up");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (a) bare Jitter2          median {Percentile(bareMedians, 0.5),8:F1} us/step   {bareBytes / (double)steps,6:F1} B/step   contacts {bare.Contacts}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (b) through engine       median {Percentile(engineMedians, 0.5),8:F1} us/step   {engineBytes / (double)steps,6:F1} B/step   contacts {ContactCounter.Count}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      its inner Jitter2 work median {Percentile(innerMedians, 0.5),8:F1} us/step (the same steps: the world's step and placing the moved tiles)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  b / its inner Jitter2 work {inner:F3} [{innerRatios.Min():F3}..{innerRatios.Max():F3}]   b / its world step alone {Percentile(stepRatios, 0.5):F3} [{stepRatios.Min():F3}..{stepRatios.Max():F3}]   b / a {ratio:F3} [{bareRatios.Min():F3}..{bareRatios.Max():F3}]   medians of {rounds} rounds [spread]"));
        output.WriteLine($"  ours {ours:F1} B/step   gen0 collections while measuring {Math.Max(0, gcCount)}");
        new Summary("physics.inner-ratio", Math.Round(inner, 3), "x", Aim.AtMost(InnerAim)).WriteTo(output);
        new Summary("physics.inner-spread", Math.Round(innerRatios.Max() - innerRatios.Min(), 3), "x", Aim.None).WriteTo(output);
        new Summary("physics.step-ratio", Math.Round(Percentile(stepRatios, 0.5), 3), "x", Aim.None).WriteTo(output);
        new Summary("physics.ratio", Math.Round(ratio, 3), "x", Aim.AtMost(RatioAim)).WriteTo(output);
        new Summary("physics.ratio-spread", Math.Round(bareRatios.Max() - bareRatios.Min(), 3), "x", Aim.None).WriteTo(output);
        new Summary("physics.ours", Math.Round(ours, 1), "B/step", Aim.AtMost(0)).WriteTo(output);
        new Summary("physics.bare", Math.Round(Percentile(bareMedians, 0.5), 1), "us/step", Aim.None).WriteTo(output);
        new Summary("physics.engine", Math.Round(Percentile(engineMedians, 0.5), 1), "us/step", Aim.None).WriteTo(output);
        return 0;
    }

    private static long Measure(Action step, List<double> times, Func<long>? innerTicks = null, List<double>? innerTimes = null, Func<long>? stepTicks = null, List<double>? stepTimes = null)
    {
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < StepsPerRound; i++)
        {
            var innerBefore = innerTicks?.Invoke() ?? 0;
            var stepBefore = stepTicks?.Invoke() ?? 0;
            var start = Stopwatch.GetTimestamp();
            step();
            times.Add((Stopwatch.GetTimestamp() - start) * toMicroseconds);
            if (innerTicks is not null) innerTimes!.Add((innerTicks() - innerBefore) * toMicroseconds);
            if (stepTicks is not null) stepTimes!.Add((stepTicks() - stepBefore) * toMicroseconds);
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
