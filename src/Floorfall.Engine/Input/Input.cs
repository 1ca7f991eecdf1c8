namespace Floorfall.Engine;

/// <summary>The input of the current frame, for game code. Sampled once per frame by the loop.</summary>
public static class Input
{
    /// <summary>The primary pointer this frame; position in screen pixels (origin top left).</summary>
    public static PointerState Pointer => Runtime.Current.Pointer;

    public static bool PointerWentDown => Pointer.WentDown;

    public static bool PointerHeld => Pointer.Held;

    public static bool PointerReleased => Pointer.Released;
}
