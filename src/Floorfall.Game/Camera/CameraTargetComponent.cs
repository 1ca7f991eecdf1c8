/// <summary>Marks the point of a vehicle that the camera follows and aims at.</summary>
public sealed class CameraTargetComponent : Component
{
}
