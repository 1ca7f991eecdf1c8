/*
 * Checks how a horizontal drag becomes steering, and how steering becomes body yaw, wheel yaw,
 * trails and motion. The two systems are stepped by hand: the input system writes the player's
 * rotationValue in OnUpdate, and the moving system reads it in OnFixedUpdate. A test that drags
 * therefore calls Frame before the fixed step, while others set rotationValue directly to isolate
 * the second half.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with one another.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class SteeringTests : IDisposable
{
    /// <summary>
    /// A single spawn point with index 0 gives one car, the player. Field initializers run before
    /// the constructor body, so the car exists when the systems are added.
    /// </summary>
    private readonly VehicleFixture fixture = new VehicleFixture(0).Spawn();
    private readonly InputControlSystem input;
    private readonly CharacterMovingSystem moving;

    public SteeringTests()
    {
        input = fixture.Add(fixture.Content.CreateInputControl());
        moving = fixture.Add(fixture.Content.CreateCharacterMoving());
    }

    private Character Player => fixture.Characters[0];

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Steering is the drag divided by 150, held within 3.5 either way, and yaw is ten times that.
    /// A drag of 300 gives exactly 20 degrees and no drift, 301 just passes it, and 600 would give
    /// 4 but stops at 3.5. The vertical move of 40 has no effect.
    /// </summary>
    [Theory]
    [InlineData(150f, 1.0f, 10f, false)]
    [InlineData(300f, 2.0f, 20f, false)]
    [InlineData(301f, 2.0066667f, 20.066667f, true)]
    [InlineData(600f, 3.5f, 35f, true)]
    [InlineData(-600f, -3.5f, -35f, true)]
    public void A_drag_steers_by_its_distance_from_the_press_and_past_20_degrees_drifts(float drag, float steering, float yaw, bool drifts)
    {
        Frame(() => fixture.Host.Pointer.Press(200, 500));
        Frame(() => fixture.Host.Pointer.MoveTo(200 + drag, 460));
        moving.OnFixedUpdate();

        Assert.Equal(steering, Player.rotationValue, 5);
        Assert.Equal(yaw, Signed(Player.mesh.Node.LocalEulerAngles.Y), 3);
        Assert.All(Player.wheels, w => Assert.Equal(yaw, Signed(w.Node.LocalEulerAngles.Y), 3));
        // Assert.All passes on an empty array, so the count shows that wheels were really checked.
        Assert.Equal(4, Player.wheels.Length);
        Assert.All(Player.trails, t => Assert.Equal(drifts, t.Emitting));
    }

    [Fact]
    public void The_press_frame_keeps_the_old_steering_and_holding_still_then_straightens_it()
    {
        // A non-zero start value tells "kept" apart from "reset": the press frame leaves 2.5, and
        // the next frame, with no drag, writes 0.
        Player.rotationValue = 2.5f;

        Frame(() => fixture.Host.Pointer.Press(200, 500));
        Assert.Equal(2.5f, Player.rotationValue);
        Frame(() => { });
        Assert.Equal(0f, Player.rotationValue);
    }

    [Fact]
    public void Letting_go_straightens_the_wheels_and_body_and_stops_the_trails_at_the_next_step()
    {
        Frame(() => fixture.Host.Pointer.Press(200, 500));
        Frame(() => fixture.Host.Pointer.MoveTo(800, 500));
        moving.OnFixedUpdate();
        Assert.All(Player.trails, t => Assert.True(t.Emitting));

        Frame(() => fixture.Host.Pointer.Release());
        moving.OnFixedUpdate();

        Assert.Equal(0f, Player.rotationValue);
        Assert.Equal(0f, Signed(Player.mesh.Node.LocalEulerAngles.Y), 4);
        Assert.All(Player.wheels, w => Assert.Equal(0f, Signed(w.Node.LocalEulerAngles.Y), 4));
        Assert.All(Player.trails, t => Assert.False(t.Emitting));
    }

    /// <summary>
    /// Steering of 3.5 means 35 degrees of yaw, past the drift limit of 20, so the pace is divided
    /// by 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3.5f, 1f / 1.5f)]
    public void Each_step_moves_the_car_forward_and_a_drift_keeps_two_thirds_of_the_sped_up_pace(float steering, float share)
    {
        var root = Player.rigidbody.Node;
        var before = root.Position;
        var heading = root.Forward;
        Player.rotationValue = steering;

        moving.OnFixedUpdate();

        var dt = Time.FixedDeltaTime;
        var expected = fixture.Config.GetValue(EGameValue.MoveSpeed) * dt * share * fixture.Config.GetValue(EGameValue.PlayerSpeedIncrease);
        var moved = root.Position - before;
        Assert.Equal(expected, new Vector2(moved.X, moved.Z).Length(), 4);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp prevents that.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, root.Forward), -1f, 1f)) * Rotations.RadToDeg;
        Assert.Equal(fixture.Config.GetValue(EGameValue.RotationSpeed) * steering * dt, turned, 2);
        // A rightward drag turns the car to its right: in this left-handed world, from +z toward +x.
        if (steering > 0) Assert.True(Vector3.Cross(heading, root.Forward).Y > 0);
    }

    [Fact]
    public void A_destroyed_player_still_turns_its_body_but_its_wheels_stay_as_they_were()
    {
        Player.rotationValue = 3f;
        moving.OnFixedUpdate();
        // The array is taken before the car is deactivated, so the last check reads the same
        // wheels. They hold 30 degrees from steering 3, whereas an update with steering 0 would
        // have straightened them.
        var wheels = Player.wheels;
        Player.rigidbody.Object.SetActive(false);
        Player.rotationValue = 0f;

        moving.OnFixedUpdate();

        Assert.Equal(0f, Signed(Player.mesh.Node.LocalEulerAngles.Y), 4);
        Assert.All(wheels, w => Assert.Equal(30f, Signed(w.Node.LocalEulerAngles.Y), 3));
    }

    [Fact]
    public void Steering_and_driving_allocate_nothing_once_warmed_up()
    {
        void Drive()
        {
            Frame(() => fixture.Host.Pointer.Press(200, 500));
            for (var i = 0; i < 20; i++)
            {
                Frame(() => fixture.Host.Pointer.MoveTo(200 + 40 * i, 500));
                moving.OnFixedUpdate();
            }
            Frame(() => fixture.Host.Pointer.Release());
            moving.OnFixedUpdate();
        }
        void Steps()
        {
            // The measured loop leaves out host frames and pointer calls, so only the two systems'
            // own work is counted. Values run from 0 to 3.8 and pass 2 after i = 10, which covers
            // both plain steering and drifting. OnUpdate comes first because it would otherwise
            // overwrite the value set here.
            for (var i = 0; i < 20; i++)
            {
                input.OnUpdate();
                Player.rotationValue = i / 5f;
                moving.OnFixedUpdate();
            }
        }
        Drive();
        Assert.Equal(0, Allocations.OfSecondRun(Steps));
    }

    /// <summary>Moves the pointer, samples it in a frame, and runs the steering input on that frame.</summary>
    private void Frame(Action pointer)
    {
        pointer();
        fixture.Host.RunFrames(1);
        input.OnUpdate();
    }

    /// <summary>
    /// Maps an angle read as 0 to 360 onto a signed one, so a left yaw of 325 compares as -35.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
