namespace Floorfall.Engine;

/// <summary>
/// Plays a recording back: before each frame <see cref="TryAdvance"/> gives the runtime the
/// recorded window size and focus and returns the recorded real time to tick with; the frame's
/// input then comes from the recording.
/// </summary>
public sealed class ReplayInput(Replay replay) : IInputSource
{
    private int next;
    private HostFrame current;

    public int FramesLeft => replay.Frames.Count - next;

    /// <summary>Moves to the next recorded frame; false when the recording has ended.</summary>
    public bool TryAdvance(Runtime runtime, out double seconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (next >= replay.Frames.Count)
        {
            seconds = 0;
            return false;
        }
        current = replay.Frames[next++];
        runtime.ScreenWidth = current.ScreenWidth;
        runtime.ScreenHeight = current.ScreenHeight;
        runtime.WindowFocused = current.Focused;
        seconds = current.Seconds;
        return true;
    }

    public PointerState SamplePointer() => current.Pointer;

    public KeyboardState SampleKeyboard() => current.Keyboard;

    public PadState SamplePad() => current.Pad;
}
