namespace Floorfall.Engine;

/// <summary>Plays frames kept in memory back (see <see cref="RecordedFramesInput"/>), as <see cref="ReplayInput"/> plays a file.</summary>
public sealed class FramesInput(IReadOnlyList<HostFrame> frames) : RecordedFramesInput
{
    public int FramesLeft => frames.Count - Played;

    /// <summary>The real seconds of the frame <see cref="RecordedFramesInput.TryAdvance"/> would play next; 0 when there is none.</summary>
    public double NextSeconds => Played < frames.Count ? frames[Played].Seconds : 0;

    protected override bool TryReadNext(out HostFrame frame)
    {
        var next = Played < frames.Count;
        frame = next ? frames[Played] : default;
        return next;
    }
}
