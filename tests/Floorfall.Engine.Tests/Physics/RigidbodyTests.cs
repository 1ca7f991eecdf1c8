/*
 * Checks how rigid bodies move: impulses, gravity, frozen tilt, the tie between a body and the
 * collider on its object, and whether a run can be repeated exactly. The tests spawn boxes in a
 * fresh host, change their bodies between calls to RunFrames, and then read velocities, poses and
 * contacts. The expected numbers rest on 50 frames making one second of simulated time.
 */
using System.Security.Cryptography;
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

// The folder's namespace would hide the engine's class of the same name.
using Physics = Floorfall.Engine.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Mass, then push. With mass 4 the push (2, 8, -4) gives (0.5, 2, -1) as an impulse, but the
    /// full (2, 8, -4) as a velocity change.
    /// </summary>
    public static TheoryData<float, Vector3> Pushes => new()
    {
        { 1f, new Vector3(3f, 0f, 0f) },
        { 4f, new Vector3(2f, 8f, -4f) },
        { 0.5f, new Vector3(0f, 0f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void An_impulse_changes_velocity_by_impulse_over_mass_and_a_velocity_change_by_itself(float mass, Vector3 push)
    {
        using var host = Host();
        var pushed = Box(host, "Pushed", new Vector3(0f, 0f, 0f), mass: mass, build: o => o.Body().UseGravity = false);
        var kicked = Box(host, "Kicked", new Vector3(0f, 0f, 10f), mass: mass, build: o => o.Body().UseGravity = false);
        host.RunFrames(5);

        pushed.Body().AddImpulse(push);
        kicked.Body().AddVelocityChange(push);
        // One second at constant velocity moves a body by the velocity itself, so the same vector
        // serves below for both speed and distance. Gravity is off and the boxes start 10 apart,
        // so nothing else alters their motion.
        host.RunFrames(50);

        AssertClose(push / mass, pushed.Body().Velocity, 1e-5f);
        AssertClose(push / mass, pushed.Node.Position, 1e-3f);
        Assert.Equal(push, kicked.Body().Velocity);
        AssertClose(new Vector3(0f, 0f, 10f) + push, kicked.Node.Position, 1e-3f);
    }

    [Theory]
    [InlineData(9.81f, true, -9.81f)]
    [InlineData(20f, true, -20f)]
    [InlineData(20f, false, 0f)]
    public void Gravity_is_the_worlds_setting_and_acts_only_on_bodies_that_use_it(float strength, bool useGravity, float expectedFallSpeed)
    {
        using var host = Host();
        Physics.Gravity = new Vector3(0f, -strength, 0f);
        var box = Box(host, "Box", new Vector3(0f, 100f, 0f), build: o => o.Body().UseGravity = useGravity);
        host.RunFrames(1);
        // Speed is compared with its value after the first frame, so whatever that frame added is
        // not counted: the next 50 frames add one second of gravity.
        var start = box.Body().Velocity.Y;

        host.RunFrames(50);

        Assert.Equal(expectedFallSpeed, box.Body().Velocity.Y - start, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_with_its_tilt_frozen_stays_upright_when_struck_high_on_its_side(bool freeze)
    {
        using var host = Host();
        Ground(host);
        var tall = Box(host, "Tall", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), build: o => o.Body().FreezeTilt = freeze);
        host.RunFrames(20);
        // Without gravity the striker flies level and hits at about y = 2.6, some 1.1 above the
        // tall box's centre, which gives the blow its leverage.
        var striker = Box(host, "Striker", new Vector3(-3f, 2.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), mass: 3f, build: o => o.Body().UseGravity = false);
        striker.Body().Velocity = new Vector3(12f, 0f, 0f);

        host.RunFrames(100);

        // The cosine of the tilt: 0.999 allows under 3 degrees, while 0.9 asks for more than 25.
        // The row without the lock proves the blow strong enough to topple the box.
        var upright = Vector3.Dot(tall.Node.Up, Vector3.UnitY);
        if (freeze) Assert.True(upright > 0.999f, $"tilted to {upright}");
        else Assert.True(upright < 0.9f, $"stayed upright ({upright}) without the lock");
        // Without this the frozen row would also pass if the striker had missed.
        Assert.Contains("Striker", tall.Heard().Contacts);
    }

    [Theory]
    [InlineData("body first")]
    [InlineData("collider first")]
    [InlineData("body added later")]
    public void A_collider_is_part_of_the_body_on_its_object_whichever_joined_first(string order)
    {
        using var host = Host();
        Ground(host);
        var box = host.Spawn("Box", o =>
        {
            o.Node.LocalPosition = new Vector3(0f, 3f, 0f);
            if (order == "body first") o.AddComponent<Rigidbody>();
            o.AddComponent<BoxCollider>();
            if (order == "collider first") o.AddComponent<Rigidbody>();
        });
        host.RunFrames(10);
        // Until now the collider stood still at y = 3 as scenery; with the body it has to start
        // falling like the other two.
        if (order == "body added later") box.AddComponent<Rigidbody>();

        host.RunFrames(150);

        Assert.Same(box.Body(), box.Collider().AttachedRigidbody);
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);
        // The ray asks the world, not the node, whether the collider came along with its body.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, Physics.AllLayers, out var hit));
        Assert.Equal("Box", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_whose_body_is_switched_off_stays_where_it_is_as_scenery()
    {
        using var host = Host();
        Ground(host);
        var shelf = Box(host, "Shelf", new Vector3(0f, 3f, 0f), new Vector3(2f, 0.5f, 2f));
        host.RunFrames(5);
        // The shelf has fallen a little by now, so the height to hold is read here and not taken
        // from its start at y = 3.
        var shelfHeight = shelf.Node.Position.Y;

        shelf.Body().Enabled = false;
        var dropped = Box(host, "Dropped", new Vector3(0f, 5f, 0f));
        host.RunFrames(150);

        Assert.Null(shelf.Collider().AttachedRigidbody);
        Assert.Equal(shelfHeight, shelf.Node.Position.Y);
        // Half the shelf's thickness plus half the box: 0.25 + 0.5 = 0.75 between the centres.
        Assert.InRange(dropped.Node.Position.Y, shelfHeight + 0.7f, shelfHeight + 0.8f);
        Assert.Equal(["Shelf"], dropped.Heard().Contacts);
    }

    [Fact]
    public void Two_runs_with_the_same_inputs_end_in_identical_poses()
    {
        Assert.Equal(RunScriptedPileUp(), RunScriptedPileUp());
    }

    /// <summary>Boxes dropped, pushed and switched off and on over a floor of tiles; a hash of every pose at the end.</summary>
    private static string RunScriptedPileUp()
    {
        using var host = Host();
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                Ground(host, $"Tile{i}{j}", size: new Vector3(2f, 0.5f, 2f), at: new Vector3(2f * i, 0f, 2f * j));
            }
        }
        var boxes = new List<SceneObject>();
        for (var k = 0; k < 8; k++)
        {
            // Staggered heights, masses from 1 to 2.75 and, below, growing turns make the boxes
            // strike each other unevenly, so a change in the order of solving is likely to show in
            // the poses.
            var box = Box(host, $"Box{k}", new Vector3(k % 4 * 1.7f, 1f + k * 0.8f, k / 4 * 2.5f), new Vector3(1f, 0.6f, 2f), 1f + k * 0.25f);
            box.Node.LocalEulerAngles = new Vector3(0f, k * 20f, k * 3f);
            boxes.Add(box);
        }
        // The frame counts and the changes between them are the script: box 3 is out of the world
        // for frames 81 to 120, and box 6 is lifted by 2 at the moment it leaves.
        host.RunFrames(40);
        boxes[2].Body().AddImpulse(new Vector3(6f, 2f, 0f));
        boxes[5].Body().AddVelocityChange(new Vector3(-3f, 4f, 1f));
        host.RunFrames(40);
        boxes[3].SetActive(false);
        boxes[6].Node.Position += new Vector3(0f, 2f, 0f);
        host.RunFrames(40);
        boxes[3].SetActive(true);
        host.RunFrames(80);

        var bytes = new List<byte>();
        foreach (var box in boxes)
        {
            var p = box.Node.Position;
            var q = box.Node.Rotation;
            // The raw bits of each float go into the hash, so a difference in the last bit of one
            // number is enough to tell two runs apart.
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bytes.AddRange(BitConverter.GetBytes(f));
        }
        return Convert.ToHexString(SHA256.HashData(bytes.ToArray()));
    }

    /// <summary>
    /// The tolerance bounds the length of the difference, not each component. A NaN fails the
    /// check, since no comparison with it is true.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
