/// <summary>Marks the node under which a vehicle's emoji burst is found.</summary>
public sealed class EmojiParticl : Component
{
}
