namespace Floorfall.Desktop.Tests.Window;

public sealed class FramePacerTests
{
    private const double Period = 0.01;

    /// <summary>A clock that moves only when the loop works or the pacer sleeps; each sleep wakes <paramref name="lateBy"/> late.</summary>
    private sealed class FakeTime(double lateBy)
    {
        public double Now { get; set; }

        public List<double> Releases { get; } = new();

        public FramePacer Pacer() => new(100, () => Now, seconds => Now += seconds + lateBy);

        public void Frame(FramePacer pacer, double work)
        {
            Now += work;
            pacer.Wait();
            Releases.Add(Now);
        }
    }

    [Fact]
    public void Frames_on_time_are_released_a_period_apart_and_a_late_wake_is_not_carried_into_the_next()
    {
        var time = new FakeTime(lateBy: 0.001);
        var pacer = time.Pacer();

        foreach (var work in new[] { 0.002, 0.008, 0.003, 0.006 }) time.Frame(pacer, work);

        // Each release is due on the grid; the wait wakes 1 ms late every time, and no more.
        Assert.Equal([0.011, 0.021, 0.031, 0.041], time.Releases.Select(r => Math.Round(r, 6)));
    }

    [Fact]
    public void A_frame_that_overran_starts_the_next_period_when_it_ends_instead_of_catching_up()
    {
        var time = new FakeTime(lateBy: 0);
        var pacer = time.Pacer();

        time.Frame(pacer, 0.004);
        time.Frame(pacer, 0.025);
        time.Frame(pacer, 0.002);

        Assert.Equal([0.01, 0.035, 0.045], time.Releases.Select(r => Math.Round(r, 6)));
    }
}
