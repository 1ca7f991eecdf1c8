using System.Numerics;

namespace Floorfall.Engine;

/// <summary>The primary pointer (left mouse button or first touch) as sampled for one frame.</summary>
public readonly record struct PointerState(bool WentDown, bool Held, bool Released, Vector3 Position)
{
    public static readonly PointerState Idle = new(false, false, false, Vector3.Zero);
}
