namespace Floorfall.Desktop;

/// <summary>Recorded frames first, then, once told to, the window's own input.</summary>
public sealed class LiveAfterFrames(FramesInput frames, IInputSource live) : IInputSource
{
    private bool isLive;

    public void GoLive() => isLive = true;

    public PointerState SamplePointer() => isLive ? live.SamplePointer() : frames.SamplePointer();

    public KeyboardState SampleKeyboard() => isLive ? live.SampleKeyboard() : frames.SampleKeyboard();

    public PadState SamplePad() => isLive ? live.SamplePad() : frames.SamplePad();
}
