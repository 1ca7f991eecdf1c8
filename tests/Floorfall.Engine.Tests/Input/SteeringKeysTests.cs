/*
 * Feeds made-up keyboard and pad states into the steering and checks the amount it yields, which
 * runs from -3.5 to 3.5 at full lock. Keys ramp up over time while the stick acts at once, so the
 * key tests step through frames and the stick tests need a single update.
 */
using Floorfall.Engine;

namespace Floorfall.Engine.Tests.Input;

public sealed class SteeringKeysTests
{
    private const float Frame = 1f / 60f;

    private static KeyboardState Holding(params Key[] keys)
    {
        // Each key is one bit of the held set; the two zeros leave the other two sets empty.
        UInt128 held = 0;
        foreach (var key in keys) held |= KeyboardState.Bit(key);
        return new KeyboardState(held, 0, 0);
    }

    private static PadState Stick(float x) => new(true, x, 0, PadButtons.None, PadButtons.None);

    private static float Run(SteeringKeys steering, KeyboardState keys, PadState pad, float seconds)
    {
        // The small slack absorbs rounding in the summed frame times. Without it, 0.1 s could run
        // a seventh frame instead of six and the ramp would overshoot the expected value.
        for (var t = 0f; t < seconds - 1e-5f; t += Frame) steering.Update(keys, pad, Frame);
        return steering.Amount;
    }

    public static TheoryData<Key, float> HeldKeys => new()
    {
        { Key.Right, 1 }, { Key.D, 1 }, { Key.Left, -1 }, { Key.A, -1 },
    };

    [Theory]
    [MemberData(nameof(HeldKeys))]
    public void A_held_key_ramps_to_full_lock_and_letting_go_straightens_at_once(Key key, float sign)
    {
        var steering = new SteeringKeys { RampSeconds = 0.4f };

        // 0.1 s of a 0.4 s ramp is a quarter of full lock: 3.5 × 0.25 = 0.875. The next run goes
        // on from there and must stop at exactly 3.5.
        var quarter = Run(steering, Holding(key), PadState.Unplugged, 0.1f);
        var full = Run(steering, Holding(key), PadState.Unplugged, 1f);

        Assert.Equal(sign * 3.5f * 0.25f, quarter, 3);
        Assert.Equal(sign * 3.5f, full);
        Assert.True(steering.IsSteering);

        steering.Update(KeyboardState.None, PadState.Unplugged, Frame);
        Assert.Equal(0f, steering.Amount);
        Assert.True(steering.Released);
        steering.Update(KeyboardState.None, PadState.Unplugged, Frame);
        Assert.False(steering.Released);
    }

    [Fact]
    public void Turning_the_other_way_starts_from_straight_ahead_and_both_keys_cancel()
    {
        var steering = new SteeringKeys { RampSeconds = 0.4f };
        Run(steering, Holding(Key.Right), PadState.Unplugged, 1f);

        // Starting from full right, the result is -0.875, the same as from rest, so the old amount
        // is dropped and not unwound.
        var reversed = Run(steering, Holding(Key.Left), PadState.Unplugged, 0.1f);
        Assert.Equal(-3.5f * 0.25f, reversed, 3);

        Assert.Equal(0f, Run(steering, Holding(Key.Left, Key.Right), PadState.Unplugged, 0.2f));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 3.5f)]
    [InlineData(-1f, -3.5f)]
    [InlineData(0.575f, 1.75f)]
    [InlineData(5f, 3.5f)]
    [InlineData(float.NaN, 0f)]
    public void The_stick_steers_in_proportion_past_its_dead_zone_within_full_lock(float x, float expected)
    {
        // The dead zone ends at 0.15 and the rest is stretched over the full range: 0.575 gives
        // (0.575 - 0.15) / 0.85 = 0.5, or 1.75. Input past 1 is clamped and NaN counts as centred.
        var steering = new SteeringKeys();

        steering.Update(KeyboardState.None, Stick(x), Frame);

        Assert.Equal(expected, steering.Amount, 3);
    }

    [Fact]
    public void A_pad_pulled_out_mid_turn_reads_as_letting_go()
    {
        var steering = new SteeringKeys();
        steering.Update(KeyboardState.None, Stick(-1f), Frame);

        steering.Update(KeyboardState.None, PadState.Unplugged, Frame);

        Assert.Equal(0f, steering.Amount);
        Assert.True(steering.Released);
    }
}
