/*
 * Checks when a car takes off, how its speed changes and when it may jump again. A fixture
 * supplies two cars, the player at index 0 and a rival at index 1, and the tests create the jump
 * system and call its OnInit and OnUpdate themselves. Input goes through Tap and Frame, while the
 * other tests call Jump, Grouding or the jump signal directly.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class JumpTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the cars are already spawned when
    /// the jump system is created and initialised.
    /// </summary>
    private readonly VehicleFixture fixture = new VehicleFixture(0, 1).Spawn();
    private readonly JumpSystem jump;

    public JumpTests()
    {
        jump = fixture.Add(fixture.Content.CreateJump());
        jump.OnInit();
    }

    private Character Player => fixture.Characters[0];

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The window includes its last frame: with a window of 5, a hold of 5 frames jumps and one of
    /// 6 does not. The press frame is not counted, which is why a window of 0 still accepts a hold
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(VehicleContent.TapFrames, 11, true)]
    [InlineData(VehicleContent.TapFrames, 12, false)]
    public void A_release_within_the_tap_window_jumps_and_a_longer_hold_does_not(int window, int heldFrames, bool jumps)
    {
        jump.framesBeforeJumpEnds = window;

        Tap(heldFrames);

        Assert.Equal(jumps, Player.isJumping);
        Assert.Equal(jumps ? 1 : 0, fixture.Host.Scene.FindAll<ParticleEffect>().Count(p => p.Object.Name == "Jump Puff"));
    }

    [Fact]
    public void A_jump_changes_the_upward_speed_by_the_jump_strength_and_sets_the_gravity()
    {
        Assert.Equal(new Vector3(0, -fixture.Config.GetValue(EGameValue.GravitySTR), 0), Physics.Gravity);
        var before = Player.rigidbody.Velocity.Y;

        jump.Jump(0);

        Assert.Equal(before + fixture.Config.GetValue(EGameValue.JumpSTR), Player.rigidbody.Velocity.Y, 4);
    }

    [Fact]
    public void A_tap_in_the_air_does_nothing_until_the_car_has_touched_a_tile()
    {
        Tap(0);
        var puffs = PuffCount();
        var speed = Player.rigidbody.Velocity.Y;

        Tap(0);
        Assert.Equal(puffs, PuffCount());
        // Falling can only lower the upward speed, so a value above the stored one would mean that
        // a second jump was added.
        Assert.True(Player.rigidbody.Velocity.Y <= speed);

        var wall = fixture.Host.Spawn("Wall", o => o.Tag = "Wall").Node;
        var roof = fixture.Characters[1].rigidbody.Node;
        // The first argument is what was touched and the second is the car. Neither a wall nor
        // another car's roof ends the jump; the object tagged "Cell" does.
        jump.Grouding(wall, Player.rigidbody.Node);
        jump.Grouding(roof, Player.rigidbody.Node);
        Assert.True(Player.isJumping);

        jump.Grouding(fixture.Host.Spawn("Hex", o => o.Tag = "Cell").Node, Player.rigidbody.Node);
        Assert.False(Player.isJumping);
        Tap(0);
        Assert.Equal(puffs + 1, PuffCount());
    }

    [Fact]
    public void A_car_in_the_air_cannot_steer_and_a_release_never_pressed_does_not_jump()
    {
        var rival = fixture.Characters[1];
        rival.isJumping = true;
        rival.rotationValue = 2f;
        // The player stays on the ground as the control case: the same frame must clear the
        // rival's steering and leave this value alone.
        Player.rotationValue = 1f;

        fixture.Host.Pointer.Release();
        Frame();

        Assert.Equal(0f, rival.rotationValue);
        Assert.Equal(1f, Player.rotationValue);
        Assert.False(Player.isJumping);
    }

    [Fact]
    public void A_puff_that_has_played_out_is_shown_again_at_the_next_take_off_instead_of_a_new_one()
    {
        jump.Jump(0);
        var puff = fixture.Host.Scene.FindAll<ParticleEffect>().Single(p => p.Object.Name == "Jump Puff");
        Assert.True(fixture.Host.RunUntil(() => !puff.IsPlaying, 3));
        fixture.Host.RunFrames(120);
        Player.isJumping = false;
        // The car is moved 4 units so that a reused puff left at the first take-off point would
        // fail the position check.
        Player.rigidbody.Node.Position += new Vector3(4f, 0f, 0f);

        jump.Jump(0);

        Assert.Equal(1, PuffCount());
        Assert.True(puff.IsPlaying);
        Assert.Equal(Player.rigidbody.Position.X, puff.Node.Position.X, 3);
    }

    [Fact]
    public void A_rival_jumps_on_its_signal()
    {
        Signals.Get<JumpReadySignal>().Dispatch(1);

        Assert.True(fixture.Characters[1].isJumping);
        Assert.False(Player.isJumping);
    }

    private int PuffCount() => fixture.Host.Scene.FindAll<ParticleEffect>().Count(p => p.Object.Name == "Jump Puff");

    /// <summary>A press, held for <paramref name="heldFrames"/> frames after the press frame, then released.</summary>
    private void Tap(int heldFrames)
    {
        // A tap takes heldFrames + 2 frames in all: one for the press, the held ones and one for
        // the release.
        fixture.Host.Pointer.Press(100, 100);
        Frame();
        for (var i = 0; i < heldFrames; i++) Frame();
        fixture.Host.Pointer.Release();
        Frame();
    }

    private void Frame()
    {
        // The host frame runs first, so that OnUpdate sees the pointer change made just before the
        // call.
        fixture.Host.RunFrames(1);
        jump.OnUpdate();
    }
}
