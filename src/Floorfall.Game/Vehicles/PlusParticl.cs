/// <summary>Marks the node under which a vehicle's plus burst is found.</summary>
public sealed class PlusParticl : Component
{
}
