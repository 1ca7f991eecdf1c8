namespace Floorfall.Engine;

/// <summary>Where the host's input comes from: the window on the desktop, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, before anything else of the frame runs.</summary>
    PointerState SamplePointer();
}
