using System.Diagnostics;

namespace Floorfall.Bench;

/// <summary>
/// Runs scene 0's arena twice, (a) with a tile cycle started every 0.08 s so about 50 tiles are
/// cycling at any moment and (b) with none, and prints for each the median and 95th-percentile
/// cost of a frame and of a physics step and the bytes allocated per frame. Their difference is
/// what the tile cycles' tween creation costs; (b) is the loop itself. The aim: no bytes per frame
/// with the tiles cycling.
/// </summary>
internal static class ArenaBench
{
    /// <summary>One cycle lasts fade 1 + fall 0.5 + back 2 + rise 0.5 = 4 s; 4 / 0.08 = 50 tiles at once.</summary>
    private const float TouchInterval = 0.08f;
    // Two minutes of play: the physics world's pools grow for a while as new pairs of bodies meet
    // (about 4 B/frame in the second minute, under 1 B/frame from the third on).
    private const int WarmUpFrames = 7200;
    private const int SampleEvery = 30;
    public static int Run(TextWriter output, BenchArgs args)
    {
        // The warm-up stays whole even when short: without it the figure is the pools growing.
        var frames = args.IsShort ? 1200 : 3600;
        var cycling = Measure(TouchInterval, frames);
        var quiet = Measure(0f, frames);

        output.WriteLine($"arena: scene 0's level ({cycling.Tiles} tiles), {LiveArena.BoxCount} falling boxes, frame 1/60 s, step 0.02 s, {frames} measured frames and {cycling.Steps} steps each after {WarmUpFrames} warm-up frames");
        output.WriteLine($"  (a) tiles cycling {cycling.MinCycling}..{cycling.MaxCycling} (mean {cycling.MeanCycling:F1})");
        Print(output, cycling);
        output.WriteLine("  (b) no tile cycles");
        Print(output, quiet);
        var perFrame = cycling.BytesPerFrame - quiet.BytesPerFrame;
        var perCycle = cycling.Starts > 0 ? (cycling.Bytes - quiet.Bytes) / (double)cycling.Starts : 0;
        var perStart = cycling.Starts > 0 ? cycling.StartBytes / (double)cycling.Starts : 0;
        output.WriteLine($"  tile cycles: {cycling.Starts} started, {perStart:F0} B per start (fade and drop, measured in ColorCell), {perCycle:F0} B per whole cycle from (a)-(b) = {perFrame:F1} B/frame; the loop itself {quiet.BytesPerFrame:F1} B/frame");
        new Summary("arena.bytes", Math.Round(cycling.BytesPerFrame, 1), "B/frame", Aim.AtMost(0)).WriteTo(output);
        new Summary("arena.quiet-bytes", Math.Round(quiet.BytesPerFrame, 1), "B/frame", Aim.AtMost(0)).WriteTo(output);
        new Summary("arena.frame", Math.Round(cycling.Ticks.Median, 1), "us", Aim.None).WriteTo(output);
        new Summary("arena.frame-p95", Math.Round(cycling.Ticks.P95, 1), "us", Aim.None).WriteTo(output);
        return 0;
    }

    private static void Print(TextWriter output, Result r)
    {
        output.WriteLine($"      frame (whole tick)    median {r.Ticks.Median,8:F1} us   p95 {r.Ticks.P95,8:F1} us   {r.BytesPerFrame,7:F1} B/frame   gen0 collections while measuring {r.Collections}");
        output.WriteLine($"      frame without steps   median {r.FrameWork.Median,8:F1} us   p95 {r.FrameWork.P95,8:F1} us");
        output.WriteLine($"      physics step          median {r.StepTimes.Median,8:F1} us   p95 {r.StepTimes.P95,8:F1} us   {r.StepBytes / (double)Math.Max(1, r.Steps),7:F1} B/step");
    }

    private static Result Measure(float touchInterval, int frames)
    {
        using var arena = new LiveArena(touchInterval, stepCapacity: frames);
        for (var i = 0; i < WarmUpFrames; i++) arena.Tick();

        var ticks = new Samples(frames);
        var work = new Samples(frames);
        arena.Toucher.ResetCounts();
        arena.Timer.ResetCounts();
        int min = int.MaxValue, max = 0;
        long sum = 0, samples = 0, bytes = 0;
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        arena.Timer.Recording = true;
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            arena.Tick();
            var micros = (Stopwatch.GetTimestamp() - start) * toMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            ticks.Add(micros);
            work.Add(micros - arena.Timer.TakeFrameSteps());
            if (f % SampleEvery == 0)
            {
                var now = arena.Toucher.Cycling();
                min = Math.Min(min, now);
                max = Math.Max(max, now);
                sum += now;
                samples++;
            }
        }
        arena.Timer.Recording = false;
        return new Result(
            frames, arena.Tiles.Length, ticks, work, arena.Timer.Times!, arena.Timer.Times!.Count,
            bytes, arena.Timer.Bytes, arena.Toucher.Starts, arena.Toucher.StartBytes,
            min, max, sum / (double)samples, GC.CollectionCount(0) - gcBefore);
    }

    private sealed record Result(
        int Frames, int Tiles, Samples Ticks, Samples FrameWork, Samples StepTimes, int Steps,
        long Bytes, long StepBytes, int Starts, long StartBytes,
        int MinCycling, int MaxCycling, double MeanCycling, int Collections)
    {
        public double BytesPerFrame => Bytes / (double)Frames;
    }
}
