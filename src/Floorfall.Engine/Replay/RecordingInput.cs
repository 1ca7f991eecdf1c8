namespace Floorfall.Engine;

/// <summary>
/// Passes another input source through unchanged and hands every frame it sampled, with the
/// frame's real length and the window's size and focus as the loop saw them, to a keeper: a
/// recording file, or a level kept in memory.
/// </summary>
public sealed class RecordingInput(IInputSource inner, Action<HostFrame> keep) : IInputSource
{
    private PointerState pointer;
    private KeyboardState keyboard;

    /// <summary>Writes every frame to <paramref name="writer"/>.</summary>
    public RecordingInput(IInputSource inner, ReplayWriter writer)
        : this(inner, frame => writer.Append(frame))
    {
    }

    public PointerState SamplePointer() => pointer = inner.SamplePointer();

    public KeyboardState SampleKeyboard() => keyboard = inner.SampleKeyboard();

    /// <summary>The last sample of a frame: the frame is complete and is kept here.</summary>
    public PadState SamplePad()
    {
        var pad = inner.SamplePad();
        var runtime = Runtime.Current;
        keep(new HostFrame(runtime.Clock.RealDeltaTime, runtime.ScreenWidth, runtime.ScreenHeight, runtime.WindowFocused, pointer, keyboard, pad));
        return pad;
    }
}
