/// <summary>Marks a vehicle's body holder: its first child is the current body model.</summary>
public sealed class MeshComponent : Component
{
}
