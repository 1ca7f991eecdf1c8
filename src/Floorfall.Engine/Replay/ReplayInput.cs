namespace Floorfall.Engine;

/// <summary>Plays a recording file back (see <see cref="RecordedFramesInput"/>), reading its frames from the start.</summary>
public sealed class ReplayInput : RecordedFramesInput
{
    private readonly Replay replay;

    public ReplayInput(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        this.replay = replay;
        replay.Rewind();
    }

    public int FramesLeft => replay.FrameCount - Played;

    protected override bool TryReadNext(out HostFrame frame) => replay.TryReadFrame(out frame);
}
