using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// A view into the scene. The main camera is the one the host draws; the first camera of the scene
/// that becomes enabled takes the role unless another is marked <see cref="IsMain"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.3f;

    public float FarPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical extent of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Set while authoring to make this the main camera.</summary>
    public bool IsMain { get; set; }

    /// <summary>The active scene's main camera (<see cref="Scene.MainCamera"/>); null when it has none.</summary>
    public static Camera? Main => Runtime.HasCurrent ? Runtime.Current.Scene.MainCamera : null;

    /// <summary>
    /// Where a world point appears on a screen of the given size: x and y in pixels from the top
    /// left, z the distance in front of the camera (not above 0: behind it, x and y meaningless).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        float pixelsPerUnit;
        if (Orthographic)
        {
            pixelsPerUnit = screenHeight / 2f / OrthographicSize;
        }
        else
        {
            if (local.Z <= 0f) return new Vector3(float.NaN, float.NaN, local.Z);
            pixelsPerUnit = screenHeight / 2f / MathF.Tan(FieldOfView * Rotations.DegToRad / 2f) / local.Z;
        }
        return new Vector3(screenWidth / 2f + local.X * pixelsPerUnit, screenHeight / 2f - local.Y * pixelsPerUnit, local.Z);
    }

    protected internal override void OnEnabled() => Object.Scene?.CameraEnabled(this);

    protected internal override void OnDisabled() => Object.Scene?.CameraDisabled(this);
}
