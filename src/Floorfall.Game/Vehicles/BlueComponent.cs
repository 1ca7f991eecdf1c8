/// <summary>Marks the holder of the blue marker (the rival can be absorbed); its first child is the marker.</summary>
public sealed class BlueComponent : Component
{
}
