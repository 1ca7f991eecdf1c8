/// <summary>Marks the node under which the leader's crown effect is found.</summary>
public sealed class CrownPart : Component
{
}
