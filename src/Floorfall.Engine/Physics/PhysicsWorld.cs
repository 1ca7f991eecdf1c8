namespace Floorfall.Engine;

/// <summary>The physics world of a runtime. Stepped by the loop once per fixed step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld()
    {
    }

    /// <summary>While off, physics-step hooks still run but the world does not step and nothing is reported.</summary>
    public bool AutoSimulation { get; set; } = true;

    internal void Step(float dt)
    {
        if (!AutoSimulation) return;
    }
}
