namespace Floorfall.Desktop;

/// <summary>Demo: turns its node about the world's up axis.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnFrame() =>
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * Rotations.DegToRad) * Node.Rotation;
}
