namespace Floorfall.Engine;

/// <summary>
/// Turns held steering keys (Left/A, Right/D) and the gamepad's left stick into a steering amount
/// on the same scale as the pointer's drag: −<see cref="FullLock"/> (left) to +<see cref="FullLock"/>
/// (right). A held key ramps the amount toward full lock over <see cref="RampSeconds"/>, so a short
/// press steers gently and a long one drifts; letting go returns it to 0 at once, as lifting the
/// finger does. The stick sets the amount in proportion to its deflection past a small dead zone.
/// Call <see cref="Update"/> once per frame; it allocates nothing.
/// </summary>
public sealed class SteeringKeys
{
    /// <summary>The largest steering amount, the same as a pointer dragged 525 pixels.</summary>
    public const float FullLock = 3.5f;

    /// <summary>Stick deflection below this counts as centred (worn sticks rest a little off centre).</summary>
    public const float DeadZone = 0.15f;

    /// <summary>Seconds a held key takes to reach full lock from straight ahead.</summary>
    public float RampSeconds { get; set; } = 0.4f;

    /// <summary>The steering amount after the last update.</summary>
    public float Amount { get; private set; }

    /// <summary>True while a key or the stick steers; the pointer's own amount should then give way.</summary>
    public bool IsSteering { get; private set; }

    /// <summary>True for the one update in which keys and stick stopped steering (the amount is then 0).</summary>
    public bool Released { get; private set; }

    /// <param name="seconds">Real seconds since the last update, so the ramp feels the same in slow motion.</param>
    public void Update(in KeyboardState keys, in PadState pad, float seconds)
    {
        var wasSteering = IsSteering;
        var direction = Direction(keys, pad);
        var stick = StickAmount(pad);
        if (direction != 0)
        {
            // Turning the other way starts from straight ahead, not from the old lock.
            if (MathF.Sign(Amount) == -direction) Amount = 0;
            var step = FullLock * Math.Max(0f, seconds) / RampSeconds;
            Amount = Math.Clamp(Amount + direction * step, -FullLock, FullLock);
            if (MathF.Abs(stick) > MathF.Abs(Amount)) Amount = stick;
            IsSteering = true;
        }
        else if (stick != 0)
        {
            Amount = stick;
            IsSteering = true;
        }
        else
        {
            Amount = 0;
            IsSteering = false;
        }
        Released = wasSteering && !IsSteering;
    }

    /// <summary>Back to straight ahead, as if nothing had been held.</summary>
    public void Reset()
    {
        Amount = 0;
        IsSteering = false;
        Released = false;
    }

    private static int Direction(in KeyboardState keys, in PadState pad)
    {
        var left = keys.IsHeld(Key.Left) || keys.IsHeld(Key.A) || pad.IsHeld(PadButtons.DPadLeft);
        var right = keys.IsHeld(Key.Right) || keys.IsHeld(Key.D) || pad.IsHeld(PadButtons.DPadRight);
        // Both at once cancel out, like a finger that has not moved.
        return (right ? 1 : 0) - (left ? 1 : 0);
    }

    private static float StickAmount(in PadState pad)
    {
        if (!pad.Connected || !float.IsFinite(pad.LeftX)) return 0;
        var x = Math.Clamp(pad.LeftX, -1f, 1f);
        var beyond = MathF.Abs(x) - DeadZone;
        if (beyond <= 0) return 0;
        return MathF.Sign(x) * beyond / (1 - DeadZone) * FullLock;
    }
}
