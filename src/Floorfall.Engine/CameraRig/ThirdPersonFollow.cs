using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// The body of a <see cref="VirtualCamera"/>: places the camera from the follow target, in the
/// frame of the target's heading (its yaw only, so a car that pitches over a bump or tumbles while
/// falling does not throw the view around). From the target: across by the shoulder offset, up by
/// the vertical arm length (world up), then back along the heading by the camera distance.
/// A negative distance puts the camera in front of the target.
/// </summary>
public sealed class ThirdPersonFollow
{
    /// <summary>Offset from the target in its heading frame (x right, y up, z forward), world units.</summary>
    public Vector3 ShoulderOffset { get; set; }

    /// <summary>Height of the camera above the shoulder, world units.</summary>
    public float VerticalArmLength { get; set; } = 5f;

    /// <summary>How far behind the target (along its heading) the camera sits; negative is in front.</summary>
    public float CameraDistance { get; set; } = 10f;

    internal Vector3 Place(Vector3 target, Quaternion heading) =>
        target + Vector3.Transform(ShoulderOffset, heading) + Vector3.UnitY * VerticalArmLength -
        Vector3.Transform(Vector3.UnitZ, heading) * CameraDistance;
}
