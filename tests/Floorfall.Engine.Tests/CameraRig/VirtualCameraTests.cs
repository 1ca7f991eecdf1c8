/*
 * Runs VirtualCamera rigs in a HeadlessHost and checks what they do to the scene's Camera: place,
 * aim, bounds, shake, field of view, priority and the loss of the target. The constructor spawns
 * the camera and a target at (2, 1, 3); a test then adds rigs through AddRig, runs frames and
 * reads the camera's node. Expected places build on that target position and, where a test sets
 * nothing else, on the rig's default arm of 5 and distance of 10, so changing any of these shifts
 * the numbers in several tests.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.CameraRig;

[Collection(OneAtATime.Name)]
public sealed class VirtualCameraTests : IDisposable
{
    /// <summary>
    /// The largest distance at which two vectors still count as equal, which leaves room for float
    /// rounding in rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly Node target;

    public VirtualCameraTests()
    {
        camera = host.Spawn("main camera", o => o.AddComponent<Camera>()).GetComponent<Camera>()!;
        target = host.Spawn("car").Node;
        target.LocalPosition = new Vector3(2, 1, 3);
    }

    public void Dispose() => host.Dispose();

    public sealed record PlacementCase(string Name, Vector3 TargetEuler, Vector3 Shoulder, float Arm, float Distance, Vector3 Expected);

    /// <summary>
    /// From the target at (2, 1, 3), an arm of 5 raises y to 6 and a distance of 10 goes back along
    /// the heading, to z = -7. With a yaw of 90 the heading is +x, so x becomes 2 - 10 = -8, and a
    /// shoulder offset of 1 to the right points along -z, giving z = 2. A negative distance puts
    /// the camera in front: 3 + 25 = 28. Pitch is left out of the heading.
    /// </summary>
    public static TheoryData<PlacementCase> PlacementCases => new()
    {
        new PlacementCase("behind", Vector3.Zero, Vector3.Zero, 5, 10, new Vector3(2, 6, -7)),
        new PlacementCase("in front, looking back", Vector3.Zero, Vector3.Zero, 2, -25, new Vector3(2, 3, 28)),
        new PlacementCase("behind a car facing +x", new Vector3(0, 90, 0), Vector3.Zero, 5, 10, new Vector3(-8, 6, 3)),
        new PlacementCase("over the right shoulder", Vector3.Zero, new Vector3(1, 0.5f, 0), 5, 10, new Vector3(3, 6.5f, -7)),
        new PlacementCase("shoulder turns with the car", new Vector3(0, 90, 0), new Vector3(1, 0, 0), 5, 10, new Vector3(-8, 6, 2)),
        new PlacementCase("a pitching car keeps the view level", new Vector3(30, 0, 0), Vector3.Zero, 5, 10, new Vector3(2, 6, -7)),
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void The_camera_sits_at_the_arm_and_distance_and_looks_at_the_target(PlacementCase c)
    {
        target.LocalEulerAngles = c.TargetEuler;
        var rig = AddRig(r =>
        {
            r.Body.ShoulderOffset = c.Shoulder;
            r.Body.VerticalArmLength = c.Arm;
            r.Body.CameraDistance = c.Distance;
        });

        host.RunFrames(1);

        AssertNear(c.Expected, camera.Node.Position);
        AssertNear(Vector3.Normalize(target.Position - c.Expected), camera.Node.Forward);
        // The forward check cannot see a roll about the view axis; a level right vector rules it
        // out.
        Assert.True(MathF.Abs(camera.Node.Right.Y) < Tolerance, "the view must stay upright");
        // The rig moves its own node as well, and without noise the camera matches it.
        AssertNear(c.Expected, rig.Node.Position);
    }

    public sealed record AimCase(string Name, float TargetYaw, Vector3 Offset, Vector3 AimPoint);

    /// <summary>
    /// The offset is given in the target's own axes. At a yaw of 90, (0, -2.5, 4) turns into (4,
    /// -2.5, 0), so the aim point is (6, -1.5, 3).
    /// </summary>
    public static TheoryData<AimCase> AimCases => new()
    {
        new AimCase("below and ahead", 0, new Vector3(0, -2.5f, 4), new Vector3(2, -1.5f, 7)),
        new AimCase("ahead of a car facing +x", 90, new Vector3(0, -2.5f, 4), new Vector3(6, -1.5f, 3)),
        new AimCase("to the side", 0, new Vector3(3, 0, 0), new Vector3(5, 1, 3)),
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void The_camera_aims_at_the_target_plus_the_tracked_offset(AimCase c)
    {
        target.LocalEulerAngles = new Vector3(0, c.TargetYaw, 0);
        AddRig(r => r.Aim.TrackedObjectOffset = c.Offset);

        host.RunFrames(1);

        AssertNear(Vector3.Normalize(c.AimPoint - camera.Node.Position), camera.Node.Forward);
    }

    /// <summary>
    /// Near the edge, 16 + 8 = 24 is cut to the half-width of 20. At x = 8 the ellipse reaches only
    /// z = 20 * sqrt(1 - 0.8 * 0.8) = 12, so the aim stops there and x stays 8. A target at z = 21
    /// is already outside, which leaves no look-ahead at all.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BoundedAims => new()
    {
        // The target's place, and where the camera aims, with an 8-unit look-ahead along +z and
        // the aim kept in an ellipse of half-widths 10 (x) and 20 (z) round the origin.
        { "well inside: the whole look-ahead", new Vector3(2, 1, 3), new Vector3(2, 1, 11) },
        { "near the edge: drawn back to it", new Vector3(0, 1, 16), new Vector3(0, 1, 20) },
        { "near the narrow side: drawn back along the heading", new Vector3(8, 1, 10), new Vector3(8, 1, 12) },
        { "outside: at the target itself", new Vector3(0, 1, 21), new Vector3(0, 1, 21) },
    };

    [Theory]
    [MemberData(nameof(BoundedAims))]
    public void Bounds_draw_the_aim_back_toward_the_target_and_never_sideways(string _, Vector3 place, Vector3 aim)
    {
        target.LocalPosition = place;
        AddRig(r =>
        {
            r.Aim.TrackedObjectOffset = new Vector3(0, 0, 8);
            r.Aim.Bounds = new Vector2(10, 20);
        });

        host.RunFrames(1);

        AssertNear(Vector3.Normalize(aim - camera.Node.Position), camera.Node.Forward);
    }

    [Fact]
    public void The_camera_follows_a_moving_target_in_the_same_frame_and_takes_the_field_of_view()
    {
        var rig = AddRig(r => r.FieldOfView = 42f);
        target.Object.AddComponent(new Mover(new Vector3(0, 0, 0.5f)));

        host.RunFrames(3);

        // Three steps of 0.5 take the target from z = 3 to 4.5, so the camera belongs at -5.5. A
        // rig evaluated before the mover would be half a unit behind and fail.
        AssertNear(target.Position + new Vector3(0, 5, -10), camera.Node.Position);
        Assert.Equal(42f, camera.FieldOfView);
        // A change on a rig that is already live must reach the camera with the next frame.
        rig.FieldOfView = 70f;
        host.RunFrames(1);
        Assert.Equal(70f, camera.FieldOfView);
    }

    [Fact]
    public void The_view_shakes_only_while_the_noise_gain_is_above_zero()
    {
        var rig = AddRig();
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            // Exact equality is meant: without gain the camera takes the rig's pose with nothing
            // added.
            Assert.Equal(rig.Node.Position, camera.Node.Position);
            Assert.Equal(rig.Node.Rotation, camera.Node.Rotation);
        }

        rig.Noise.AmplitudeGain = 5f;
        var positions = new HashSet<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            // Shake goes to the camera and not to the rig's node, so the distance between the two
            // is the shake itself.
            var shift = Vector3.Distance(rig.Node.Position, camera.Node.Position);
            Assert.True(shift is > 0f and < 2f, $"frame {i}: shifted {shift}");
            Assert.NotEqual(rig.Node.Rotation, camera.Node.Rotation);
            positions.Add(camera.Node.Position - rig.Node.Position);
        }
        // The set drops repeated shifts; more than 25 different ones in 30 frames rule out a fixed
        // offset or a short loop.
        Assert.True(positions.Count > 25, "the shake should keep moving");

        rig.Noise.AmplitudeGain = 0f;
        // One frame is enough to return to the exact pose, so the shake must stop at once and not
        // fade out.
        host.RunFrames(1);
        Assert.Equal(rig.Node.Position, camera.Node.Position);
        Assert.Equal(rig.Node.Rotation, camera.Node.Rotation);
    }

    [Fact]
    public void The_active_rig_of_highest_priority_drives_and_hands_over_when_disabled()
    {
        var low = AddRig(r => r.Body.CameraDistance = 10f);
        var high = AddRig(r =>
        {
            r.Priority = 20;
            r.Body.CameraDistance = 20f;
        });

        host.RunFrames(1);
        Assert.True(high.IsLive);
        Assert.False(low.IsLive);
        // The distance tells which rig drives: 3 - 20 = -17 for the high one, 3 - 10 = -7 for the
        // low one.
        AssertNear(new Vector3(2, 6, -17), camera.Node.Position);

        high.Enabled = false;
        host.RunFrames(1);
        Assert.True(low.IsLive);
        AssertNear(new Vector3(2, 6, -7), camera.Node.Position);

        // The tie is set up while the other rig is still disabled, so enabling it is the last
        // event and decides.
        low.Priority = 20;
        high.Enabled = true;
        host.RunFrames(1);
        Assert.True(high.IsLive, "among equals the most recently enabled drives");
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was_without_errors()
    {
        AddRig();
        host.RunFrames(1);
        var before = camera.Node.Position;

        // The rig stays enabled, with Follow and LookAt still set to the destroyed target. The log
        // is checked as well, because a rig that failed in each frame would also leave the camera
        // in place.
        target.Object.Destroy();
        host.RunFrames(5);

        Assert.Equal(before, camera.Node.Position);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_shaking_rig_that_follows_a_moving_target_allocates_nothing_per_frame()
    {
        var rig = AddRig(r => r.Noise.AmplitudeGain = 5f);
        // The second rig ranks below the default priority, so the measured frames include choosing
        // between two rigs.
        AddRig(r => r.Priority = 5);
        target.Object.AddComponent(new Mover(new Vector3(0.1f, 0, 0.3f)));

        Assert.Equal(0, Allocations.OfSecondRun(() => host.RunFrames(100)));
        // Confirms that the shaking rig was the one driving, since otherwise the count would say
        // nothing about noise.
        Assert.True(rig.IsLive);
    }

    /// <summary>
    /// Builds the rig on an object outside the scene and runs configure before spawning it, so its
    /// settings are in place for its first frame. Both Follow and LookAt start as the shared
    /// target, and configure may replace them.
    /// </summary>
    private VirtualCamera AddRig(Action<VirtualCamera>? configure = null)
    {
        var obj = new SceneObject("virtual camera");
        var rig = obj.AddComponent<VirtualCamera>();
        rig.Follow = target;
        rig.LookAt = target;
        configure?.Invoke(rig);
        host.Scene.Spawn(obj);
        return rig;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>Moves its node every frame, before the rig evaluates.</summary>
    private sealed class Mover(Vector3 step) : Component
    {
        protected internal override void OnFrame() => Node.LocalPosition += step;
    }
}
