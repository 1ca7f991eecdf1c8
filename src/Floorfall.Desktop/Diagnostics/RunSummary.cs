/*
 * Gathers the figures of each frame and turns them into one line of text. The frame loop calls Add
 * once per ticked frame, after the frame is presented, and Describe once at the end if a frame
 * limit was given. Add keeps sums, maxima and fixed-size histograms, so memory does not grow with
 * the run. Times and allocations skip the warm-up frames, while draw calls, resizes and the work
 * total take in every frame, so Describe divides by two different counts. Frames are copied into
 * Last and Busiest because the loop refills a single FrameStats object.
 */
using System.Globalization;
using System.Text;

namespace Floorfall.Desktop;

/// <summary>Frame figures over a whole run, for the line printed at exit.</summary>
public sealed class RunSummary
{
    /// <summary>
    /// Add and Describe both rely on this number: the first leaves these frames out, the second
    /// takes them off the divisor.
    /// </summary>
    private const int WarmUpFrames = 3;

    // Frames with more draw calls than this share the last bin; the aim is a few dozen.
    private const int MostCountedDrawCalls = 1024;

    private readonly FrameTimeHistogram frameTimes = new();
    private readonly FrameTimeHistogram swapEndTimes = new();
    private int lateFrames;
    private readonly FrameTimeHistogram workTimes = new();
    private readonly FrameTimeHistogram uncappedTimes = new();
    private double updateMsTotal;
    private double swapMsTotal;
    private double drawMsTotal;
    private double worstAfterResizeMs;
    private int resizes;
    /// <summary>
    /// The index is the number of draw calls and the value is how many frames had that many. The
    /// extra element makes index 1024 valid.
    /// </summary>
    private readonly int[] drawCallFrames = new int[MostCountedDrawCalls + 1];
    private double frameMsTotal;
    private double workMsTotal;
    private double worstFrameMs;
    private long allocatedBytes;
    private long drawingAllocatedBytes;
    /// <summary>
    /// Each pass keeps its own maximum, possibly from different frames, so together they can exceed
    /// the busiest frame's total.
    /// </summary>
    private readonly int[] mostDrawCallsByPass = new int[FrameStats.PassCount];

    public int Frames { get; private set; }

    public FrameStats Last { get; } = new();

    /// <summary>The frame with the most draw calls (the first such frame), with what made them.</summary>
    public FrameStats Busiest { get; } = new();

    /// <summary>Where draw calls were counted: "sent to OpenGL" or "as the passes report them".</summary>
    public string DrawCallSource { get; set; } = "as the passes report them";

    public void Add(FrameStats frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Counted before the warm-up test, so the fourth frame is the first one timed.
        Frames++;
        // The first frames carry shader compiling and uploads (and the window reports a frame's
        // time one frame late); they would swamp a short run's average.
        if (Frames > WarmUpFrames)
        {
            frameMsTotal += frame.FrameMs;
            worstFrameMs = Math.Max(worstFrameMs, frame.FrameMs);
            allocatedBytes += frame.AllocatedBytes;
            drawingAllocatedBytes += frame.DrawingAllocatedBytes;
            // The histogram rounds to its bins: 16.62 ms falls in bin 332 and reads back as
            // 16.625. The averages use the exact sums instead.
            frameTimes.Add(frame.FrameMs);
            swapEndTimes.Add(frame.SwapEndMs);
            if (frame.Late) lateFrames++;
            workTimes.Add(frame.WorkMs);
            uncappedTimes.Add(frame.UncappedMs);
            updateMsTotal += frame.UpdateMs;
            swapMsTotal += frame.SwapMs;
            // WorkMs covers tick and drawing, so taking the tick away leaves the drawing.
            drawMsTotal += frame.WorkMs - frame.UpdateMs;
            if (frame.AfterResize) worstAfterResizeMs = Math.Max(worstAfterResizeMs, frame.FrameMs);
        }
        // Counts only the first of several resize frames in a row: yes, yes, no, yes makes two. It
        // needs the previous frame, so Last must not be overwritten until the end of this method.
        if (frame.AfterResize && !Last.AfterResize) resizes++;
        workMsTotal += frame.WorkMs;
        // A frame with 1500 calls is counted at 1024, so percentiles stop there, while Busiest
        // keeps the true number.
        drawCallFrames[Math.Clamp(frame.DrawCalls, 0, MostCountedDrawCalls)]++;
        // The test for the first frame fills Busiest even when that frame drew nothing. The strict
        // comparison keeps the earliest of equal frames.
        if (Frames == 1 || frame.DrawCalls > Busiest.DrawCalls) Busiest.CopyFrom(frame);
        for (var i = 0; i < FrameStats.PassCount; i++) mostDrawCallsByPass[i] = Math.Max(mostDrawCallsByPass[i], frame.DrawCallsIn((DrawPass)i));
        Last.CopyFrom(frame);
    }

