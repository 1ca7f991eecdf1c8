namespace Floorfall.Engine;

/// <summary>
/// Plays recorded frames back, wherever they are kept: before each frame <see cref="TryAdvance"/>
/// gives the runtime the recorded window size and focus and returns the recorded real time to tick
/// with; the frame's input then comes from the recording.
/// </summary>
public abstract class RecordedFramesInput : IInputSource
{
    private HostFrame current;

    /// <summary>How many frames have been played.</summary>
    public int Played { get; private set; }

    /// <summary>Moves to the next recorded frame; false when the recording has ended.</summary>
    public bool TryAdvance(Runtime runtime, out double seconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!TryReadNext(out current))
        {
            seconds = 0;
            return false;
        }
        Played++;
        runtime.ScreenWidth = current.ScreenWidth;
        runtime.ScreenHeight = current.ScreenHeight;
        runtime.WindowFocused = current.Focused;
        seconds = current.Seconds;
        return true;
    }

    public PointerState SamplePointer() => current.Pointer;

    public KeyboardState SampleKeyboard() => current.Keyboard;

    public PadState SamplePad() => current.Pad;

    /// <summary>The frame after the last one played; false when there is none.</summary>
    protected abstract bool TryReadNext(out HostFrame frame);
}
