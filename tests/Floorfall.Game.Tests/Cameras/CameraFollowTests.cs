/*
 * Checks how player merges drive slow motion and the camera rig's arm and distance, through the
 * follow system alone or together with the zoom system. After rig.Init, a merge signal raises the
 * follow system's targets at once, while the rig itself waits for a pause in real time and then
 * climbs in small steps. Tests therefore compare two sets of values: the targets on rig.Follow and
 * the current ones in rig.Arm and rig.Distance. Time.TimeScale is shared static state, and the
 * tests also check that it returns to 1.
 */
using Tavon;

// This folder mirrors the game's Camera/ folder; it is named Cameras because a namespace ending
// in .Camera would hide the Camera class inside these tests.
namespace Floorfall.Game.Tests.Cameras;

public sealed class CameraFollowTests : IDisposable
{
    /// <summary>
    /// What one running climb adds to the arm or the distance in a frame.
    /// </summary>
    private const float Step = 0.05f;
    private readonly CameraRigFixture rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_rig_follows_and_aims_at_the_player_cars_camera_target()
    {
        rig.Target.Node.Position = new Vector3(3, 1, 2);

        rig.Init(withZoomAfterFollow: false);
        rig.Host.RunFrames(1);

        Assert.Same(rig.Target.Node, rig.Rig.Follow);
        Assert.Same(rig.Target.Node, rig.Rig.LookAt);
        // Target (3, 1, 2) raised by the arm of 5 and moved back by the distance of 10.
        Assert.Equal(new Vector3(3, 6, -8), rig.Main.Node.Position);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.3f)]
    public void One_merge_pauses_half_a_real_second_in_slow_motion_then_climbs_to_the_raised_targets_in_steps_of_005(bool withZoom, float slowMotion)
    {
        rig.Init(withZoom);
        var mergedAt = rig.Host.Clock.RealTime;

        CameraRigFixture.Merge();

        // One merge adds 2 to the arm's target and 4 to the distance's, before a frame has run.
        Assert.Equal((7f, 14f), (rig.Follow.armLength, rig.Follow.cameraDistance));
        Assert.Equal(slowMotion, Time.TimeScale);
        rig.Host.Advance(0.45);
        Assert.Equal(slowMotion, Time.TimeScale);
        // Just short of the half second, the rig has not moved yet.
        Assert.Equal((5f, 10f), (rig.Arm, rig.Distance));

        Assert.True(rig.Host.RunUntil(() => Time.TimeScale == 1f, 0.2));
        Assert.InRange(rig.Host.Clock.RealTime - mergedAt, 0.5, 0.52);
        // The climb takes its first step in the frame that ends the pause.
        var arms = new List<float> { 5f, rig.Arm };
        var distances = new List<float> { 10f, rig.Distance };
        // Both values must arrive: the arm needs about 40 steps for its 2 units, the distance
        // about 80 for its 4.
        Assert.True(rig.Host.RunUntil(() =>
        {
            arms.Add(rig.Arm);
            distances.Add(rig.Distance);
            return rig.Arm >= 7f && rig.Distance >= 14f;
        }, 3));
        AssertClimb(arms, 5f, 7f);
        AssertClimb(distances, 10f, 14f);
        rig.Host.RunFrames(10);
        // Shows that the climb has stopped, not merely passed its target.
        Assert.Equal(arms[^1], rig.Arm);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Repeated_merges_never_raise_the_targets_past_17_and_32()
    {
        rig.Init(withZoomAfterFollow: true);

        // The sixth merge reaches the limits: 5 + 6 x 2 = 17, and 10 + 6 x 4 = 34, which is held
        // at 32. The remaining six must change nothing.
        for (var merge = 0; merge < 12; merge++)
        {
            CameraRigFixture.Merge();
            Assert.InRange(rig.Follow.armLength, 7f, 17f);
            Assert.InRange(rig.Follow.cameraDistance, 14f, 32f);
            // Mixes merges that fall inside the running pause (0.2) with ones that come after it
            // (0.7).
            rig.Host.Advance(merge % 3 == 0 ? 0.2 : 0.7);
        }
        Assert.True(rig.Host.RunUntil(() => rig.Arm >= 17f && rig.Distance >= 32f, 10));
        rig.Host.RunFrames(30);

        Assert.Equal((17f, 32f), (rig.Follow.armLength, rig.Follow.cameraDistance));
        // Summed float steps can end just short of the target, so one extra step is allowed.
        Assert.InRange(rig.Arm, 17f, 17f + Step + 1e-4f);
        Assert.InRange(rig.Distance, 32f, 32f + Step + 1e-4f);
    }

    [Fact]
    public void Three_merges_within_half_a_second_give_one_pause_and_targets_raised_three_times()
    {
        rig.Init(withZoomAfterFollow: false);
        var mergedAt = rig.Host.Clock.RealTime;

        CameraRigFixture.Merge();
        rig.Host.Advance(0.2);
        CameraRigFixture.Merge();
        rig.Host.Advance(0.2);
        CameraRigFixture.Merge();

        Assert.Equal((11f, 22f), (rig.Follow.armLength, rig.Follow.cameraDistance));
        Assert.Equal(0.5f, Time.TimeScale);
        // The pause ends half a second after the first merge, not after the last one.
        Assert.True(rig.Host.RunUntil(() => Time.TimeScale == 1f, 0.15));
        Assert.InRange(rig.Host.Clock.RealTime - mergedAt, 0.5, 0.52);
        Assert.True(rig.Host.RunUntil(() => rig.Arm >= 11f && rig.Distance >= 22f, 5));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_merge_while_the_rig_still_climbs_starts_a_second_pair_that_steps_the_same_values()
    {
        rig.Init(withZoomAfterFollow: false);
        CameraRigFixture.Merge();
        // Past 6 but short of the target of 7, so the first climb is still running when the second
        // merge comes.
        Assert.True(rig.Host.RunUntil(() => rig.Arm > 6f, 2));

        CameraRigFixture.Merge();
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(rig.Host.RunUntil(() => Time.TimeScale == 1f, 0.6));
        var before = rig.Distance;
        rig.Host.RunFrames(1);

        // Two climbs each add 0.05 in the same frame, so the distance grows by 0.1.
        Assert.Equal(before + 2 * Step, rig.Distance, 1e-4f);
        Assert.True(rig.Host.RunUntil(() => rig.Arm >= 9f && rig.Distance >= 18f, 5));
        Assert.InRange(rig.Arm, 9f, 9f + Step + 1e-4f);
    }

    [Theory]
    [InlineData("while it climbs", 1.0)]
    [InlineData("in the slow-motion pause", 0.2)]
    public void The_final_framing_comes_at_once_with_normal_time_and_stays(string moment, double afterMerge)
    {
        // The text only labels the case in the test's name.
        _ = moment;
        rig.Init(withZoomAfterFollow: true);
        CameraRigFixture.Merge();
        rig.Host.Advance(afterMerge);

        Signals.Get<CameraFinalPosSetSignal>().Dispatch();

        Assert.Equal(2f, rig.Arm, 1e-5f);
        Assert.Equal(-25f, rig.Distance, 1e-5f);
        Assert.Equal(new Vector3(0, -2.5f, -4), rig.Rig.Aim.TrackedObjectOffset);
        Assert.Equal(1f, Time.TimeScale);
        // Longer than the rest of the pause, so a climb or time change left over from the merge
        // would show up.
        rig.Host.Advance(1.5);
        Assert.Equal((2f, -25f), (rig.Arm, rig.Distance), new NearPair());
        Assert.Equal(1f, Time.TimeScale);
        // In front of the car, looking back at it.
        Assert.Equal(new Vector3(0, 2, 25), rig.Main.Node.Position);
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_pause_puts_time_back_to_normal()
    {
        rig.Init(withZoomAfterFollow: true);
        CameraRigFixture.Merge();
        Assert.Equal(0.3f, Time.TimeScale);

        rig.Follow.OnDispose();
        rig.Zoom.OnDispose();

        Assert.Equal(1f, Time.TimeScale);
        rig.Host.Advance(1);
        // The interrupted pause must not go on to start its climb.
        Assert.Equal((5f, 10f), (rig.Arm, rig.Distance));
    }

    /// <summary>
    /// Accepts frames without change, since a sample may repeat, but otherwise only rises of one
    /// step; a drop of 0.05 fails because the sign is kept. The end may lie up to one step above
    /// the target.
    /// </summary>
    private static void AssertClimb(List<float> values, float from, float to)
    {
        Assert.Equal(from, values[0]);
        for (var i = 1; i < values.Count; i++)
        {
            var change = values[i] - values[i - 1];
            Assert.True(change == 0f || MathF.Abs(change - Step) < 1e-4f, $"a change of {change} at frame {i}");
        }
        Assert.InRange(values[^1], to, to + Step + 1e-4f);
    }

    private sealed class NearPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-5f && MathF.Abs(x.Item2 - y.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that are equal within the tolerance must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
