namespace Floorfall.Engine;

/// <summary>Everything the host fed the loop for one frame: its real length, the window, and the input.</summary>
public readonly record struct HostFrame(double Seconds, int ScreenWidth, int ScreenHeight, bool Focused, PointerState Pointer, KeyboardState Keyboard, PadState Pad);
