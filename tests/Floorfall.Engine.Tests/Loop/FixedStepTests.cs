/*
 * Checks how many physics steps come out of the frames that are run, at 0.02 s a step. Counting
 * and probing components note what their hooks see while the host advances 60 frames a second or
 * takes one long tick.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Floorfall.Engine.Tests.Scene;

namespace Floorfall.Engine.Tests.Loop;

public sealed class FixedStepTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<float, double, int> Cases => new()
    {
        // time scale, real seconds of 60 fps frames, physics steps expected at 0.02 s
        { 1f, 1.0, 50 },
        { 0.5f, 1.0, 25 },
        { 0f, 1.0, 0 },
        { 1f, 0.1, 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Physics_steps_follow_scaled_time(float scale, double seconds, int steps)
    {
        var counter = host.Spawn("c", o => o.AddComponent<FrameCounter>()).GetComponent<FrameCounter>()!;
        host.Clock.TimeScale = scale;

        host.Advance(seconds);

        Assert.Equal(steps, counter.Steps);
        // The frame count depends on real time alone: at time scale 0, one second still gives 60
        // frames but no physics step.
        Assert.Equal((int)Math.Round(seconds * 60), counter.Frames);
    }

    [Fact]
    public void A_stall_is_capped_so_it_does_not_cause_a_burst_of_catch_up_steps()
    {
        var counter = host.Spawn("c", o => o.AddComponent<FrameCounter>()).GetComponent<FrameCounter>()!;

        host.Tick(5.0);

        Assert.Equal(12, counter.Steps); // 0.25 s of the 5 s stall, at 0.02 s a step
        // Real time takes in the whole stall, while scaled time moves by the capped 0.25 s. That
        // holds 12.5 steps, of which 12 are whole.
        Assert.Equal(5.0, host.Clock.RealTime, 6);
        Assert.Equal(0.25f, host.Clock.Time, 4);
    }

    [Fact]
    public void A_negative_time_scale_is_refused_and_zero_is_allowed()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Clock.TimeScale = -1f);
        host.Clock.TimeScale = 0f;
        Assert.Equal(0f, host.Clock.TimeScale);
    }

    [Fact]
    public void Delta_time_reads_the_fixed_step_inside_physics_hooks()
    {
        var seen = new List<float>();
        host.Spawn("probe", o => o.AddComponent(new DeltaProbe(seen)));
        // Half speed makes the frame's own delta about 0.0083 s, so it cannot be mistaken for the
        // fixed 0.02 s.
        host.Clock.TimeScale = 0.5f;

        host.Advance(0.1);

        // Even positions hold the readings; odd ones hold the zero that the probe adds after each.
        Assert.All(seen.Where((_, i) => i % 2 == 0), d => Assert.Equal(0.02f, d));
    }

    private sealed class DeltaProbe(List<float> seen) : Component
    {
        protected internal override void OnPhysicsStep()
        {
            seen.Add(Time.DeltaTime);
            seen.Add(0f);
        }
    }
}
