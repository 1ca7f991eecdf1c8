/*
 * Checks the report a run prints about its frames: draw calls, work time, resizes and late
 * presents. Each test feeds hand-made FrameStats to a RunSummary and matches parts of the text
 * from Describe, some with patterns because percentiles are read from bins and not from exact
 * values.
 */
namespace Floorfall.Desktop.Tests.Diagnostics;

public class RunSummaryTests
{
    /// <summary>
    /// The sky adds one draw call to each frame, so a frame's total is 1 + meshes + particles +
    /// screen.
    /// </summary>
    private static FrameStats Frame(int meshes, int particles, int screen)
    {
        var frame = new FrameStats { FrameMs = 16.7, WorkMs = 5 };
        frame.AddDrawCalls(DrawPass.Sky, 1);
        frame.AddDrawCalls(DrawPass.Meshes, meshes);
        frame.AddDrawCalls(DrawPass.Particles, particles);
        frame.AddDrawCalls(DrawPass.ScreenInterface, screen);
        return frame;
    }

    [Fact]
    public void The_summary_names_what_made_the_busiest_frame()
    {
        var summary = new RunSummary { DrawCallSource = "sent to OpenGL" };
        // The totals are 90 frames of 9, nine of 10 and one of 15. In sorted order the middle
        // falls among the 9s and the 95th of 100 among the 10s, while the single 15 sets the
        // maximum and the breakdown by pass.
        for (var i = 0; i < 90; i++) summary.Add(Frame(meshes: 7, particles: 0, screen: 1));
        for (var i = 0; i < 9; i++) summary.Add(Frame(meshes: 7, particles: 1, screen: 1));
        summary.Add(Frame(meshes: 7, particles: 1, screen: 6));

        var line = summary.Describe();

        Assert.Equal(9, summary.DrawCallPercentile(0.5));
        Assert.Equal(10, summary.DrawCallPercentile(0.95));
        Assert.Contains("draw calls sent to OpenGL: median 9, p95 10, at most 15 in a frame (sky 1, meshes 7, particles 1, interface 6)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_pass_reports_its_own_peak_even_when_the_peaks_fall_in_different_frames()
    {
        var summary = new RunSummary();
        // The frames total 14 and 9, so the busiest one has no particles at all; the peak of 4
        // particles has to come from the other.
        summary.Add(Frame(meshes: 12, particles: 0, screen: 1));
        summary.Add(Frame(meshes: 3, particles: 4, screen: 1));

        Assert.Contains("at most per pass sky 1, meshes 12, particles 4, interface 1", summary.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_without_frames_reports_zeroes()
    {
        var summary = new RunSummary();

        Assert.Equal(0, summary.DrawCallPercentile(0.5));
        Assert.Contains("at most 0 in a frame (nothing drawn)", summary.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_summary_gives_the_work_without_the_frame_cap_and_the_worst_frame_after_a_resize()
    {
        var summary = new RunSummary();
        // Work without the cap is expected as 6 + 2 = 8 ms, the swap being added to WorkMs, and
        // draw as 6 - 1 = 5 ms, the work left after the update.
        for (var i = 0; i < 20; i++) summary.Add(new FrameStats { FrameMs = 16.7, WorkMs = 6, UpdateMs = 1, SwapMs = 2 });
        summary.Add(new FrameStats { FrameMs = 41, WorkMs = 6, UpdateMs = 1, SwapMs = 2, AfterResize = true });
        summary.Add(new FrameStats { FrameMs = 20, WorkMs = 6, UpdateMs = 1, SwapMs = 2, AfterResize = true });
        summary.Add(new FrameStats { FrameMs = 16.7, WorkMs = 6, UpdateMs = 1, SwapMs = 2 });

        var line = summary.Describe();

        // Percentiles come from 0.05 ms bins, so they read as the middle of the bin.
        Assert.Matches(@"uncapped work median 8\.0\d ms, p95 8\.0\d ms \(on average update 1\.00, draw 5\.00, swap 2\.00\)", line);
        // Two frames in a row carry the resize flag but count as one resize, and the slower of
        // them, 41 ms, is reported.
        Assert.Contains("worst frame after 1 resizes 41.00 ms", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_summary_counts_the_frames_presented_late_and_gives_the_swap_ends_apart()
    {
        // Presents on the grid with swaps of uneven length, and two frames that missed their moment.
        var summary = new RunSummary();
        // Frame times stay at 16.67 while swap ends alternate between 16.2 and 17.1, so the two
        // measures must come out different. The median of the swap ends may fall on either value,
        // hence the looser pattern below.
        for (var i = 0; i < 43; i++) summary.Add(new FrameStats { FrameMs = 16.67, SwapEndMs = i % 2 == 0 ? 16.2 : 17.1 });
        summary.Add(new FrameStats { FrameMs = 30, SwapEndMs = 30, Late = true });
        summary.Add(new FrameStats { FrameMs = 25, SwapEndMs = 25, Late = true });

        var line = summary.Describe();

        Assert.Matches(@"from one present to the next \(median 16\.6\d ms, p95 16\.6\d ms, worst 30\.00 ms\), 2 late for their moment \(4\.8 %\)", line);
        Assert.Matches(@"from one swap's end to the next median 1[67]\.\d+ ms, p95 17\.1\d ms", line);
    }

    [Fact]
    public void A_run_without_a_resize_says_so()
    {
        var summary = new RunSummary();
        summary.Add(new FrameStats { FrameMs = 16.7 });

        // No frame carries the resize flag, so the text must say this instead of giving a worst
        // frame.
        Assert.Contains("no resize", summary.Describe(), StringComparison.Ordinal);
    }
}
