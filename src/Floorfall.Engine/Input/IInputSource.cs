namespace Floorfall.Engine;

/// <summary>Where the host's input comes from: the window on the desktop, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, before anything else of the frame runs.</summary>
    PointerState SamplePointer();

    /// <summary>Called once per frame right after <see cref="SamplePointer"/>; sources without a keyboard report none.</summary>
    KeyboardState SampleKeyboard() => KeyboardState.None;

    /// <summary>Called once per frame after the keyboard; sources without a gamepad report it unplugged.</summary>
    PadState SamplePad() => PadState.Unplugged;
}
