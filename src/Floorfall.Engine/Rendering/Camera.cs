namespace Floorfall.Engine;

/// <summary>
/// A view into the scene. The main camera is the one the host draws; the first camera that
/// becomes enabled takes the role unless another is marked <see cref="IsMain"/>.
/// </summary>
public sealed class Camera : Component
{
    private static Camera? main;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.3f;

    public float FarPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical extent of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Set while authoring to make this the main camera.</summary>
    public bool IsMain { get; set; }

    public static Camera? Main => main is { IsActiveAndEnabled: true } ? main : null;

    protected internal override void OnEnabled()
    {
        if (main is not { IsActiveAndEnabled: true } || (IsMain && !main.IsMain)) main = this;
    }

    protected internal override void OnDisabled()
    {
        if (main == this) main = null;
    }
}
