/*
 * Adds up per-frame figures and turns them into one line of text. Add is meant to run once per
 * frame: it feeds the running totals, the maxima and two histograms, and copies the frame's draw
 * counters into Last. Describe only reads that state and changes nothing.
 */
using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>Frame figures over a whole run, for the line printed at exit.</summary>
public sealed class RunSummary
{
    private readonly FrameTimeHistogram frameTimes = new();
    private readonly FrameTimeHistogram workTimes = new();
    private double frameMsTotal;
    private double workMsTotal;
    private double worstFrameMs;
    private long allocatedBytes;
    private int mostDrawCalls;

    private const int WarmUpFrames = 3;

    public int Frames { get; private set; }

    /// <summary>
    /// One object kept for the whole run. Add copies the drawing counters into it, so the caller
    /// may reuse its own FrameStats; times and allocated bytes are not copied.
    /// </summary>
    public FrameStats Last { get; } = new();

    public void Add(FrameStats frame)
    {
        Frames++;
        // The first frames carry shader compiling and uploads (and the window reports a frame's
        // time one frame late); they would swamp a short run's average.
        if (Frames > WarmUpFrames)
        {
            frameMsTotal += frame.FrameMs;
            worstFrameMs = Math.Max(worstFrameMs, frame.FrameMs);
            allocatedBytes += frame.AllocatedBytes;
            frameTimes.Add(frame.FrameMs);
            workTimes.Add(frame.WorkMs);
        }
        // Work time and draw calls count from the first frame on, which is why Describe divides
        // this total by Frames.
        workMsTotal += frame.WorkMs;
        mostDrawCalls = Math.Max(mostDrawCalls, frame.DrawCalls);
        Last.DrawCalls = frame.DrawCalls;
        Last.Batches = frame.Batches;
        Last.BatchedRenderers = frame.BatchedRenderers;
        Last.Renderers = frame.Renderers;
        Last.Triangles = frame.Triangles;
    }

    public string Describe()
    {
        // Ten frames leave seven timed ones. With three or fewer the timed totals are still zero,
        // and the floor of 1 keeps the integer division of allocatedBytes from throwing.
        var timed = Math.Max(1, Frames - WarmUpFrames);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame statistics over {Frames} frames: {frameMsTotal / timed:F2} ms per frame on average (median {frameTimes.Percentile(0.5):F2} ms, p95 {frameTimes.Percentile(0.95):F2} ms, worst {worstFrameMs:F2} ms), " +
            $"update and draw {workMsTotal / Math.Max(1, Frames):F2} ms (median {workTimes.Percentile(0.5):F2} ms, p95 {workTimes.Percentile(0.95):F2} ms), {allocatedBytes / timed} bytes allocated per frame; " +
            $"at most {mostDrawCalls} draw calls in a frame; last frame: {Last.DrawCalls} draw calls, " +
            $"{Last.Batches} instanced batches drawing {Last.BatchedRenderers} of {Last.Renderers} mesh renderers, {Last.Triangles} triangles");
    }
}
