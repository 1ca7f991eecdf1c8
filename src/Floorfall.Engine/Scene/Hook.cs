namespace Floorfall.Engine;

/// <summary>The hooks of <see cref="Component"/> that the loop dispatches from precomputed lists.</summary>
internal enum Hook
{
    Frame,
    PhysicsStep,
    LateFrame,
}
