namespace Floorfall.Engine;

/// <summary>The keyboard as sampled for one frame: held keys, keys that went down and keys released this frame.</summary>
public readonly struct KeyboardState
{
    private readonly UInt128 held;
    private readonly UInt128 wentDown;
    private readonly UInt128 released;

    public KeyboardState(UInt128 held, UInt128 wentDown, UInt128 released)
    {
        this.held = held;
        this.wentDown = wentDown;
        this.released = released;
    }

    public static KeyboardState None => default;

    /// <summary>The held keys as a mask of <see cref="Bit"/>s (for recordings).</summary>
    public UInt128 HeldMask => held;

    public UInt128 WentDownMask => wentDown;

    public UInt128 ReleasedMask => released;

    public bool IsHeld(Key key) => (held & Bit(key)) != 0;

    public bool WentDown(Key key) => (wentDown & Bit(key)) != 0;

    public bool Released(Key key) => (released & Bit(key)) != 0;

    /// <summary>The bit of a key in the masks; <see cref="Key.None"/> has none.</summary>
    public static UInt128 Bit(Key key) => key is > Key.None and <= (Key)127 ? UInt128.One << (int)key : UInt128.Zero;
}
