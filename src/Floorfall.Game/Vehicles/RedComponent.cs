/// <summary>Marks the holder of the red marker (the rival is stronger than the player); its first child is the marker.</summary>
public sealed class RedComponent : Component
{
}
