namespace Floorfall.Engine.Testing;

/// <summary>A keyboard driven by a test: press and release keys between frames.</summary>
public sealed class ScriptedKeyboard
{
    private UInt128 held;
    private UInt128 wentDown;
    private UInt128 released;

    /// <summary>Holds the key from the next frame on; that frame sees it go down.</summary>
    public void Press(Key key)
    {
        var bit = KeyboardState.Bit(key);
        if ((held & bit) == 0) wentDown |= bit;
        held |= bit;
    }

    /// <summary>Lets go of the key; the next frame sees it released.</summary>
    public void Release(Key key)
    {
        var bit = KeyboardState.Bit(key);
        if ((held & bit) != 0) released |= bit;
        held &= ~bit;
    }

    public KeyboardState Sample()
    {
        // A key pressed and let go between two frames still counts as held for the frame that sees it.
        var state = new KeyboardState(held | (wentDown & released), wentDown, released);
        wentDown = 0;
        released = 0;
        return state;
    }
}
