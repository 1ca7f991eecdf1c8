namespace Floorfall.Engine;

/// <summary>
/// Passes another input source through unchanged and writes every frame it sampled, with the
/// frame's real length and the window's size and focus as the loop saw them, to a recording.
/// </summary>
public sealed class RecordingInput(IInputSource inner, ReplayWriter writer) : IInputSource
{
    private PointerState pointer;
    private KeyboardState keyboard;

    public PointerState SamplePointer() => pointer = inner.SamplePointer();

    public KeyboardState SampleKeyboard() => keyboard = inner.SampleKeyboard();

    /// <summary>The last sample of a frame: the frame is complete and is written here.</summary>
    public PadState SamplePad()
    {
        var pad = inner.SamplePad();
        var runtime = Runtime.Current;
        writer.Append(new HostFrame(runtime.Clock.RealDeltaTime, runtime.ScreenWidth, runtime.ScreenHeight, runtime.WindowFocused, pointer, keyboard, pad));
        return pad;
    }
}
