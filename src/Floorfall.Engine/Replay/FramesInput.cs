namespace Floorfall.Engine;

/// <summary>
/// Plays frames kept in memory back, as <see cref="ReplayInput"/> plays a file: before each frame
/// <see cref="TryAdvance"/> gives the runtime the recorded window size and focus and returns the
/// recorded real time to tick with; the frame's input then comes from the recording.
/// </summary>
public sealed class FramesInput(IReadOnlyList<HostFrame> frames) : IInputSource
{
    private HostFrame current;

    /// <summary>How many frames have been played.</summary>
    public int Played { get; private set; }

    public int FramesLeft => frames.Count - Played;

    /// <summary>The real seconds of the frame <see cref="TryAdvance"/> would play next; 0 when there is none.</summary>
    public double NextSeconds => Played < frames.Count ? frames[Played].Seconds : 0;

    /// <summary>Moves to the next frame; false when there are no more.</summary>
    public bool TryAdvance(Runtime runtime, out double seconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Played >= frames.Count)
        {
            seconds = 0;
            return false;
        }
        current = frames[Played++];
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
