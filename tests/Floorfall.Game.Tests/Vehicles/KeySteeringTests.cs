/*
 * Drives the whole game through simulated pointer, keyboard and pad input and checks what reaches
 * the player's car. Most tests go through EnterLevel, act on the devices of Host, let frames or
 * seconds pass and then read rotationValue or isJumping. Hold and Let are a pair: the same Steer
 * value has to be given to both, so that the device that was pressed is the one let go. Frames
 * must run between an input and its check, because the game notices input only as it advances.
 */
using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class KeySteeringTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public KeySteeringTests()
    {
        scene.HoldRivals();
        // The pad is plugged in for each test, so the stick and button rows have a device to act
        // on and the unplugging test has one to remove.
        Host.Pad.PlugIn();
    }

    private HeadlessHost Host => scene.Host;

    private Character Player => scene.Game.characters[0];

    private PauseController Pause => Host.Scene.FindFirst<PauseController>()!;

    public void Dispose() => scene.Dispose();

    public enum Steer { Pointer, RightKey, LeftKey, KeyA, KeyD, StickRight, StickLeft, StickHalfRight, DPadLeft }

    private void EnterLevel()
    {
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        // Checked here so that a level that failed to start is reported as such and not as a
        // steering fault.
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
    }

    private void Hold(Steer steer)
    {
        switch (steer)
        {
            case Steer.Pointer:
                Host.Pointer.Press(270, 600);
                // The frame between press and move lets the game see the finger at x = 270 first,
                // which makes the move a drag from there.
                Host.RunFrames(1);
                // Another test gets 2 from a drag of 300 pixels; at that rate 600 pixels would
                // give 4, so the expected 3.5 shows the limit at work.
                Host.Pointer.MoveTo(270 + 600, 600);
                break;
            case Steer.RightKey: Host.Keyboard.Press(Key.Right); break;
            case Steer.LeftKey: Host.Keyboard.Press(Key.Left); break;
            case Steer.KeyA: Host.Keyboard.Press(Key.A); break;
            case Steer.KeyD: Host.Keyboard.Press(Key.D); break;
            case Steer.StickRight: Host.Pad.MoveStick(1, 0); break;
            case Steer.StickLeft: Host.Pad.MoveStick(-1, 0); break;
            case Steer.StickHalfRight: Host.Pad.MoveStick(0.5f, 0); break;
            case Steer.DPadLeft: Host.Pad.Press(PadButtons.DPadLeft); break;
        }
    }

    private void Let(Steer steer)
    {
        switch (steer)
        {
            case Steer.Pointer: Host.Pointer.Release(); break;
            case Steer.RightKey: Host.Keyboard.Release(Key.Right); break;
            case Steer.LeftKey: Host.Keyboard.Release(Key.Left); break;
            case Steer.KeyA: Host.Keyboard.Release(Key.A); break;
            case Steer.KeyD: Host.Keyboard.Release(Key.D); break;
            case Steer.DPadLeft: Host.Pad.Release(PadButtons.DPadLeft); break;
            // The three stick cases share this branch, since centring the stick ends each of them.
            default: Host.Pad.MoveStick(0, 0); break;
        }
    }

    [Theory]
    // A pointer dragged 600 pixels to the right is past full lock: the range every other way must match.
    [InlineData(Steer.Pointer, 3.5f)]
    [InlineData(Steer.RightKey, 3.5f)]
    [InlineData(Steer.KeyD, 3.5f)]
    [InlineData(Steer.LeftKey, -3.5f)]
    [InlineData(Steer.KeyA, -3.5f)]
    [InlineData(Steer.DPadLeft, -3.5f)]
    [InlineData(Steer.StickRight, 3.5f)]
    [InlineData(Steer.StickLeft, -3.5f)]
    // Half a deflection, past the dead zone of 0.15: (0.5 - 0.15) / 0.85 of full lock.
    [InlineData(Steer.StickHalfRight, 1.4411765f)]
    public void Every_way_of_steering_reaches_the_pointers_range_in_the_level_and_straightens_on_release(Steer steer, float held)
    {
        EnterLevel();
        // Taken before any input, as the reference for the turn. The cross product of +z and +x
        // points along +y, so a right turn gives a positive Y and a left turn a negative one.
        var heading = Player.rigidbody.Node.Forward;

        Hold(steer);
        // Few frames are run before the direction is checked, because a car that had turned past
        // half a circle would give the opposite sign.
        Host.RunFrames(4);
        // The car really turns, the way the pointer's row turns it: a positive amount swings the
        // heading from +z toward +x.
        Assert.Equal(MathF.Sign(held), MathF.Sign(Vector3.Cross(heading, Player.rigidbody.Node.Forward).Y));
        // Half a second outlasts the 0.4 s ramp of the keys, so each row is read at its final
        // amount.
        Host.Advance(0.5);

        Assert.Equal(held, Player.rotationValue, 4);

        Let(steer);
        Host.RunFrames(1);
        // One frame is enough for exactly 0: letting go does not ramp back.
        Assert.Equal(0f, Player.rotationValue);
    }

    [Fact]
    public void A_held_key_ramps_toward_full_lock_so_a_tap_steers_gently_and_a_hold_drifts()
    {
        EnterLevel();
        Host.Keyboard.Press(Key.Right);

        // With full lock at 3.5, a quarter of the ramp is about 0.875 and half of it 1.75; the
        // ranges below leave room for a frame more or less.
        Host.Advance(0.1);
        var early = Player.rotationValue;
        Host.Advance(0.1);
        var later = Player.rotationValue;

        // A quarter of the way after a tenth of a second (the ramp takes 0.4 s); half way after two.
        Assert.InRange(early, 0.6f, 1.1f);
        Assert.InRange(later, 1.5f, 2.0f);
        // The key has now been down for 0.5 s, longer than the ramp, so the exact comparison also
        // shows that the amount stops at full lock.
        Host.Advance(0.3);
        Assert.Equal(InputControlSystem.FullLock, Player.rotationValue);
    }

    [Fact]
    public void Keys_leave_the_pointers_steering_alone_while_they_are_not_used()
    {
        EnterLevel();
        Host.Pointer.Press(270, 600);
        Host.RunFrames(1);
        Host.Pointer.MoveTo(270 + 300, 600);
        Host.Advance(0.3);

        Assert.Equal(2f, Player.rotationValue, 4);

        // A key tapped and let go while the finger is down: the finger has the amount again at once.
        Host.Keyboard.Press(Key.Left);
        Host.RunFrames(3);
        // The finger is still dragged to the right here, so a negative amount can only come from
        // the key.
        Assert.True(Player.rotationValue < 0f);
        Host.Keyboard.Release(Key.Left);
        Host.RunFrames(2);
        Assert.Equal(2f, Player.rotationValue, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Steering_across_a_pause_resumes_where_the_key_is_now(bool letGoDuringThePause)
    {
        EnterLevel();
        Host.Keyboard.Press(Key.D);
        Host.Advance(0.5);
        Host.Keyboard.Press(Key.P);
        Host.RunFrames(1);
        Host.Keyboard.Release(Key.P);
        Assert.True(Pause.IsPaused);
        if (letGoDuringThePause) Host.Keyboard.Release(Key.D);
        // Two seconds pass while paused, so steering that kept running or reacting late would have
        // time to show up.
        Host.Advance(2);

        Host.Keyboard.Press(Key.P);
        Host.RunFrames(1);
        Host.Keyboard.Release(Key.P);
        // Only two frames have run since the second press of P. A ramp started again from 0 would
        // need 0.4 s, so finding full lock means that the held key kept its amount.
        Host.RunFrames(1);

        Assert.False(Pause.IsPaused);
        Assert.Equal(letGoDuringThePause ? 0f : InputControlSystem.FullLock, Player.rotationValue);
    }

    [Fact]
    public void A_pad_unplugged_mid_turn_lets_go_of_the_steering()
    {
        EnterLevel();
        Host.Pad.MoveStick(-1, 0);
        // After 0.2 s a key would be only half way, so full lock here shows that the stick acts
        // without the ramp.
        Host.Advance(0.2);
        Assert.Equal(-InputControlSystem.FullLock, Player.rotationValue);

        Host.Pad.Unplug();
        Host.RunFrames(1);

        Assert.Equal(0f, Player.rotationValue);
        Assert.Empty(Host.Log.Errors);
    }

    public enum JumpWith { Space, PadSouth }

    [Theory]
    [InlineData(JumpWith.Space)]
    [InlineData(JumpWith.PadSouth)]
    public void Space_and_the_pads_south_button_jump_in_a_level(JumpWith with)
    {
        EnterLevel();
        // Gives the car time to settle, so that the height stored next is that of a car at rest
        // and not of one still dropping.
        Host.Advance(0.5);
        var height = Player.rigidbody.Node.Position.Y;

        if (with == JumpWith.Space) Host.Keyboard.Press(Key.Space);
        else Host.Pad.Press(PadButtons.South);
        Host.RunFrames(1);

        Assert.True(Player.isJumping);
        Host.Advance(0.2);
        Assert.True(Player.rigidbody.Node.Position.Y > height + 0.5f);
    }

    public enum Leaving { StartScreen, Pause }

    [Theory]
    [InlineData(Leaving.StartScreen)]
    [InlineData(Leaving.Pause)]
    public void The_space_that_starts_or_resumes_the_level_does_not_jump(Leaving leaving)
    {
        // Only the pause case needs preparation; in the other case the game is still on its start
        // screen and the space below is what starts the level.
        if (leaving == Leaving.Pause)
        {
            EnterLevel();
            Host.Advance(0.5);
            Pause.Pause();
            Host.RunFrames(1);
        }

        Host.Keyboard.Press(Key.Space);
        Host.RunFrames(1);
        Host.Keyboard.Release(Key.Space);
        Host.RunFrames(1);

        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.False(Pause.IsPaused);
        // The wait gives a delayed jump time to begin, and the height range afterwards would catch
        // a car that left the ground without setting isJumping.
        Host.Advance(0.3);
        Assert.False(Player.isJumping);
        Assert.InRange(Player.rigidbody.Node.Position.Y, 0.5f, 1.05f);
    }
}
