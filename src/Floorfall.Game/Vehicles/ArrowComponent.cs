/// <summary>Marks the arrow marker that floats over a rival of the player's level.</summary>
public sealed class ArrowComponent : Component
{
}