    /// <summary>Draw calls of the frame at <paramref name="fraction"/> of the run sorted by draw calls (0 when empty).</summary>
    public int DrawCallPercentile(double fraction)
    {
        if (Frames == 0) return 0;
        // The rank counts from zero and halves round to the even number: with 10 frames, 0.5 gives
        // 4.5 and so rank 4, the fifth smallest.
        var rank = (long)Math.Round(Math.Clamp(fraction, 0, 1) * (Frames - 1));
        long seen = 0;
        for (var calls = 0; calls < drawCallFrames.Length; calls++)
        {
            seen += drawCallFrames[calls];
            // Frames with 5, 5 and 9 calls have median rank 1; seen reaches 2 at 5 calls, so the
            // answer is 5.
            if (seen > rank) return calls;
        }
        // The bins add up to Frames and the rank is below that, so the loop returns before this
        // point.
        return MostCountedDrawCalls;
    }

    public string Describe()
    {
        // At least 1, so a run that ends within the warm-up divides its zero sums by 1 and not by
        // zero or less.
        var timed = Math.Max(1, Frames - WarmUpFrames);
        // The invariant culture keeps the decimal point the same on every system. Bytes per frame
        // use whole-number division, which drops the fraction.
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame statistics over {Frames} frames: {frameMsTotal / timed:F2} ms per frame on average from one present to the next (median {frameTimes.Percentile(0.5):F2} ms, p95 {frameTimes.Percentile(0.95):F2} ms, worst {worstFrameMs:F2} ms), " +
            $"{lateFrames} late for their moment ({100.0 * lateFrames / timed:F1} %), from one swap's end to the next median {swapEndTimes.Percentile(0.5):F2} ms, p95 {swapEndTimes.Percentile(0.95):F2} ms, " +
            $"update and draw {workMsTotal / Math.Max(1, Frames):F2} ms (median {workTimes.Percentile(0.5):F2} ms, p95 {workTimes.Percentile(0.95):F2} ms), " +
            $"uncapped work median {uncappedTimes.Percentile(0.5):F2} ms, p95 {uncappedTimes.Percentile(0.95):F2} ms (on average update {updateMsTotal / timed:F2}, draw {drawMsTotal / timed:F2}, swap {swapMsTotal / timed:F2}), " +
            $"{ResizeText()}, {allocatedBytes / timed} bytes allocated per frame ({drawingAllocatedBytes / timed} of them while drawing); " +
            $"draw calls {DrawCallSource}: median {DrawCallPercentile(0.5)}, p95 {DrawCallPercentile(0.95)}, at most {Busiest.DrawCalls} in a frame ({Breakdown(Busiest)}), at most per pass {Breakdown(mostDrawCallsByPass)}; " +
            $"last frame: {Last.DrawCalls} draw calls, " +
            $"{Last.Batches} instanced batches drawing {Last.BatchedRenderers} of {Last.Renderers} mesh renderers, {Last.Triangles} triangles");
    }

    private string ResizeText() => resizes == 0
        ? "no resize"
        : string.Create(CultureInfo.InvariantCulture, $"worst frame after {resizes} resizes {worstAfterResizeMs:F2} ms");

    /// <summary>The passes that drew anything, as "meshes 12, trails 1, ...".</summary>
    public static string Breakdown(FrameStats frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Copies the counts through DrawCallsIn, since FrameStats keeps its array private, so one
        // formatter serves both a frame and the per-pass maxima.
        var calls = new int[FrameStats.PassCount];
        for (var i = 0; i < calls.Length; i++) calls[i] = frame.DrawCallsIn((DrawPass)i);
        return Breakdown(calls);
    }

    private static string Breakdown(int[] callsByPass)
    {
        var text = new StringBuilder();
        for (var i = 0; i < FrameStats.PassCount; i++)
        {
            var pass = (DrawPass)i;
            var calls = callsByPass[i];
            if (calls == 0) continue;
            // Tests the text and not the index, because earlier passes may have been skipped as
            // zero.
            if (text.Length > 0) text.Append(", ");
            text.Append(PassName(pass)).Append(' ').Append(calls.ToString(CultureInfo.InvariantCulture));
        }
        return text.Length == 0 ? "nothing drawn" : text.ToString();
    }

    /// <summary>
    /// A pass without a name here is reported as "other", so a new DrawPass value needs its own
    /// case to be told apart.
    /// </summary>
    private static string PassName(DrawPass pass) => pass switch
    {
        DrawPass.Sky => "sky",
        DrawPass.Meshes => "meshes",
        DrawPass.Trails => "trails",
        DrawPass.Particles => "particles",
        DrawPass.WorldInterface => "labels",
        DrawPass.ScreenInterface => "interface",
        _ => "other",
    };
}
