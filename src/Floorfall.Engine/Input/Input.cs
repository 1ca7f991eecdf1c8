namespace Floorfall.Engine;

/// <summary>The input of the current frame, for game code. Sampled once per frame by the loop.</summary>
public static class Input
{
    /// <summary>The primary pointer this frame; position in screen pixels (origin top left).</summary>
    public static PointerState Pointer => Runtime.Current.Pointer;

    public static bool PointerWentDown => Pointer.WentDown;

    public static bool PointerHeld => Pointer.Held;

    public static bool PointerReleased => Pointer.Released;

    /// <summary>The keyboard this frame.</summary>
    public static KeyboardState Keyboard => Runtime.Current.Keyboard;

    /// <summary>The first gamepad this frame (unplugged reads as released).</summary>
    public static PadState Pad => Runtime.Current.Pad;

    /// <summary>Whether the key is held this frame.</summary>
    public static bool GetKey(Key key) => Runtime.Current.Keyboard.IsHeld(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Runtime.Current.Keyboard.WentDown(key);

    /// <summary>Whether the key was released this frame.</summary>
    public static bool GetKeyUp(Key key) => Runtime.Current.Keyboard.Released(key);
}
