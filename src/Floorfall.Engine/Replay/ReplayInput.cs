namespace Floorfall.Engine;

/// <summary>
/// Plays a recording back: before each frame <see cref="TryAdvance"/> gives the runtime the
/// recorded window size and focus and returns the recorded real time to tick with; the frame's
/// input then comes from the recording. Reads the frames from the start of the recording.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly Replay replay;
    private int played;
    private HostFrame current;

    public ReplayInput(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        this.replay = replay;
        replay.Rewind();
    }

    public int FramesLeft => replay.FrameCount - played;

    /// <summary>Moves to the next recorded frame; false when the recording has ended.</summary>
    public bool TryAdvance(Runtime runtime, out double seconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!replay.TryReadFrame(out current))
        {
            seconds = 0;
            return false;
        }
        played++;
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
