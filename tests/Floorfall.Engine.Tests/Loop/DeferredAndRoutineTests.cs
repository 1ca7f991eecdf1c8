/*
 * Covers work that runs later: delayed actions and routines that yield between frames. A headless
 * host advances time by hand, so a test can stop just before and just after a moment it cares
 * about. Routines are started either through a component, which ties them to its object, or
 * directly on the runtime. The two iterators at the end serve as scripts: one logs its progress
 * through several waits, the other ticks once per frame without end.
 */
using System.Collections;
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Floorfall.Engine.Tests.Scene;

namespace Floorfall.Engine.Tests.Loop;

[Collection(OneAtATime.Name)]
public sealed class DeferredAndRoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Deferred_work_runs_after_wall_clock_time_whatever_the_time_scale()
    {
        var ran = 0;
        // Scaled time stands still, so the action can come due by wall-clock time alone: not yet
        // at 0.45 s, but by 0.55 s.
        host.Clock.TimeScale = 0f;
        host.Runtime.Deferred.After(0.5, () => ran++);

        host.Advance(0.45);
        Assert.Equal(0, ran);
        host.Advance(0.1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Zero_delay_runs_before_the_call_returns_and_a_negative_delay_is_refused()
    {
        var ran = false;
        host.Runtime.Deferred.After(0, () => ran = true);
        Assert.True(ran);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Deferred.After(-1, () => { }));
    }

    [Fact]
    public void Routines_wait_frames_and_real_seconds_and_stop_with_their_owner()
    {
        var log = new List<string>();
        var owner = host.Spawn("owner", o => o.AddComponent<FrameCounter>()).GetComponent<FrameCounter>()!;
        host.Clock.TimeScale = 0f;
        // Starting runs the script up to its first yield before the call returns, so "begin" is
        // logged without a frame.
        owner.StartRoutine(Script(log));
        Assert.Equal(new[] { "begin" }, log);

        host.RunFrames(1);
        Assert.Equal(new[] { "begin", "after a frame" }, log);
        host.Advance(1.05);
        Assert.Equal(new[] { "begin", "after a frame", "after a real second" }, log);

        // The script is now in its two-second wait. Three seconds would outlast it, so a fourth
        // entry would show that the routine outlived its owner's deactivation.
        owner.Object.SetActive(false);
        host.Advance(3);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        var a = 0;
        var b = 0;
        var ra = host.Runtime.Routines.Start(Count(() => a++));
        host.Runtime.Routines.Start(Count(() => b++));

        // Both counters tick once at the start and once per frame. The first gets 1 + 2 = 3 before
        // it is stopped, the second 1 + 2 + 3 = 6.
        host.RunFrames(2);
        host.Runtime.Routines.Stop(ra);
        host.RunFrames(3);

        Assert.Equal(3, a);
        Assert.Equal(6, b);
    }

    [Fact]
    public void A_prepared_routine_waits_until_it_is_started_and_starts_once()
    {
        var ticks = 0;
        var routines = host.Runtime.Routines;
        var prepared = routines.Prepare(Count(() => ticks++));

        host.RunFrames(3);
        Assert.Equal(0, ticks);
        Assert.False(prepared.IsRunning);

        routines.Start(prepared);
        // Preparing ran none of the body; starting runs it to the first yield, so the first tick
        // comes before any frame does.
        Assert.Equal(1, ticks);
        host.RunFrames(2);
        Assert.Equal(3, ticks);
        Assert.True(prepared.IsRunning);
        Assert.Throws<InvalidOperationException>(() => routines.Start(prepared));
    }

    [Fact]
    public void Starting_a_prepared_routine_allocates_nothing()
    {
        var routines = host.Runtime.Routines;
        // Measures just the start and the first frame after it. Preparing, which creates the
        // routine, stays outside the measurement, and stopping it afterwards keeps it from ticking
        // in later runs.
        long StartAndRun()
        {
            var prepared = routines.Prepare(Count(() => { }));
            host.RunFrames(1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            routines.Start(prepared);
            host.RunFrames(1);
            var during = GC.GetAllocatedBytesForCurrentThread() - before;
            routines.Stop(prepared);
            host.RunFrames(1);
            return during;
        }

        // An unmeasured first call takes the one-time costs, such as compiling the code.
        StartAndRun();
        Assert.Equal(0, Allocations.Least(StartAndRun));
    }

    private static IEnumerator Script(List<string> log)
    {
        log.Add("begin");
        yield return null;
        log.Add("after a frame");
        yield return new WaitForRealSeconds(1);
        log.Add("after a real second");
        yield return new WaitForRealSeconds(2);
        log.Add("never, the owner was deactivated");
    }

    private static IEnumerator Count(Action tick)
    {
        // Never ends by itself; it runs until the routine is stopped or the host goes away.
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
