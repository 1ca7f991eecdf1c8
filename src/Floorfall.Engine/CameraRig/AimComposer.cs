using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// The aim of a <see cref="VirtualCamera"/>: turns the camera, with world up, to look at the aim
/// target plus the tracked-object offset. The offset is in the target's heading frame (x right,
/// y up, z forward), so "a little ahead of the car" stays ahead of it as the car turns.
/// </summary>
public sealed class AimComposer
{
    public Vector3 TrackedObjectOffset { get; set; }

    internal Vector3 AimPoint(Vector3 target, Quaternion heading) => target + Vector3.Transform(TrackedObjectOffset, heading);
}
