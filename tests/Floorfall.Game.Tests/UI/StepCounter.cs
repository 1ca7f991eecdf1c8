namespace Floorfall.Game.Tests.UI;

/// <summary>Counts physics steps and scaled frame time, as the level timer would.</summary>
public sealed class StepCounter : Component
{
    public int Steps { get; private set; }

    public float FrameTime { get; private set; }

    protected override void OnPhysicsStep() => Steps++;

    protected override void OnFrame() => FrameTime += Time.DeltaTime;
}
