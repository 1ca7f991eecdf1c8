namespace Floorfall.Desktop.Tests.Window;

public sealed class FramePacerTests
{
    private const double Period = 0.01;

    /// <summary>
    /// A clock that moves when the loop works, when the pacer sleeps (each sleep wakes
    /// <paramref name="lateBy"/> late) and by a microsecond each time it is read.
    /// </summary>
    private sealed class FakeTime(double lateBy)
    {
        private const double ReadCost = 0.000001;

        public double Now { get; set; }

        public List<double> Releases { get; } = new();

        public List<bool> OnTime { get; } = new();

        public FramePacer Pacer() => new(100, () => Now += ReadCost, seconds => Now += seconds + lateBy);

        public void Frame(FramePacer pacer, double work)
        {
            Now += work;
            OnTime.Add(pacer.Wait());
            Releases.Add(Now);
        }
    }

    [Fact]
    public void Frames_on_time_are_released_on_their_moment_though_the_sleep_wakes_late()
    {
        var time = new FakeTime(lateBy: 0.0005);
        var pacer = time.Pacer();

        foreach (var work in new[] { 0.002, 0.008, 0.003, 0.006 }) time.Frame(pacer, work);

        // The sleep ends short of the moment and the rest is watched on the clock.
        Assert.Equal([0.01, 0.02, 0.03, 0.04], time.Releases.Select(r => Math.Round(r, 4)));
        Assert.All(time.OnTime, Assert.True);
    }

    [Fact]
    public void A_wake_later_than_the_watched_stretch_delays_only_its_own_frame()
    {
        var time = new FakeTime(lateBy: 0.003);
        var pacer = time.Pacer();

        foreach (var work in new[] { 0.002, 0.004, 0.003 }) time.Frame(pacer, work);

        // Each release is 2 ms late (3 ms of oversleep less the 1 ms watched), and no more.
        Assert.Equal([0.012, 0.022, 0.032], time.Releases.Select(r => Math.Round(r, 4)));
    }

    [Fact]
    public void A_frame_that_overran_starts_the_next_period_when_it_ends_instead_of_catching_up()
    {
        var time = new FakeTime(lateBy: 0);
        var pacer = time.Pacer();

        time.Frame(pacer, 0.004);
        time.Frame(pacer, 0.025);
        time.Frame(pacer, 0.002);

        Assert.Equal([0.01, 0.035, 0.045], time.Releases.Select(r => Math.Round(r, 4)));
        // Only the frame that overran is reported late; the one after it is back on its grid.
        Assert.Equal([true, false, true], time.OnTime);
    }
}
