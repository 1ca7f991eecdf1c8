using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>The least a frame hook can do, so dispatching it is what is measured.</summary>
internal sealed class FrameCounter : Component
{
    public int Frames { get; private set; }

    protected override void OnFrame() => Frames++;
}
